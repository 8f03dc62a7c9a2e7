using FoldRoad.Engine;
using SorvoView;

namespace FoldRoad.Game;

/// <summary>
/// The status of the level being played and the screens around it: the start screen when the
/// level scene starts, the in-game screen on start, and two seconds after the first win or loss
/// the level-complete or level-failed screen; results are reported at once. One per level scene,
/// next to the "Canvas" object.
/// </summary>
public class GameManager : Singleton_Mono<GameManager>
{
    private static readonly WaitForSeconds s_resultScreenDelay = new(2f);

    // One shared object per listener for the whole run. Each level scene adds them again and nothing
    // removes them: nothing in the game broadcasts these events, so the extra copies never run.
    private static readonly CallBack<int> s_unlockSkinItem = static index => GameData.UnlockSkin(index);
    private static readonly CallBack<int> s_skinItemClick = static index => GameData.CurSelectSkinIndex = index;
    private static readonly CallBack s_closedStorePanel = static () =>
        UIManager.Instance?.OpenViewAndCloseOther(UIPanel.BeginPanel, true, Array.Empty<SV_ViewData>());

    private static readonly CallBack s_openCompletePanel = static () => OpenAndCloseOthers(UIPanel.GameCompletePanel);
    private static readonly CallBack s_openFailPanel = static () => OpenAndCloseOthers(UIPanel.GameFailPanel);

    private ViewGamingPanel? mGamingPanel;
    private CallBack? mResultScreen;
    private EGameStatus mCurStatus = EGameStatus.None;
    private bool mIsLeavingLevel;

    /// <summary>The in-game screen's module, fetched when the level starts; null before.</summary>
    public ViewGamingPanel? GamingPanel => mGamingPanel;

    public EGameStatus CurStatus
    {
        get => mCurStatus;
        set => mCurStatus = value;
    }

    /// <summary>
    /// True once this level scene has asked for the level scene to load: the level is over, so a
    /// way on that fires in the same frame (a click while the reward's coins land) must not raise
    /// the level again.
    /// </summary>
    public bool IsLeavingLevel => mIsLeavingLevel;

    protected override void Start()
    {
        // A duplicate is removed at the end of this frame; it must not set up the screens again.
        if (Instance != this)
        {
            return;
        }

        Application.targetFrameRate = 60;

        var canvas = GameObject.Find("Canvas");
        if (canvas is null)
        {
            Log.Error("GameManager: this level scene has no \"Canvas\" object, so no screen can open.", this);
        }
        else
        {
            UIManager.Init(canvas.transform, null);
            UIManager.Instance?.OpenView(UIPanel.BeginPanel, Array.Empty<SV_ViewData>());
        }

        AddEvent();
        StartCoroutine(ResultScreenAfterDelay());
    }

    /// <summary>Starts the level: the in-game screen replaces the others. No check of the current status.</summary>
    public void GameStart()
    {
        var ui = UIManager.Instance;
        ui?.OpenViewAndCloseOther(UIPanel.GamingPanel, true, Array.Empty<SV_ViewData>());
        mGamingPanel = ui?.GetViewModule<ViewGamingPanel>(UIPanel.GamingPanel);
        mCurStatus = EGameStatus.Gaming;
        ZarvoSDKManager.Instance?.OnAnalyticLevelStart();
    }

    /// <summary>The car passed its last junction. Only the first result of a level counts.</summary>
    public void GameComplete()
    {
        if (mCurStatus != EGameStatus.Gaming)
        {
            return;
        }

        mCurStatus = EGameStatus.Complete;
        mResultScreen = s_openCompletePanel;
        ZarvoSDKManager.Instance?.OnAnalyticLevelComplete();
    }

    /// <summary>The car hit an obstacle. Only the first result of a level counts.</summary>
    public void GameFail()
    {
        if (mCurStatus != EGameStatus.Gaming)
        {
            return;
        }

        mCurStatus = EGameStatus.Fail;
        mResultScreen = s_openFailPanel;
        ZarvoSDKManager.Instance?.OnAnalyticLevelFail();
    }

    /// <summary>Loads the scene of the stored level; callers raise the level first when they want the next one.</summary>
    public void LoadSceneByLevel()
    {
        mIsLeavingLevel = true;
        SceneManager.LoadScene(LevelSceneNames.ForLevel(GameData.CurGameLevel));
    }

    /// <summary>
    /// Opens the result screen two seconds of game time after the first result; ends unrun with its
    /// scene. It runs from the level's start, so the frame of the result allocates nothing, and it
    /// sees the result in the frame it comes (the car reports it in a fixed step, before routines resume).
    /// </summary>
    private IEnumerator<object?> ResultScreenAfterDelay()
    {
        while (mResultScreen is null)
        {
            yield return null;
        }

        yield return s_resultScreenDelay;
        mResultScreen();
    }

    private void AddEvent()
    {
        EventCenter.AddListener(GameEventType.UnlockSkinItem, s_unlockSkinItem);
        EventCenter.AddListener(GameEventType.SkinItemClick, s_skinItemClick);
        EventCenter.AddListener(GameEventType.OnClosedStorePanel, s_closedStorePanel);
    }

    private static void OpenAndCloseOthers(string table) =>
        UIManager.Instance?.OpenViewAndCloseOther(table, true, Array.Empty<SV_ViewData>());
}

using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using SorvoView;

namespace FoldRoad.Game;

/// <summary>
/// The in-game screen: the level label, the restart button and two tester's shortcuts (complete,
/// fail) that go straight to their screens without touching the game status or the stored
/// progress. The shortcuts show only in developer mode: for a player they would pay a win
/// without playing. An element missing from the template (the binding reports it) is left out;
/// the rest works.
/// </summary>
public class ViewGamingPanel : SV_AbstractModule
{
    [BindUIPath("Level/Text")] private Text? mLevel = null;
    [BindUIPath("CompleteBtn")] private Button? mCompleteBtn = null;
    [BindUIPath("FailBtn")] private Button? mFailBtn = null;
    [BindUIPath("RestartBtn")] private Button? mRestartBtn = null;
    [BindUIPath("Hint")] private Text? mHintText = null;
    private string? mTemplateHint;

    public override void OnInitView()
    {
        mCompleteBtn?.onClick.AddListener(OnClickCompleteBtn);
        mFailBtn?.onClick.AddListener(OnClickFailBtn);
        mRestartBtn?.onClick.AddListener(OnRestartBtn);
    }

    public override void OnOpenView(Dictionary<string, SV_ViewData> parameters)
    {
        mLevel?.text = LevelSceneNames.Label(GameData.CurGameLevel);
        mCompleteBtn?.gameObject.SetActive(DeveloperMode.IsOn);
        mFailBtn?.gameObject.SetActive(DeveloperMode.IsOn);
        mTemplateHint ??= mHintText?.text;
        mHintText?.text = Levels.LevelTips.Current?.playTip ?? mTemplateHint ?? string.Empty;
    }

    private void OnClickCompleteBtn()
    {
        UIManager.Instance?.OpenViewAndCloseOther(UIPanel.GameCompletePanel, true, Array.Empty<SV_ViewData>());
    }

    private void OnClickFailBtn()
    {
        UIManager.Instance?.OpenViewAndCloseOther(UIPanel.GameFailPanel, true, Array.Empty<SV_ViewData>());
    }

    // With the one level scene loaded this is the first scene, whose launcher loads the stored level again.
    private void OnRestartBtn()
    {
        SceneManager.LoadScene(SceneManager.sceneCount - 1);
    }
}

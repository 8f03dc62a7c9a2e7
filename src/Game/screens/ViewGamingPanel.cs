using System.Globalization;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using SorvoView;

namespace FoldRoad.Game;

/// <summary>
/// The in-game screen: the level label and three shortcut buttons (complete, fail, restart) that
/// go straight to their screens without touching the game status or the stored progress.
/// An element missing from the template (the binding reports it) is left out; the rest works.
/// </summary>
public class ViewGamingPanel : SV_AbstractModule
{
    [BindUIPath("Level/Text")] private Text? mLevel = null;
    [BindUIPath("CompleteBtn")] private Button? mCompleteBtn = null;
    [BindUIPath("FailBtn")] private Button? mFailBtn = null;
    [BindUIPath("RestartBtn")] private Button? mRestartBtn = null;

    public override void OnInitView()
    {
        mCompleteBtn?.onClick.AddListener(OnClickCompleteBtn);
        mFailBtn?.onClick.AddListener(OnClickFailBtn);
        mRestartBtn?.onClick.AddListener(OnRestartBtn);
    }

    public override void OnOpenView(Dictionary<string, SV_ViewData> parameters)
    {
        mLevel?.text = string.Format(CultureInfo.InvariantCulture, "Level {0}", GameData.LevelNumber(GameData.CurGameLevel));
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

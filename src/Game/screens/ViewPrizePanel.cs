using SorvoView;

namespace FoldRoad.Game;

/// <summary>
/// The prize screen over the level-complete screen. Its template wires the collect control to
/// <see cref="OnClickCollectPrizeBtn"/>, which hands back to the complete screen's multiplier part.
/// </summary>
public class ViewPrizePanel : SV_AbstractModule
{
    public void OnClickCollectPrizeBtn()
    {
        UIManager.Instance?.GetViewModule<ViewGameCompletePanel>(UIPanel.GameCompletePanel)?.OpenMultiplePartUI();
        ViewConnector?.CloseView();
    }
}

using SorvoView;

namespace FoldRoad.Game;

/// <summary>
/// Fills the prize progress by one step each time a level-complete screen opens, up to the
/// 100 that makes the screen offer the prize. Runs before the screen's own module, so the screen
/// shows and branches on the new value; a progress already at 100 or more is left as it is.
/// </summary>
public class PrizeProgressGain : SV_AbstractModule
{
    public const int StepPerWin = 25;
    public const int Full = 100;

    public PrizeProgressGain()
    {
        prioritylevel = 0;
        IsActiveUIBinder = false;
    }

    public override void OnOpenView(Dictionary<string, SV_ViewData> parameters)
    {
        int progress = GameData.PrizeProgressValue;
        if (progress < Full)
        {
            GameData.PrizeProgressValue = Math.Min(Full, GameData.Add(Math.Max(0, progress), StepPerWin));
        }
    }
}

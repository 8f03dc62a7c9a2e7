using FoldRoad.Engine;

namespace FoldRoad.Game.Levels;

/// <summary>
/// The board's own tips, which the start and in-game screens show in their hint lines while its
/// scene is loaded (the screens keep their own words where a board has none).
/// </summary>
public sealed class LevelTips : Behaviour
{
    public string? startTip;
    public string? playTip;

    /// <summary>The tips of the board on show, or null outside a board's scene.</summary>
    public static LevelTips? Current { get; private set; }

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        if (Current == this)
        {
            Current = null;
        }
    }
}

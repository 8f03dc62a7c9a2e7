using FoldRoad.Engine.UI;

namespace FoldRoad.Game.Access;

/// <summary>Something the keyboard or a pad can focus: a flap of the board or a control of a screen, with where it shows (window pixels, origin lower-left).</summary>
public readonly record struct FocusTarget(FoldPaper? Flap, Selectable? Control, Rect Area)
{
    /// <summary>The flap or control itself: what stays focused while its area moves.</summary>
    public object? Key => (object?)Flap ?? Control;
}

using FoldRoad.Engine;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game.Access;

/// <summary>
/// Put on a control whose own rectangle is no place for a focus ring (the start screen's
/// board-wide start control): the ring goes round <see cref="frame"/> instead.
/// </summary>
public sealed class FocusFrame : Behaviour
{
    public RectTransform? frame;
}

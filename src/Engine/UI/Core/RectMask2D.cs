namespace FoldRoad.Engine.UI;

/// <summary>
/// Clips the graphics below this object to its rectangle, for drawing and for pointer hits
/// (a scroll view's viewport). The backend receives the clip rectangle with each draw item.
/// </summary>
public sealed class RectMask2D : Behaviour
{
    protected internal override void OnEnable() => UIChanges.Structure();

    protected internal override void OnDisable() => UIChanges.Structure();
}

namespace FoldRoad.Game.Access;

/// <summary>The badge on the focus ring: none on a control; on a flap, what a press will do.</summary>
public enum FocusBadge
{
    None,
    Foldable,
    Locked,
}

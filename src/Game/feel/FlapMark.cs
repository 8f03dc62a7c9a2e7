namespace FoldRoad.Game.Feel;

/// <summary>What a flap under the pointer tells the player.</summary>
public enum FlapMark
{
    /// <summary>Not pointed at (or pointed at while it turns).</summary>
    None,

    /// <summary>Pointed at and free: a drag folds it.</summary>
    Foldable,

    /// <summary>Pointed at but locked for now (the car is on it, or its opposite flap is folded).</summary>
    Locked,
}

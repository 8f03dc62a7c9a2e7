using FoldRoad.Engine;

namespace FoldRoad.Game.Levels;

/// <summary>The road print meshes of a board, one per surface they lie on, each in that surface's own space.</summary>
public sealed class RoadPrints
{
    /// <summary>Prints on the fixed tiles, in the board's space (the world's).</summary>
    public Mesh? Board { get; set; }

    /// <summary>Prints on a flap's front, in the flap object's space.</summary>
    public Dictionary<string, Mesh> Fronts { get; } = new(StringComparer.Ordinal);

    /// <summary>Prints on a flap's back, in the flap object's space (they face its local −y).</summary>
    public Dictionary<string, Mesh> Backs { get; } = new(StringComparer.Ordinal);
}

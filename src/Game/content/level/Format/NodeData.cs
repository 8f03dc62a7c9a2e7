namespace FoldRoad.Game.Levels;

/// <summary>
/// A named point of the roads, in tile units (cell centres at whole numbers, edges at halves).
/// A node on a flap's back is given where it lies once that flap is folded.
/// </summary>
public sealed class NodeData
{
    public required string Id { get; init; }

    public float X { get; init; }

    public float Y { get; init; }

    /// <summary>The flap whose back carries this node, or null for the front of whatever is there.</summary>
    public string? BackOf { get; init; }

    public string Element => $"node '{Id}'";
}

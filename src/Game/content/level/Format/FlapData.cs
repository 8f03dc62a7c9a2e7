using FoldRoad.Engine;

namespace FoldRoad.Game.Levels;

/// <summary>A flap: its own cell, the edge it is hinged on, its two faces, and the parts it hides or locks.</summary>
public sealed class FlapData
{
    public required string Id { get; init; }

    public int Column { get; set; }

    public int Row { get; set; }

    public HingeSide Hinge { get; init; }

    public Color Front { get; init; }

    public Color Back { get; init; }

    /// <summary>The opposite flap that must not fold while this one is folded or turning.</summary>
    public string? Counterpart { get; init; }

    /// <summary>A decoration or obstacle this flap shares with its counterpart: shown only while this flap is flat and still.</summary>
    public string? Share { get; init; }

    /// <summary>A decoration or obstacle that vanishes while this flap lies folded.</summary>
    public string? Mask { get; init; }

    public string Element => $"flap '{Id}'";

    /// <summary>The cell the flap lies on once folded: the neighbour across its hinge.</summary>
    public (int Column, int Row) Target => Hinge switch
    {
        HingeSide.Left => (Column - 1, Row),
        HingeSide.Right => (Column + 1, Row),
        HingeSide.Top => (Column, Row + 1),
        _ => (Column, Row - 1),
    };
}

namespace FoldRoad.Game.Levels;

/// <summary>One way on from a junction: the flap and state it needs, the path, and the release and stop nodes on it.</summary>
public sealed class CandidateData
{
    public required string Flap { get; init; }

    public bool Folded { get; init; }

    public required string Path { get; init; }

    public required string Release { get; init; }

    public required string Stop { get; init; }

    /// <summary>1-based position of the junction in the route.</summary>
    public int Junction { get; init; }

    /// <summary>1-based position in the junction's priority order.</summary>
    public int Number { get; init; }

    public string Element => $"junction {Junction}, candidate {Number}";
}

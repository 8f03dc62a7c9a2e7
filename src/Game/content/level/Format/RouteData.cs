namespace FoldRoad.Game.Levels;

/// <summary>The car's route: the first path and its stop, then the junctions in order, each with its candidates in priority order.</summary>
public sealed class RouteData
{
    public required string Path { get; init; }

    public required string Stop { get; init; }

    public List<List<CandidateData>> Junctions { get; } = new();

    public const string Element = "route";
}

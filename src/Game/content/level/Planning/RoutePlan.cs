using System.Numerics;
using FoldRoad.Engine.Paths;

namespace FoldRoad.Game.Levels;

/// <summary>
/// What a board's route comes to, worked out once per level and free of meshes (so a generator can
/// plan thousands of boards): world waypoints and their tables, waypoint indices of stops and
/// releases, which candidates run into an obstacle, the stretches of road to print, where the
/// finish stands, the car's first pose and the board's extent.
/// </summary>
public sealed class RoutePlan
{
    public required LevelData Level { get; init; }

    public Dictionary<string, Vector3[]> Waypoints { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, PathTable> Tables { get; } = new(StringComparer.Ordinal);

    /// <summary>Waypoint index of the first stop on the first path.</summary>
    public int FirstStop { get; init; }

    public List<List<PlannedCandidate>> Junctions { get; } = new();

    /// <summary>The road the car can drive, in the order it is printed: each stretch once.</summary>
    public List<RoadStretch> Road { get; } = new();

    /// <summary>Where the route ends: position on the road and the direction of travel there.</summary>
    public List<(Vector3 Position, Vector3 Heading)> Finishes { get; } = new();

    /// <summary>Start of the first path, for the car's first pose.</summary>
    public Vector3 StartPosition { get; init; }

    public Quaternion StartRotation { get; init; }

    /// <summary>The board's corners on the table, in world space.</summary>
    public Vector3 BoundsMin { get; init; }

    public Vector3 BoundsMax { get; init; }
}

/// <summary>A candidate with its stop and release as waypoint indices, and whether it runs into a standing obstacle.</summary>
public sealed record PlannedCandidate(CandidateData Data, int StopIndex, int ReleaseIndex, bool Blocked);

/// <summary>Road to print along <paramref name="Path"/> between two distances along it.</summary>
public readonly record struct RoadStretch(PathData Path, float From, float To);

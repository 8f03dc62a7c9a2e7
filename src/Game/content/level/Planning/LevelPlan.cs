using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.Paths;

namespace FoldRoad.Game.Levels;

/// <summary>
/// Everything a board's scene is built from that can be worked out once per level file: world
/// waypoints, waypoint indices of stops and releases, road prints and the card under the tiles,
/// where the finish stands and the board's extent. Building a scene from a plan only makes objects.
/// </summary>
public sealed class LevelPlan
{
    public required LevelData Level { get; init; }

    public Dictionary<string, Vector3[]> Waypoints { get; } = new(StringComparer.Ordinal);

    /// <summary>Waypoint index of the first stop on the first path.</summary>
    public int FirstStop { get; init; }

    public List<List<PlannedCandidate>> Junctions { get; } = new();

    public required RoadPrints Prints { get; init; }

    /// <summary>The card under the tiles: one box per cell that has a tile or flap.</summary>
    public required Mesh Card { get; init; }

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

using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Levels;

/// <summary>
/// Everything a board's scene is built from that can be worked out once per level file: the
/// route plan and the meshes made from it (road prints, the card under the tiles). Building a
/// scene from a plan only makes objects.
/// </summary>
public sealed class LevelPlan
{
    public required RoutePlan Route { get; init; }

    public required RoadPrints Prints { get; init; }

    /// <summary>The card under the tiles: one box per cell that has a tile or flap.</summary>
    public required Mesh Card { get; init; }

    public LevelData Level => Route.Level;

    public Dictionary<string, Vector3[]> Waypoints => Route.Waypoints;

    public int FirstStop => Route.FirstStop;

    public List<List<PlannedCandidate>> Junctions => Route.Junctions;

    public List<(Vector3 Position, Vector3 Heading)> Finishes => Route.Finishes;

    public Vector3 StartPosition => Route.StartPosition;

    public Quaternion StartRotation => Route.StartRotation;

    public Vector3 BoundsMin => Route.BoundsMin;

    public Vector3 BoundsMax => Route.BoundsMax;
}

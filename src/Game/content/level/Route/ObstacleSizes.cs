using System.Numerics;

namespace FoldRoad.Game.Levels;

/// <summary>
/// The collider each obstacle kind gets, at scale 1, on the obstacle's own axes: a sphere, or for
/// the tall balloon an upright box as wide as the ball. <see cref="Radius"/> is also how far from
/// its middle the route check counts the obstacle as in the car's way, so the builder and the
/// validator cannot disagree. Change an obstacle's size here.
/// </summary>
public readonly record struct ObstacleSize(float Radius, float CentreHeight, float BoxHeight = 0f)
{
    /// <summary>An upright box rather than a sphere.</summary>
    public bool IsBox => BoxHeight > 0f;

    /// <summary>The box collider's size (box kinds).</summary>
    public Vector3 BoxSize => new(2f * Radius, BoxHeight, 2f * Radius);

    public Vector3 Centre => new(0f, CentreHeight, 0f);
}

public static class ObstacleSizes
{
    /// <summary>The ball is 0.6 across; the box reaches from the paper to the top of the ball, string and weight included.</summary>
    public static readonly ObstacleSize Balloon = new(0.3f, 0.52f, BoxHeight: 1.05f);

    public static readonly ObstacleSize Bomb = new(0.3f, 0.32f);

    /// <summary>The core and the tips of its spikes.</summary>
    public static readonly ObstacleSize Spiky = new(0.42f, 0.36f);

    public static ObstacleSize Of(ThingKind kind) => kind switch
    {
        ThingKind.Balloon => Balloon,
        ThingKind.Bomb => Bomb,
        ThingKind.Spiky => Spiky,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not an obstacle"),
    };
}

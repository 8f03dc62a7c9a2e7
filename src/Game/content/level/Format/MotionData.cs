namespace FoldRoad.Game.Levels;

/// <summary>A back-and-forth motion from a thing's place to another point, in metres per second.</summary>
public sealed class MotionData
{
    public float ToX { get; init; }

    public float ToY { get; init; }

    /// <summary>Height of the far end above the near one, in metres (clouds, balloons).</summary>
    public float Rise { get; init; }

    public float Speed { get; init; }
}

namespace FoldRoad.Game.Levels;

/// <summary>The car's speed along the road in metres per second, and the distance along the first path it starts at.</summary>
public sealed class CarData
{
    public float Speed { get; init; } = 1.6f;

    public float Start { get; init; }

    public const string Element = "car";
}

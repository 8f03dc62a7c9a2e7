namespace FoldRoad.Game.Levels;

/// <summary>The car's speed along the road in metres per second, and the distance along the first path it starts at.</summary>
public sealed class CarData
{
    public float Speed { get; init; } = 1.6f;

    /// <summary>Half the car's length by default, so it starts wholly on the paper when the road begins at the board's edge.</summary>
    public float Start { get; init; } = 0.5f;

    public const string Element = "car";
}

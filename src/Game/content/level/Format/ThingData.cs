namespace FoldRoad.Game.Levels;

/// <summary>An obstacle or a decoration placed on the board or on the table around it.</summary>
public sealed class ThingData
{
    public required string Id { get; init; }

    public required ThingKind Kind { get; init; }

    public bool IsObstacle { get; init; }

    public float X { get; init; }

    public float Y { get; init; }

    /// <summary>Turn about the vertical, degrees (positive turns counter-clockwise seen from above).</summary>
    public float Turn { get; init; }

    public float Scale { get; init; } = 1f;

    /// <summary>Metres above the board (clouds float).</summary>
    public float Height { get; init; }

    /// <summary>Length in tiles, for long prints such as a river.</summary>
    public float Length { get; init; } = 1f;

    public MotionData? Move { get; init; }

    /// <summary>Degrees per second about the vertical (obstacles) or the blades' axis (windmills).</summary>
    public float Spin { get; init; }

    /// <summary>True when the id was given in the file, so messages can use it.</summary>
    public bool Named { get; init; }

    /// <summary>1-based position in its list of the file.</summary>
    public int Number { get; init; }

    public string Element => (IsObstacle ? "obstacle" : "decoration") + (Named ? $" '{Id}'" : $" {Number} ({ThingKinds.Word(Kind)})");
}

namespace FoldRoad.Game.Levels;

/// <summary>The framing of a board: the look-down angle and, for a following camera, how many rows it keeps in view.</summary>
public sealed class CameraData
{
    public CameraMode Mode { get; init; } = CameraMode.Fixed;

    /// <summary>Degrees below the horizon the camera looks down at.</summary>
    public float Tilt { get; init; } = 54f;

    /// <summary>Rows of tiles a following camera keeps in view.</summary>
    public float Rows { get; init; } = 6f;

    public const string Element = "camera";
}

namespace FoldRoad.Game;

/// <summary>What a <see cref="TweenAnimation"/> animates. Stored as an integer with templates and scenes.</summary>
public enum AniType
{
    None = 0,

    /// <summary>Position, local or world.</summary>
    Move = 1,

    /// <summary>Rotation as Euler angles in degrees, local or world.</summary>
    Rotate = 2,

    /// <summary>Local scale.</summary>
    Scale = 3,

    /// <summary>Colour of one UI graphic or sprite.</summary>
    Color = 4,

    /// <summary>Alpha of every UI graphic on the target and its active children.</summary>
    ColorChild = 5,

    /// <summary>Intensity of the target's light.</summary>
    LightIntensity = 6,

    /// <summary>"_SpeedX" and "_SpeedY" of the material of the target's renderer.</summary>
    MeshOffset = 7,

    /// <summary>Start colour of the target's particle effect.</summary>
    ParticleStartColor = 8,

    /// <summary>Fill amount of the target's UI image.</summary>
    FillAmount = 9,
}

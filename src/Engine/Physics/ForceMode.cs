namespace FoldRoad.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over one fixed step (mass matters).</summary>
    Force = 0,

    /// <summary>An acceleration acting over one fixed step (mass ignored).</summary>
    Acceleration = 5,

    /// <summary>An instant change of momentum: velocity changes by impulse / mass.</summary>
    Impulse = 1,

    /// <summary>An instant change of velocity (mass ignored).</summary>
    VelocityChange = 2,
}

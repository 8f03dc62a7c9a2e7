namespace FoldRoad.Engine.Tweening;

/// <summary>How a rotation tween moves toward its end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest turn between the start and end orientations (quaternion slerp).</summary>
    Shortest,

    /// <summary>
    /// Interpolates the three Euler angles themselves, from the angles read at the start (in
    /// [0, 360)) to the end angles as given, so an end of 720 turns twice and nothing wraps.
    /// </summary>
    Beyond360,
}

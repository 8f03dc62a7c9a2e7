using System.Numerics;

namespace FoldRoad.Engine.Tweening;

/// <summary>
/// Tweens of a transform, run by the current engine's tween service. The transform owns each
/// tween (it stops when the object is destroyed); the start value is read in the tween's first
/// update. These hold the transform and a kind, no closure, so making one allocates nothing.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tween TweenMove(this Transform transform, Vector3 end, float duration) =>
        Make(TweenKind.Position, transform, new Vector4(end, 0f), duration);

    /// <summary>Moves the position in the parent's space to <paramref name="end"/>.</summary>
    public static Tween TweenLocalMove(this Transform transform, Vector3 end, float duration) =>
        Make(TweenKind.LocalPosition, transform, new Vector4(end, 0f), duration);

    /// <summary>Turns the world rotation to the Euler angles <paramref name="end"/> (degrees).</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 end, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.Shortest
            ? Make(TweenKind.Rotation, transform, TweenService.AsVector(EulerAngles.ToQuaternion(end)), duration)
            : Make(TweenKind.RotationEuler, transform, new Vector4(end, 0f), duration);

    /// <summary>Turns the rotation in the parent's space to the Euler angles <paramref name="end"/> (degrees).</summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 end, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.Shortest
            ? Make(TweenKind.LocalRotation, transform, TweenService.AsVector(EulerAngles.ToQuaternion(end)), duration)
            : Make(TweenKind.LocalRotationEuler, transform, new Vector4(end, 0f), duration);

    public static Tween TweenScale(this Transform transform, Vector3 end, float duration) =>
        Make(TweenKind.LocalScale, transform, new Vector4(end, 0f), duration);

    /// <summary>Scales uniformly to <paramref name="end"/> on all three axes.</summary>
    public static Tween TweenScale(this Transform transform, float end, float duration) =>
        Make(TweenKind.LocalScale, transform, new Vector4(end, end, end, 0f), duration);

    /// <summary>Tweens only the local vertical scale (y); x and z keep whatever they are.</summary>
    public static Tween TweenScaleY(this Transform transform, float end, float duration) =>
        Make(TweenKind.LocalScaleY, transform, new Vector4(end, 0f, 0f, 0f), duration);

    /// <summary>Ends the tweens this transform owns; returns how many ended.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) =>
        Tweens.Service.Kill(transform, complete);

    private static Tween Make(TweenKind kind, Transform transform, Vector4 end, float duration) =>
        Tweens.Service.MakeForTransform(kind, transform, end, duration);
}

namespace FoldRoad.Engine.Tweening;

/// <summary>What a tween reads and writes; fixes the types of the delegates a tween holds.</summary>
internal enum TweenKind : byte
{
    Float,
    Vector2,
    Vector3,
    Vector4,
    Color,
    FloatOfTarget,
    Vector2OfTarget,
    Vector3OfTarget,
    Vector4OfTarget,
    ColorOfTarget,
    Position,
    LocalPosition,
    Rotation,
    LocalRotation,
    RotationEuler,
    LocalRotationEuler,
    LocalScale,
    LocalScaleY,
}

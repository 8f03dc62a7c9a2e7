using System.Numerics;
using Jitter2.Collision.Shapes;

namespace FoldRoad.Engine;

/// <summary>
/// A capsule collider: <see cref="height"/> is the full length including both caps, along the local
/// axis <see cref="direction"/> (0 = X, 1 = Y, 2 = Z). A height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 center;

    public float radius = 0.5f;

    public float height = 2f;

    public int direction = 1;

    private Vector3 _builtCenter;
    private float _builtRadius;
    private float _builtHeight;
    private int _builtDirection;

    private protected override RigidBodyShape CreatePrimitive(Vector3 scale, out Vector3 offset, out Quaternion turn)
    {
        offset = center * scale;
        float axisScale;
        float sideScale;
        switch (direction)
        {
            case 0:
                // Jitter2's capsule runs along Y; a quarter turn about Z lays it along X.
                turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                axisScale = scale.X;
                sideScale = MathF.Max(scale.Y, scale.Z);
                break;
            case 2:
                turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                axisScale = scale.Z;
                sideScale = MathF.Max(scale.X, scale.Y);
                break;
            default:
                turn = Quaternion.Identity;
                axisScale = scale.Y;
                sideScale = MathF.Max(scale.X, scale.Z);
                break;
        }

        float r = Positive(MathF.Abs(radius) * sideScale);
        float cylinder = MathF.Max(0f, (MathF.Abs(height) * axisScale) - (2f * r));
        return new CapsuleShape(r, cylinder);
    }

    private protected override bool ParametersChanged()
        => !Same(center, _builtCenter) || !Same(radius, _builtRadius) || !Same(height, _builtHeight) || direction != _builtDirection;

    private protected override void RememberParameters()
    {
        _builtCenter = center;
        _builtRadius = radius;
        _builtHeight = height;
        _builtDirection = direction;
    }
}

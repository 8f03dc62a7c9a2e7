/*
 * Builds a Jitter2 sphere from a centre and radius, and detects later edits by comparing both with
 * remembered copies.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace FoldRoad.Engine;

/// <summary>A sphere collider; a non-uniform scale uses its largest axis, so the sphere stays round.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center;

    public float radius = 0.5f;

    private Vector3 _builtCenter;
    private float _builtRadius;

    private protected override RigidBodyShape CreatePrimitive(Vector3 scale, out Vector3 offset, out Quaternion turn)
    {
        offset = center * scale;
        turn = Quaternion.Identity;
        float largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        // Radius 0.5 under scale (1, 3, 2) gives 0.5 * 3 = 1.5; a negative radius counts by its
        // magnitude.
        return new SphereShape(Positive(MathF.Abs(radius) * largest));
    }

    internal bool Changed => !Same(center, _builtCenter) || !Same(radius, _builtRadius);

    private protected override bool ParametersChanged() => Changed;

    private protected override void RememberParameters()
    {
        // Both fields must be copied, or Changed would stay true after an edit.
        _builtCenter = center;
        _builtRadius = radius;
    }
}

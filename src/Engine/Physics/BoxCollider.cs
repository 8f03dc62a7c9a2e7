/*
 * Supplies the box-specific steps of the base collider's shape building: scaling the fields into a
 * Jitter2 primitive, and remembering them so later edits show up as a difference.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace FoldRoad.Engine;

/// <summary>A box collider: <see cref="center"/> and full <see cref="size"/> in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;

    public Vector3 size = Vector3.One;

    private Vector3 _builtCenter;
    private Vector3 _builtSize;

    private protected override RigidBodyShape CreatePrimitive(Vector3 scale, out Vector3 offset, out Quaternion turn)
    {
        offset = center * scale;
        turn = Quaternion.Identity;
        // A size of (-2, 1, 0) at scale (3, 1, 1) gives a 6 × 1 × 0.0001 box.
        var s = Vector3.Abs(size) * scale;
        return new BoxShape(Positive(s.X), Positive(s.Y), Positive(s.Z));
    }

    internal bool Changed => !Same(center, _builtCenter) || !Same(size, _builtSize);

    private protected override bool ParametersChanged() => Changed;

    private protected override void RememberParameters()
    {
        // BuildShape calls this before CreatePrimitive, so after a failed build Changed stays
        // false until a field is edited.
        _builtCenter = center;
        _builtSize = size;
    }
}

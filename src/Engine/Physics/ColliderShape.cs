using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace FoldRoad.Engine;

/// <summary>
/// A collider's primitive placed in its body's frame. Carrying the owning collider on the shape
/// lets tree queries, ray filters and the pair filter reach it without a lookup table.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape primitive, in JVector translation, in JMatrix rotation)
        : base(primitive, translation, rotation)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}

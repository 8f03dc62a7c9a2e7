namespace FoldRoad.Engine;

/// <summary>A collider and the body it is part of, as the world's flat lists hold them.</summary>
internal readonly record struct BodyCollider(Collider Collider, PhysicsBody Body);

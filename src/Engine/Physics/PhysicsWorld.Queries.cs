using System.Numerics;
using Jitter2.Collision;

namespace FoldRoad.Engine;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private int _rayMask;
    private bool _rayHitsTriggers;

    /// <summary>
    /// The nearest collider on a layer of <paramref name="layerMask"/> that the ray meets within
    /// <paramref name="maxDistance"/>. Colliders the ray starts inside are not hit. The world is
    /// synced to the transforms first, so a collider moved or enabled this frame is found where it is now.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        float length = direction.Length();
        if (_disposed || !(maxDistance > 0f) || !(length > 1e-12f) || !float.IsFinite(length) || !IsFinite(origin))
        {
            return false;
        }

        SyncTransforms();
        var unit = direction / length;
        _rayMask = layerMask;
        _rayHitsTriggers = QueriesHitTriggers;
        if (!_world.DynamicTree.RayCast(JitterMath.ToJitter(origin), JitterMath.ToJitter(unit), maxDistance, _rayPre, _rayPost, out var proxy, out var normal, out float lambda))
        {
            return false;
        }

        var collider = ((ColliderShape)proxy!).Owner;
        var n = JitterMath.ToNumerics(normal);
        float nLength = n.Length();
        hit = new RaycastHit(collider, origin + (unit * lambda), nLength > 0f ? n / nLength : Vector3.Zero, lambda);
        return true;
    }

    // Jitter2 2.13.0: a pre-filter returns true to test the candidate, false to skip it.
    private bool AcceptCandidate(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape shape)
        {
            return false;
        }

        var collider = shape.Owner;
        int layer = collider.gameObject.layer;
        return collider.World == this
            && layer is >= 0 and < 32
            && (_rayMask & (1 << layer)) != 0
            && (_rayHitsTriggers || !collider.isTrigger);
    }

    // Jitter2 2.13.0: a post-filter returns true to keep the hit, false to look further along the ray.
    // A ray that starts inside a shape gets lambda 0 and no normal there; skip it like the usual engines do.
    private static bool AcceptHit(DynamicTree.RayCastResult result) => result.Lambda > 0f;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

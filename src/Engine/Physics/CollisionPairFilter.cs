using Jitter2.Collision;

namespace FoldRoad.Engine;

/// <summary>Keeps triggers out of Jitter2's contact solving: they only report overlaps, found after the step.</summary>
internal sealed class CollisionPairFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is ColliderShape a && a.Owner.isTrigger)
        {
            return false;
        }

        return proxyB is not ColliderShape b || !b.Owner.isTrigger;
    }
}

using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace FoldRoad.Engine;

/// <summary>
/// Finds trigger overlaps after each step by geometry (a tree query with the trigger's box, then
/// an exact overlap test), because Jitter2 makes no contacts between two kinematic or static
/// bodies. A pair is reported once when it starts to overlap and again only after it separated.
/// The report goes to the enabled behaviours of each collider's object and, when the collider is
/// part of a body on an ancestor, to those of the body's object too.
/// </summary>
internal sealed class TriggerContacts
{
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<Entered> _entered = new();
    private readonly List<Behaviour> _receivers = new();
    private HashSet<long> _previous = new();
    private HashSet<long> _current = new();

    /// <summary>Collects the pairs of <paramref name="triggers"/> that overlap now and did not at the previous step.</summary>
    public void Detect(List<BodyCollider> triggers, DynamicTree tree)
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        _entered.Clear();
        for (int i = 0; i < triggers.Count; i++)
        {
            var (trigger, body) = triggers[i];
            if (trigger.isTrigger && trigger.Shape is not null && trigger.Body == body)
            {
                DetectFor(trigger, body, tree);
            }
        }
    }

    /// <summary>Reports the pairs found by <see cref="Detect"/>; game code may change the scene meanwhile.</summary>
    public void Dispatch()
    {
        for (int i = 0; i < _entered.Count; i++)
        {
            var e = _entered[i];
            Notify(e.A, e.BodyObjectA, e.B);
            Notify(e.B, e.BodyObjectB, e.A);
        }

        _entered.Clear();
    }

    private void DetectFor(Collider trigger, PhysicsBody body, DynamicTree tree)
    {
        RigidBodyShape shape = trigger.Shape!;
        var position = body.Body.Position;
        var orientation = body.Body.Orientation;
        shape.CalculateBoundingBox(orientation, position, out JBoundingBox box);
        _candidates.Clear();
        var sink = new CandidateSink(_candidates);
        tree.Query(ref sink, box);

        int triggerId = trigger.GetInstanceID();
        for (int k = 0; k < _candidates.Count; k++)
        {
            if (_candidates[k] is not ColliderShape otherShape)
            {
                continue;
            }

            var other = otherShape.Owner;
            var otherBody = other.Body;
            if (otherBody is null || otherBody == body)
            {
                continue;
            }

            int otherId = other.GetInstanceID();
            // Two triggers find each other; the one with the lower id tests the pair.
            if (other.isTrigger && otherId < triggerId)
            {
                continue;
            }

            long key = triggerId < otherId ? ((long)triggerId << 32) | (uint)otherId : ((long)otherId << 32) | (uint)triggerId;
            if (_current.Contains(key))
            {
                continue;
            }

            RigidBodyShape otherPrimitive = otherShape;
            var otherOrientation = otherBody.Body.Orientation;
            var otherPosition = otherBody.Body.Position;
            if (!NarrowPhase.Overlap(shape, otherPrimitive, orientation, otherOrientation, position, otherPosition))
            {
                continue;
            }

            _current.Add(key);
            if (!_previous.Contains(key))
            {
                _entered.Add(new Entered(trigger, BodyObjectOf(trigger, body), other, BodyObjectOf(other, otherBody)));
            }
        }

        _candidates.Clear();
    }

    private static GameObject? BodyObjectOf(Collider collider, PhysicsBody body)
    {
        var rigidbody = body.Rigidbody;
        return rigidbody is not null && rigidbody.gameObject != collider.gameObject ? rigidbody.gameObject : null;
    }

    private void Notify(Collider self, GameObject? bodyObject, Collider other)
    {
        _receivers.Clear();
        Collect(self.gameObject);
        if (bodyObject is not null)
        {
            Collect(bodyObject);
        }

        for (int i = 0; i < _receivers.Count; i++)
        {
            // An earlier receiver may have switched this one off.
            if (_receivers[i].Enabled)
            {
                Hooks.OnTriggerEnter(_receivers[i], other);
            }
        }

        _receivers.Clear();
    }

    private void Collect(GameObject go)
    {
        for (int i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is Behaviour { Enabled: true } behaviour)
            {
                _receivers.Add(behaviour);
            }
        }
    }

    private readonly record struct Entered(Collider A, GameObject? BodyObjectA, Collider B, GameObject? BodyObjectB);

    private readonly struct CandidateSink : ISink<IDynamicTreeProxy>
    {
        private readonly List<IDynamicTreeProxy> _list;

        public CandidateSink(List<IDynamicTreeProxy> list) => _list = list;

        public void Add(in IDynamicTreeProxy item) => _list.Add(item);
    }
}

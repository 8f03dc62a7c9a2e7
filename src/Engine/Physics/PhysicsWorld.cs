using System.Runtime.InteropServices;
using System.Numerics;
using Jitter2;

namespace FoldRoad.Engine;

/// <summary>
/// The physics of one engine, on a Jitter2 world. Each fixed step, after the components' fixed
/// updates: static colliders and kinematic bodies take their transforms' poses (a folding flap
/// turns its transform; its colliders follow), Jitter2 advances by the step, dynamic bodies write
/// their poses back to their transforms, then new trigger overlaps are found and reported through
/// <see cref="Behaviour.OnTriggerEnter"/>.
/// <para>
/// Invariant: the outcome of the game never depends on dynamic bodies. Routes, folds, ray casts and
/// trigger contacts are geometry of transforms that game code moves itself (static and kinematic
/// colliders, synced before every step and every query); only crash debris is simulated freely.
/// Below <see cref="ThreadedStepThreshold"/> awake dynamic bodies the step runs on one thread, so a
/// replay of the same inputs gives the same result, debris included, in any process; above it only
/// the debris's motion may differ from run to run.
/// </para>
/// Created on first use (a collider or body becoming enabled, or a query).
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    private readonly World _world;
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<Collider> _pending = new();
    private readonly List<Collider> _scratch = new();
    private readonly Stack<PhysicsBody> _parked = new();
    private readonly List<PhysicsBody> _moving = new();
    private readonly TriggerContacts _contacts = new();

    // The trigger colliders found by the last sync, in the order of the bodies: the pass after the
    // step tests these instead of walking every body again.
    private readonly List<BodyCollider> _triggers = new();

    // Transforms followed by a body or collider that moved since the last sync.
    private readonly List<Transform> _moved = new();
    private int _syncs;

    // Every collider in a body, in the bodies' order; listed again only when a collider or body comes or goes.
    private readonly List<BodyCollider> _attached = new();
    private bool _attachedChanged = true;
    private bool _disposed;
    private int _awakeDynamicBodies;
    private int _steps;

    static PhysicsWorld()
    {
        JitterLog.Route();
    }

    public PhysicsWorld()
    {
        // Jitter2 finds contacts in the order of a pair set hashed with the process's random
        // HashCode seed, and the regular solver works through them in that order: the same crash
        // then lands differently in every process. The deterministic solver sorts them by shape id.
        _world = new World { BroadPhaseFilter = new CollisionPairFilter(), SolveMode = SolveMode.Deterministic };
        _rayPre = AcceptCandidate;
        _rayPost = AcceptHit;
    }

    /// <summary>Acceleration of every body that uses gravity, in m/s² (default 9.81 down).</summary>
    public Vector3 Gravity
    {
        get => JitterMath.ToNumerics(_world.Gravity);
        set => _world.Gravity = JitterMath.ToJitter(value);
    }

    /// <summary>Whether ray casts hit trigger colliders (default true).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// From this many awake dynamic bodies on (counted at the previous step) a step uses Jitter2's
    /// worker threads. Threaded steps are faster with many bodies in contact but do not reproduce
    /// their motion exactly from run to run; only free debris is dynamic, so the game's outcome is
    /// unaffected, and a crash's few dozen pieces stay below the threshold and reproduce exactly.
    /// </summary>
    public int ThreadedStepThreshold { get; set; } = DefaultThreadedStepThreshold;

    public const int DefaultThreadedStepThreshold = 128;

    /// <summary>Bodies in the world: one per enabled rigid body and one per static collider.</summary>
    public int BodyCount
    {
        get
        {
            FlushPending();
            return _bodies.Count;
        }
    }

    /// <summary>Brings the physics world up to the transforms: new colliders, moved static and kinematic bodies, changed sizes.</summary>
    public void SyncTransforms()
    {
        FlushPending();
        // Only a transform that moved can have taken a body or a collider with it.
        for (int i = 0; i < _moved.Count; i++)
        {
            FollowMoved(_moved[i]);
        }

        _moved.Clear();
        _syncs++;
        if (_scratch.Count > 0)
        {
            for (int i = 0; i < _scratch.Count; i++)
            {
                Detach(_scratch[i]);
                _pending.Add(_scratch[i]);
            }

            _scratch.Clear();
            FlushPending();
        }

        // Sizes are plain fields nobody reports changing: every collider is compared, the one
        // walk a resting scene costs. The triggers are gathered on the way, in the bodies' order.
        if (_attachedChanged)
        {
            ListAttached();
        }

        _triggers.Clear();
        foreach (BodyCollider attached in CollectionsMarshal.AsSpan(_attached))
        {
            if (attached.Collider.SizeChanged)
            {
                Rebuild(attached.Body, attached.Collider);
            }

            if (attached.Collider.isTrigger)
            {
                _triggers.Add(attached);
            }
        }
    }

    private void ListAttached()
    {
        _attachedChanged = false;
        _attached.Clear();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var colliders = _bodies[i].Colliders;
            for (int j = 0; j < colliders.Count; j++)
            {
                _attached.Add(new BodyCollider(colliders[j], _bodies[i]));
            }
        }
    }

    /// <summary>A moved transform's own body and colliders follow it.</summary>
    private void FollowMoved(Transform transform)
    {
        var go = transform.gameObject;
        for (int i = 0; i < go.ComponentCount; i++)
        {
            switch (go.GetComponentAt(i))
            {
                case Rigidbody { Proxy: { } own } when own.Transform == transform:
                    own.FollowTransform();
                    break;
                case Collider { Body: { } body } collider when collider.World == this && collider.Watched == transform:
                    if (body.Transform == transform)
                    {
                        body.FollowTransform();
                    }

                    if (transform.Version != collider.SeenVersion)
                    {
                        // A collider that moved may have been moved under another body (or out from under its own).
                        if (OwnerOf(collider) != body.Rigidbody)
                        {
                            _scratch.Add(collider);
                        }
                        else if (collider.IsOutOfDate(body))
                        {
                            Rebuild(body, collider);
                        }
                    }

                    break;
            }
        }
    }

    /// <summary>Told by a transform this world follows that it moved; each is listed once per sync.</summary>
    internal void TransformMoved(Transform transform)
    {
        if (transform.MoveReported != _syncs && !_disposed)
        {
            transform.MoveReported = _syncs;
            _moved.Add(transform);
        }
    }

    // Called exactly where a body takes a transform or a collider joins a body, and their undoing.
    internal void Watch(Transform transform)
    {
        _attachedChanged = true;
        if (transform.MoveListeners++ == 0)
        {
            transform.MoveListener = this;
        }
    }

    internal void Unwatch(Transform? transform)
    {
        _attachedChanged = true;
        if (transform is not null && --transform.MoveListeners == 0)
        {
            transform.MoveListener = null;
        }
    }

    protected internal override void FixedStep(float deltaTime)
    {
        if (_disposed || !(deltaTime > 0f))
        {
            return;
        }

        SyncTransforms();
        // Only bodies awake before or after the step can have moved in it: sleeping ones are not walked.
        _steps++;
        CollectAwake();
        _world.Step(deltaTime, multiThread: _awakeDynamicBodies >= ThreadedStepThreshold);
        _awakeDynamicBodies = CollectAwake();
        WriteBackMoving();

        _contacts.Detect(_triggers, _world.DynamicTree);
        _contacts.Dispatch();
    }

    protected internal override void OnDispose()
    {
        _disposed = true;
        _bodies.Clear();
        _pending.Clear();
        _parked.Clear();
        _moving.Clear();
        _moved.Clear();
        _world.Dispose();
    }

    internal void AddCollider(Collider collider)
    {
        // Resolved lazily: while a scene is built its bodies may become enabled after their colliders.
        _pending.Add(collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        _pending.Remove(collider);
        var body = collider.Body;
        if (body is null || _disposed)
        {
            return;
        }

        if (body.Rigidbody is null)
        {
            RemoveBody(body);
        }
        else
        {
            body.RemoveShape(collider);
        }
    }

    internal void AddRigidbody(Rigidbody rigidbody)
    {
        if (_disposed)
        {
            return;
        }

        FlushPending();
        var body = NewBody(rigidbody.transform, rigidbody);
        rigidbody.Proxy = body;
        Insert(body);

        // Take over the colliders of the subtree that now have this body as their nearest one.
        rigidbody.transform.GetComponentsInChildren(false, _scratch);
        for (int i = 0; i < _scratch.Count; i++)
        {
            var collider = _scratch[i];
            if (collider.World != this || OwnerOf(collider) != rigidbody)
            {
                continue;
            }

            Detach(collider);
            Attach(collider, body);
        }

        _scratch.Clear();
    }

    internal void RemoveRigidbody(Rigidbody rigidbody)
    {
        var body = rigidbody.Proxy;
        rigidbody.Proxy = null;
        if (body is null || _disposed)
        {
            return;
        }

        // Its colliders fall back to a body further up, or become static, at the next flush.
        for (int i = 0; i < body.Colliders.Count; i++)
        {
            _pending.Add(body.Colliders[i]);
        }

        RemoveBody(body);
    }

    /// <summary>Gives every newly enabled collider its body: the nearest enabled rigid body above it, or a static one of its own.</summary>
    internal void FlushPending()
    {
        if (_pending.Count == 0 || _disposed)
        {
            return;
        }

        for (int i = 0; i < _pending.Count; i++)
        {
            var collider = _pending[i];
            if (collider.World != this || collider.Body is not null)
            {
                continue;
            }

            var owner = OwnerOf(collider);
            if (owner?.Proxy is { } body)
            {
                Attach(collider, body);
            }
            else
            {
                var own = NewBody(collider.transform, null);
                Insert(own);
                Attach(collider, own);
            }
        }

        _pending.Clear();
    }

    private static Rigidbody? OwnerOf(Collider collider)
    {
        for (var t = collider.transform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            for (int i = 0; i < go.ComponentCount; i++)
            {
                if (go.GetComponentAt(i) is Rigidbody { Proxy: not null } rigidbody)
                {
                    return rigidbody;
                }
            }
        }

        return null;
    }

    private void Attach(Collider collider, PhysicsBody body)
    {
        try
        {
            body.AddShape(collider);
        }
        catch (ArgumentException e)
        {
            Log.Error($"Collider on '{collider.name}' has a size or centre that is not a finite number; it stays out of physics until fixed. ({e.Message})", collider);
        }
    }

    private void Rebuild(PhysicsBody body, Collider collider)
    {
        try
        {
            body.RebuildShape(collider);
        }
        catch (ArgumentException e)
        {
            Log.Error($"Collider on '{collider.name}' has a size or centre that is not a finite number; it stays out of physics until fixed. ({e.Message})", collider);
        }
    }

    private void Detach(Collider collider)
    {
        _pending.Remove(collider);
        var current = collider.Body;
        if (current is null)
        {
            return;
        }

        if (current.Rigidbody is null)
        {
            RemoveBody(current);
        }
        else
        {
            current.RemoveShape(collider);
        }
    }

    private void Insert(PhysicsBody body)
    {
        int at = _bodies.Count;
        while (at > 0 && _bodies[at - 1].Depth > body.Depth)
        {
            at--;
        }

        _bodies.Insert(at, body);
    }

    /// <summary>Adds the awake dynamic bodies not yet in this step's list; returns how many are awake.</summary>
    private int CollectAwake()
    {
        var bodies = _world.RigidBodies;
        int awake = 0;
        for (int i = 0; i < bodies.ActiveCount; i++)
        {
            if (bodies[i].Tag is PhysicsBody { IsDynamic: true } body)
            {
                awake++;
                if (body.WrittenStep != _steps)
                {
                    body.WrittenStep = _steps;
                    _moving.Add(body);
                }
            }
        }

        return awake;
    }

    // Parents before children, so a child body's world pose is its own (few bodies move at once).
    private void WriteBackMoving()
    {
        for (int i = 1; i < _moving.Count; i++)
        {
            var body = _moving[i];
            int at = i;
            while (at > 0 && _moving[at - 1].Depth > body.Depth)
            {
                _moving[at] = _moving[at - 1];
                at--;
            }

            _moving[at] = body;
        }

        for (int i = 0; i < _moving.Count; i++)
        {
            _moving[i].WriteBack();
        }

        _moving.Clear();
    }

    private PhysicsBody NewBody(Transform transform, Rigidbody? rigidbody) =>
        _parked.TryPop(out var parked) ? parked.Reuse(transform, rigidbody) : new PhysicsBody(this, _world, transform, rigidbody);

    private void RemoveBody(PhysicsBody body)
    {
        _bodies.Remove(body);
        body.Park();
        _parked.Push(body);
    }
}

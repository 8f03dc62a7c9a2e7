using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace FoldRoad.Engine;

/// <summary>
/// One Jitter2 body and the colliders that make its shape: either a <see cref="FoldRoad.Engine.Rigidbody"/>
/// with the colliders of its subtree, or a single static collider without a body. The transform is
/// the truth for static and kinematic bodies; for dynamic ones Jitter2 is, written back after each step.
/// A body that leaves the world is parked (<see cref="Park"/>: no shapes, static) and later given to
/// another transform (<see cref="Reuse"/>), so switching objects on and off allocates nothing.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly PhysicsWorld _owner;

    public PhysicsBody(PhysicsWorld owner, World world, Transform transform, Rigidbody? rigidbody)
    {
        _owner = owner;
        Body = world.CreateRigidBody();
        Body.Tag = this;
        Transform = transform;
        Reuse(transform, rigidbody);
    }

    public RigidBody Body { get; }

    public Transform Transform { get; private set; }

    /// <summary>Null for a static collider's own body.</summary>
    public Rigidbody? Rigidbody { get; private set; }

    public List<Collider> Colliders { get; } = new(1);

    /// <summary>Hierarchy depth when created: parents are written back before their children.</summary>
    public int Depth { get; private set; }

    /// <summary>The step this body was last written back in (a body is written once per step).</summary>
    public int WrittenStep { get; set; } = -1;

    /// <summary>Gives this body (new, or parked) to <paramref name="transform"/>, at its pose, with the motion <paramref name="rigidbody"/> asks for.</summary>
    public PhysicsBody Reuse(Transform transform, Rigidbody? rigidbody)
    {
        Transform = transform;
        _owner.Watch(transform);
        Rigidbody = rigidbody;
        Depth = 0;
        for (var t = transform.parent; t is not null; t = t.parent)
        {
            Depth++;
        }

        Position = transform.position;
        Rotation = transform.rotation;
        SyncedVersion = transform.Version;
        Body.Position = JitterMath.ToJitter(Position);
        Body.Orientation = JitterMath.ToJitter(Rotation);
        ApplyMotion();
        return this;
    }

    /// <summary>The pose last given to or taken from Jitter2.</summary>
    public Vector3 Position { get; private set; }

    public Quaternion Rotation { get; private set; }

    /// <summary>The transform version that pose belongs to.</summary>
    public int SyncedVersion { get; private set; }

    public bool IsDynamic => Rigidbody is not null && !Rigidbody.isKinematic;

    /// <summary>Moves the Jitter2 body to its transform when someone moved the transform since the last sync.</summary>
    public void FollowTransform()
    {
        int version = Transform.Version;
        if (version == SyncedVersion)
        {
            return;
        }

        SyncedVersion = version;
        var p = Transform.position;
        var r = Transform.rotation;
        if (p == Position && r == Rotation)
        {
            return;
        }

        Position = p;
        Rotation = r;
        // Jitter2 wakes the body and, for a moved static one, the bodies resting on it.
        Body.Position = JitterMath.ToJitter(p);
        Body.Orientation = JitterMath.ToJitter(r);
    }

    /// <summary>Gives a dynamic body's simulated pose to its transform.</summary>
    public void WriteBack()
    {
        var p = JitterMath.ToNumerics(Body.Position);
        var r = JitterMath.ToNumerics(Body.Orientation);
        if (p == Position && r == Rotation)
        {
            return;
        }

        Position = p;
        Rotation = r;
        Transform.SetPositionAndRotation(p, r);
        SyncedVersion = Transform.Version;
        // The move is the body's own; the colliders did not shift within it.
        for (int i = 0; i < Colliders.Count; i++)
        {
            Colliders[i].SeenVersion = Colliders[i].transform.Version;
        }
    }

    /// <summary>Sets the Jitter2 motion type, gravity and mass from the component (static without one).</summary>
    public void ApplyMotion()
    {
        if (Rigidbody is null)
        {
            Body.MotionType = MotionType.Static;
            return;
        }

        var wanted = Rigidbody.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Body.MotionType != wanted)
        {
            // Start from the transform's pose at rest: a kinematic body moved by its transform has no
            // velocity of its own, and Jitter2 would keep a stale one across the switch.
            FollowTransform();
            Body.MotionType = wanted;
            Body.Velocity = Jitter2.LinearMath.JVector.Zero;
            Body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
        }

        Body.AffectedByGravity = Rigidbody.useGravity;
        UpdateMass();
        if (wanted == MotionType.Dynamic)
        {
            Body.SetActivationState(true);
        }
    }

    public void UpdateMass()
    {
        if (Rigidbody is not null)
        {
            Body.SetMassInertia(Rigidbody.mass);
        }
    }

    public void AddShape(Collider collider)
    {
        Colliders.Add(collider);
        collider.Body = this;
        collider.Watched = collider.transform;
        _owner.Watch(collider.Watched);
        RebuildShape(collider);
    }

    public void RemoveShape(Collider collider)
    {
        if (collider.Shape is { } shape)
        {
            Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            collider.Park(shape);
            collider.Shape = null;
        }

        Colliders.Remove(collider);
        collider.Body = null;
        _owner.Unwatch(collider.Watched);
        collider.Watched = null;
        UpdateMass();
    }

    /// <summary>Replaces a collider's shape after its size, scale or place in the body changed.</summary>
    public void RebuildShape(Collider collider)
    {
        var old = collider.Shape;
        collider.Shape = null;
        if (old is not null)
        {
            Body.RemoveShape(old, MassInertiaUpdateMode.Preserve);
        }

        // Building throws on non-finite data; the collider then stays shapeless until its fields change.
        Body.AddShape(collider.BuildShape(this), MassInertiaUpdateMode.Preserve);
        UpdateMass();
    }

    /// <summary>
    /// Takes the body out of play until <see cref="Reuse"/>: its shapes leave it (each collider keeps
    /// its own to put back if it comes back unchanged) and it turns static, so nothing touches it.
    /// </summary>
    public void Park()
    {
        for (int i = 0; i < Colliders.Count; i++)
        {
            var collider = Colliders[i];
            if (collider.Shape is { } shape)
            {
                Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                collider.Park(shape);
            }

            collider.Body = null;
            collider.Shape = null;
            _owner.Unwatch(collider.Watched);
            collider.Watched = null;
        }

        Colliders.Clear();
        if (Body.MotionType != MotionType.Static)
        {
            Body.Velocity = Jitter2.LinearMath.JVector.Zero;
            Body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
            Body.MotionType = MotionType.Static;
        }

        _owner.Unwatch(Transform);
        Transform = null!;
        Rigidbody = null;
    }
}

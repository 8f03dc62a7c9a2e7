using System.Numerics;
using Jitter2.Collision.Shapes;

namespace FoldRoad.Engine;

/// <summary>
/// Base of every collider. A collider belongs to the nearest enabled <see cref="Rigidbody"/> on its
/// own object or an ancestor (a compound body); without one it is a static collider that follows
/// its transform every physics step (a folding flap). Only enabled colliders on active objects
/// exist in the physics world, so inactive objects are never hit or touched. The object's layer
/// filters ray casts. Size and centre are in the object's local units and follow its world scale.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps instead of colliding.</summary>
    public bool isTrigger;

    private Vector3 _appliedScale;
    private Vector3 _appliedPosition;
    private Quaternion _appliedRotation = Quaternion.Identity;

    internal PhysicsWorld? World;
    internal PhysicsBody? Body;
    internal ColliderShape? Shape;

    // The shape this collider had when it last left a body, put back if it returns unchanged.
    private ColliderShape? _parkedShape;

    /// <summary>The transform whose moves the world hears of while this collider is part of a body.</summary>
    internal Transform? Watched;

    /// <summary>The transform version last measured; a different one means the collider may have moved in its body.</summary>
    internal int SeenVersion;

    private protected Collider()
    {
    }

    /// <summary>The body this collider belongs to; null for a static collider or while disabled.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            World?.FlushPending();
            return Body?.Rigidbody;
        }
    }

    protected internal override void OnEnable()
    {
        World = EngineCore.Current.GetSystem<PhysicsWorld>();
        World.AddCollider(this);
    }

    protected internal override void OnDisable()
    {
        World?.RemoveCollider(this);
        World = null;
    }

    /// <summary>The primitive in the collider's own frame, already scaled, with its offset and turn there.</summary>
    private protected abstract RigidBodyShape CreatePrimitive(Vector3 scale, out Vector3 offset, out Quaternion turn);

    /// <summary>True when a size field differs from what the current shape was built with.</summary>
    private protected abstract bool ParametersChanged();

    private protected abstract void RememberParameters();

    /// <summary>True when a size field differs from what the current shape was built with.</summary>
    // Asked of every collider on every step, so the sealed kinds the boards use are told apart
    // here, where their checks inline, rather than through a virtual call each.
    internal bool SizeChanged => this switch
    {
        BoxCollider box => box.Changed,
        SphereCollider sphere => sphere.Changed,
        _ => ParametersChanged(),
    };

    /// <summary>Whether the shape no longer matches the fields, the world scale or the place within its body.</summary>
    internal bool IsOutOfDate(PhysicsBody body)
    {
        bool changed = ParametersChanged();
        int version = transform.Version;
        if (version != SeenVersion)
        {
            SeenVersion = version;
            MeasurePose(body, out var scale, out var position, out var rotation);
            changed |= !JitterMath.NearlyEqual(scale, _appliedScale)
                || !JitterMath.NearlyEqual(position, _appliedPosition)
                || !JitterMath.NearlyEqual(rotation, _appliedRotation);
        }

        return changed;
    }

    /// <summary>Keeps the shape that just left its body, for <see cref="BuildShape"/> to put back when nothing about it changed.</summary>
    internal void Park(ColliderShape shape) => _parkedShape = shape;

    internal ColliderShape BuildShape(PhysicsBody body)
    {
        SeenVersion = transform.Version;
        var parked = _parkedShape;
        _parkedShape = null;
        MeasurePose(body, out var scale, out var position, out var rotation);
        if (parked is not null && !ParametersChanged() && JitterMath.NearlyEqual(scale, _appliedScale)
            && JitterMath.NearlyEqual(position, _appliedPosition) && JitterMath.NearlyEqual(rotation, _appliedRotation))
        {
            // The same primitive at the same place in its body: switching an object back on allocates nothing.
            Shape = parked;
            return Shape;
        }

        (_appliedScale, _appliedPosition, _appliedRotation) = (scale, position, rotation);
        RememberParameters();
        var primitive = CreatePrimitive(_appliedScale, out var offset, out var turn);
        var translation = _appliedPosition + Vector3.Transform(offset, _appliedRotation);
        var orientation = Quaternion.Normalize(_appliedRotation * turn);
        Shape = new ColliderShape(this, primitive, JitterMath.ToJitter(translation), JitterMath.RotationMatrix(orientation));
        return Shape;
    }

    /// <summary>Equality that counts NaN as equal to NaN, so a bad value is reported once, not every step.</summary>
    private protected static bool Same(float a, float b) => a.Equals(b);

    private protected static bool Same(Vector3 a, Vector3 b) => a.X.Equals(b.X) && a.Y.Equals(b.Y) && a.Z.Equals(b.Z);

    /// <summary>Clamps a size so Jitter2 never sees a flat, empty or undefined primitive (NaN fails the test too).</summary>
    private protected static float Positive(float value) => value > 1e-4f && float.IsFinite(value) ? value : 1e-4f;

    private void MeasurePose(PhysicsBody body, out Vector3 scale, out Vector3 position, out Quaternion rotation)
    {
        var t = transform;
        scale = Vector3.Abs(t.lossyScale);
        if (t == body.Transform)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return;
        }

        var toBody = Quaternion.Conjugate(body.Transform.rotation);
        position = Vector3.Transform(t.position - body.Transform.position, toBody);
        rotation = Quaternion.Normalize(toBody * t.rotation);
    }
}

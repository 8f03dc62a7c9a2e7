using System.Numerics;

namespace FoldRoad.Engine;

/// <summary>
/// A rigid body. Its shape is made of the colliders on its object and on its children (those
/// without a nearer body of their own). A kinematic body is placed at its transform's pose every
/// physics step and is not moved by forces or contacts (it pushes what it runs into but does not
/// carry it along); a dynamic one is simulated and writes its pose back to the transform after each step. Turning a kinematic body dynamic starts it at rest at its
/// transform's pose and wakes it, so an impulse right after the switch throws it.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    [Stored]
    private bool _isKinematic;

    [Stored]
    private float _mass = 1f;

    [Stored]
    private bool _useGravity = true;

    private PhysicsWorld? _world;

    internal PhysicsBody? Proxy;

    /// <summary>Follows the transform instead of being simulated.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            Proxy?.ApplyMotion();
        }
    }

    /// <summary>Mass in kilograms; must be positive.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be a positive number.");
            }

            _mass = value;
            Proxy?.UpdateMass();
        }
    }

    public bool useGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Proxy is not null)
            {
                Proxy.Body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Linear velocity in metres per second; always zero for a kinematic or disabled body, and setting it there does nothing.</summary>
    public Vector3 velocity
    {
        get => Proxy is { IsDynamic: true } p ? JitterMath.ToNumerics(p.Body.Velocity) : Vector3.Zero;
        set
        {
            if (Proxy is { IsDynamic: true } p && IsFinite(value))
            {
                p.Body.Velocity = JitterMath.ToJitter(value);
                p.Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Angular velocity in radians per second about a world axis (right-hand rule).</summary>
    public Vector3 angularVelocity
    {
        get => Proxy is { IsDynamic: true } p ? JitterMath.ToNumerics(p.Body.AngularVelocity) : Vector3.Zero;
        set
        {
            if (Proxy is { IsDynamic: true } p && IsFinite(value))
            {
                p.Body.AngularVelocity = JitterMath.ToJitter(value);
                p.Body.SetActivationState(true);
            }
        }
    }

    /// <summary>The simulated position of a dynamic body; the transform's for any other.</summary>
    public Vector3 position => Proxy is { IsDynamic: true } p ? JitterMath.ToNumerics(p.Body.Position) : transform.position;

    public Quaternion rotation => Proxy is { IsDynamic: true } p ? JitterMath.ToNumerics(p.Body.Orientation) : transform.rotation;

    /// <summary>Pushes the body at its centre. Ignored by kinematic and disabled bodies, and for a non-finite vector (logged).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Proxy is not { IsDynamic: true } p)
        {
            return;
        }

        if (!IsFinite(force))
        {
            Log.Error($"AddForce on '{name}' with a non-finite vector {force} was ignored.", this);
            return;
        }

        var body = p.Body;
        const float step = FrameTime.FixedStep;
        switch (mode)
        {
            case ForceMode.Impulse:
                body.ApplyImpulse(JitterMath.ToJitter(force), wakeup: true);
                break;
            case ForceMode.Force:
                // Applied now as the momentum of one step, so it acts in the coming step, not the one after.
                body.ApplyImpulse(JitterMath.ToJitter(force * step), wakeup: true);
                break;
            case ForceMode.Acceleration:
                body.Velocity += JitterMath.ToJitter(force * step);
                body.SetActivationState(true);
                break;
            case ForceMode.VelocityChange:
                body.Velocity += JitterMath.ToJitter(force);
                body.SetActivationState(true);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
    }

    /// <summary>Asks the body to sleep; Jitter2 carries it out within the next two steps. Anything that touches or moves it wakes it.</summary>
    public void Sleep() => Proxy?.Body.SetActivationState(false);

    /// <summary>Asks the body to wake; Jitter2 carries it out within the next two steps (forces and impulses wake it at once).</summary>
    public void WakeUp() => Proxy?.Body.SetActivationState(true);

    /// <summary>True while the simulation has the body at rest.</summary>
    public bool IsSleeping() => Proxy is not null && !Proxy.Body.IsActive;

    protected internal override void OnEnable()
    {
        _world = EngineCore.Current.GetSystem<PhysicsWorld>();
        _world.AddRigidbody(this);
    }

    protected internal override void OnDisable()
    {
        _world?.RemoveRigidbody(this);
        _world = null;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

using System.Numerics;

namespace FoldRoad.Engine.Tweening;

/// <summary>
/// The pooled state of one tween. Invariants: <see cref="Generation"/> changes whenever the
/// tween ends, so a <see cref="Tween"/> handle made earlier no longer reaches it; the delegates
/// held match <see cref="Kind"/>; values of every kind travel as a <see cref="Vector4"/>
/// (a float in X, a quaternion as X, Y, Z, W).
/// </summary>
internal sealed class TweenCore
{
    public readonly TweenService Service;

    public int Generation = 1;
    public bool Alive;
    public bool Started;
    public bool Paused;
    public bool RealTime;
    public bool Snapping;
    public TweenKind Kind;
    public LoopType LoopType;
    public Ease Ease;
    public float Overshoot;
    public float Period;
    public AnimationCurve? Curve;
    public float Duration;
    public float Delay;

    /// <summary>Time into the current loop, in [0, Duration].</summary>
    public float Position;

    /// <summary>Loops to run; 0 or less runs without end.</summary>
    public int Loops;

    /// <summary>The loop being run (kept to its parity for endless tweens).</summary>
    public int LoopIndex;

    public int CreatedFrame;
    public Vector4 Start;
    public Vector4 End;

    /// <summary>Decides the lifetime: when it is destroyed the tween stops silently.</summary>
    public EngineObject? Owner;

    public Transform? Transform;
    public Delegate? Getter;
    public Delegate? Setter;
    public object? Target;
    public TargetAccess? Access;
    public Action? OnComplete;

    public TweenCore(TweenService service) => Service = service;

    public bool IsEndless => Loops <= 0;

    /// <summary>Reads the start value from the property.</summary>
    public void ReadStart()
    {
        switch (Kind)
        {
            case TweenKind.Float:
                Start = new Vector4(((Func<float>)Getter!)(), 0f, 0f, 0f);
                break;
            case TweenKind.Vector2:
                var v2 = ((Func<Vector2>)Getter!)();
                Start = new Vector4(v2.X, v2.Y, 0f, 0f);
                break;
            case TweenKind.Vector3:
                Start = new Vector4(((Func<Vector3>)Getter!)(), 0f);
                break;
            case TweenKind.Vector4:
                Start = ((Func<Vector4>)Getter!)();
                break;
            case TweenKind.FloatOfTarget:
            case TweenKind.Vector2OfTarget:
            case TweenKind.Vector3OfTarget:
            case TweenKind.Vector4OfTarget:
                Start = Access!.Read(Kind, Getter!, Target!);
                break;
            case TweenKind.Position:
                Start = new Vector4(Transform!.position, 0f);
                break;
            case TweenKind.LocalPosition:
                Start = new Vector4(Transform!.localPosition, 0f);
                break;
            case TweenKind.Rotation:
                Start = FromQuaternion(Transform!.rotation);
                break;
            case TweenKind.LocalRotation:
                Start = FromQuaternion(Transform!.localRotation);
                break;
            case TweenKind.RotationEuler:
                Start = new Vector4(Transform!.eulerAngles, 0f);
                break;
            case TweenKind.LocalRotationEuler:
                Start = new Vector4(Transform!.localEulerAngles, 0f);
                break;
            case TweenKind.LocalScale:
                Start = new Vector4(Transform!.localScale, 0f);
                break;
            case TweenKind.LocalScaleY:
                Start = new Vector4(Transform!.localScale.Y, 0f, 0f, 0f);
                break;
        }
    }

    /// <summary>Advances by <paramref name="delta"/> seconds and writes the value; true when the last loop has ended.</summary>
    public bool Advance(float delta)
    {
        bool finished = false;
        if (Duration <= 0f)
        {
            // A tween of no length ends at once; an endless one holds its end value.
            finished = !IsEndless;
            Position = Duration = 0f;
            LoopIndex = finished ? Loops - 1 : 0;
        }
        else
        {
            Position += delta;
            if (Position >= Duration)
            {
                // Leftover time carries into the next loop, so loop timing stays exact.
                float wraps = MathF.Floor(Position / Duration);
                if (!IsEndless && LoopIndex + wraps >= Loops)
                {
                    finished = true;
                    LoopIndex = Loops - 1;
                    Position = Duration;
                }
                else
                {
                    int whole = (int)MathF.Min(wraps, 1e9f);
                    LoopIndex = IsEndless ? (LoopIndex + whole) & 1 : LoopIndex + whole;
                    Position = MathF.Max(0f, Position - wraps * Duration);
                }
            }
        }

        Apply(Duration > 0f ? Position / Duration : 1f);
        return finished;
    }

    /// <summary>Writes the value at the end of the last loop (the start value after an even number of yoyo loops).</summary>
    public void ApplyFinal()
    {
        LoopIndex = IsEndless ? 0 : Loops - 1;
        Position = Duration;
        Apply(1f);
    }

    private void Apply(float time)
    {
        if (LoopType == LoopType.Yoyo && (LoopIndex & 1) != 0)
        {
            time = 1f - time;
        }

        float p = Curve is not null ? Curve.Evaluate(time) : EaseFunctions.Evaluate(Ease, time, Overshoot, Period);

        // This form of the blend is exact at both ends, so a tween lands on its end value.
        Vector4 value = Start * (1f - p) + End * p;
        if (Snapping && Kind != TweenKind.Rotation && Kind != TweenKind.LocalRotation)
        {
            value = new Vector4(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z), MathF.Round(value.W));
        }

        switch (Kind)
        {
            case TweenKind.Float:
                ((Action<float>)Setter!)(value.X);
                break;
            case TweenKind.Vector2:
                ((Action<Vector2>)Setter!)(new Vector2(value.X, value.Y));
                break;
            case TweenKind.Vector3:
                ((Action<Vector3>)Setter!)(new Vector3(value.X, value.Y, value.Z));
                break;
            case TweenKind.Vector4:
                ((Action<Vector4>)Setter!)(value);
                break;
            case TweenKind.FloatOfTarget:
            case TweenKind.Vector2OfTarget:
            case TweenKind.Vector3OfTarget:
            case TweenKind.Vector4OfTarget:
                Access!.Write(Kind, Setter!, Target!, value);
                break;
            case TweenKind.Position:
                Transform!.position = new Vector3(value.X, value.Y, value.Z);
                break;
            case TweenKind.LocalPosition:
                Transform!.localPosition = new Vector3(value.X, value.Y, value.Z);
                break;
            case TweenKind.Rotation:
                Transform!.rotation = Slerp(p);
                break;
            case TweenKind.LocalRotation:
                Transform!.localRotation = Slerp(p);
                break;
            case TweenKind.RotationEuler:
                Transform!.rotation = EulerAngles.ToQuaternion(new Vector3(value.X, value.Y, value.Z));
                break;
            case TweenKind.LocalRotationEuler:
                Transform!.localRotation = EulerAngles.ToQuaternion(new Vector3(value.X, value.Y, value.Z));
                break;
            case TweenKind.LocalScale:
                Transform!.localScale = new Vector3(value.X, value.Y, value.Z);
                break;
            case TweenKind.LocalScaleY:
                var scale = Transform!.localScale;
                scale.Y = value.X;
                Transform.localScale = scale;
                break;
        }
    }

    private Quaternion Slerp(float p)
    {
        // Slerp's weights are not exactly 0 and 1 at the ends; land on the end orientation exactly.
        if (p == 1f)
        {
            return ToQuaternion(End);
        }

        return p == 0f ? ToQuaternion(Start) : Quaternion.Slerp(ToQuaternion(Start), ToQuaternion(End), p);
    }

    /// <summary>Drops references so a pooled tween keeps nothing alive.</summary>
    public void Clear()
    {
        Curve = null;
        Owner = null;
        Transform = null;
        Getter = null;
        Setter = null;
        Target = null;
        Access = null;
        OnComplete = null;
    }

    public static Vector4 FromQuaternion(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}

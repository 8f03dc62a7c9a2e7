using System.Numerics;

namespace FoldRoad.Engine.Tweening;

/// <summary>
/// Runs the engine's tweens, once per frame after the waiting routines. A tween's clock starts in
/// the frame it is made: made before this frame's update, its first update advances it by
/// nothing; made later (late updates, drawing, a completion callback), its next update advances
/// it by that frame's time. It reads its start value in its first update after any delay, then
/// runs its loops and ends; its completion callback runs last, after the tween has ended, so the
/// callback may make, kill or query tweens freely. A tween whose owner object is destroyed stops
/// silently. Tweens live in pooled slots: once warm, making one allocates nothing and an update
/// allocates nothing. Exceptions from getters, setters and callbacks are logged; the failing
/// tween ends.
/// </summary>
public sealed partial class TweenService : EngineSystem
{
    private TweenState[] _states = new TweenState[64];
    private TweenLinks[] _links = new TweenLinks[64];
    private TweenExtras[] _extras = new TweenExtras[64];
    private int[] _active = new int[64];
    private int[] _free = new int[64];
    private int _slotCount;
    private int _activeCount;
    private int _freeCount;
    private int _aliveCount;
    private int _deadCount;
    private Ease _defaultEase = Ease.OutQuad;

    /// <summary>The ease that <see cref="Ease.Unset"/> stands for; taken when a tween is made or eased.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not an ease equation (<see cref="Ease.INTERNAL_Custom"/> or undefined).</exception>
    public Ease DefaultEase
    {
        get => _defaultEase;
        set => _defaultEase = value == Ease.Unset ? Ease.OutQuad : CheckEquation(value);
    }

    /// <summary>Tweens that have not ended yet (including paused and delayed ones).</summary>
    public int ActiveCount => _aliveCount;

    /// <summary>Slots made so far, running or kept for reuse: what the pool holds.</summary>
    public int PooledCount => _slotCount;

    /// <summary>Grows the pool so that <paramref name="tweens"/> tweens can run without allocating.</summary>
    public void EnsureCapacity(int tweens)
    {
        if (_states.Length < tweens)
        {
            Array.Resize(ref _states, tweens);
            Array.Resize(ref _links, tweens);
            Array.Resize(ref _extras, tweens);
        }

        if (_active.Length < tweens)
        {
            Array.Resize(ref _active, tweens);
        }

        if (_free.Length < tweens)
        {
            Array.Resize(ref _free, tweens);
        }
    }

    /// <summary>Tweens a float through a getter and a setter.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Make(TweenKind.Float, getter, setter, new Vector4(end, 0f, 0f, 0f), duration);

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Make(TweenKind.Vector2, getter, setter, new Vector4(end.X, end.Y, 0f, 0f), duration);

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Make(TweenKind.Vector3, getter, setter, new Vector4(end, 0f), duration);

    public Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        Make(TweenKind.Vector4, getter, setter, end, duration);

    /// <summary>Tweens a colour channel by channel, alpha included.</summary>
    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Make(TweenKind.Color, getter, setter, end, duration);

    /// <summary>
    /// Tweens a float of <paramref name="target"/>, which is passed to the getter and setter, so
    /// static lambdas serve and nothing is captured. A target that is an engine object owns the tween.
    /// </summary>
    public Tween To<T>(T target, Func<T, float> getter, Action<T, float> setter, float end, float duration)
        where T : class =>
        MakeOfTarget(TweenKind.FloatOfTarget, target, TargetAccess<T>.Instance, getter, setter, new Vector4(end, 0f, 0f, 0f), duration);

    public Tween To<T>(T target, Func<T, Vector2> getter, Action<T, Vector2> setter, Vector2 end, float duration)
        where T : class =>
        MakeOfTarget(TweenKind.Vector2OfTarget, target, TargetAccess<T>.Instance, getter, setter, new Vector4(end.X, end.Y, 0f, 0f), duration);

    public Tween To<T>(T target, Func<T, Vector3> getter, Action<T, Vector3> setter, Vector3 end, float duration)
        where T : class =>
        MakeOfTarget(TweenKind.Vector3OfTarget, target, TargetAccess<T>.Instance, getter, setter, new Vector4(end, 0f), duration);

    public Tween To<T>(T target, Func<T, Vector4> getter, Action<T, Vector4> setter, Vector4 end, float duration)
        where T : class =>
        MakeOfTarget(TweenKind.Vector4OfTarget, target, TargetAccess<T>.Instance, getter, setter, end, duration);

    public Tween To<T>(T target, Func<T, Color> getter, Action<T, Color> setter, Color end, float duration)
        where T : class =>
        MakeOfTarget(TweenKind.ColorOfTarget, target, TargetAccess<T>.Instance, getter, setter, end, duration);

    /// <summary>Ends every tween owned by <paramref name="owner"/>; returns how many ended.</summary>
    public int Kill(EngineObject owner, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(owner);
        int killed = 0;
        int count = _activeCount;
        for (int i = 0; i < count && i < _activeCount; i++)
        {
            int slot = _active[i];
            if ((_states[slot].Flags & TweenFlags.Alive) != 0 && _links[slot].Owner == owner)
            {
                End(slot, complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>Ends every tween without completing it.</summary>
    public void KillAll()
    {
        for (int i = 0; i < _activeCount; i++)
        {
            if ((_states[_active[i]].Flags & TweenFlags.Alive) != 0)
            {
                Release(_active[i]);
            }
        }
    }

    internal bool IsLive(int slot, int generation) =>
        (uint)slot < (uint)_slotCount
        && _states[slot].Generation == generation
        && (_states[slot].Flags & TweenFlags.Alive) != 0;

    internal ref TweenState State(int slot) => ref _states[slot];

    internal ref TweenLinks Links(int slot) => ref _links[slot];

    internal ref TweenExtras Extras(int slot) => ref _extras[slot];

    /// <summary>The equation an ease kind stands for here: <see cref="Ease.Unset"/> is <see cref="DefaultEase"/>.</summary>
    internal Ease Resolve(Ease ease)
    {
        var equation = ease == Ease.Unset ? _defaultEase : CheckEquation(ease);
        return Calm ? Settled(equation) : equation;
    }

    /// <summary>
    /// While set, eases that overshoot, spring or bounce (back, elastic, bounce) are made as plain
    /// quadratic ones, for players who asked for less motion; tweens already made keep their ease.
    /// </summary>
    public bool Calm { get; set; }

    private static Ease Settled(Ease ease) => ease switch
    {
        Ease.InBack or Ease.InElastic or Ease.InBounce => Ease.InQuad,
        Ease.OutBack or Ease.OutElastic or Ease.OutBounce => Ease.OutQuad,
        Ease.InOutBack or Ease.InOutElastic or Ease.InOutBounce => Ease.InOutQuad,
        _ => ease,
    };

    internal Tween MakeForTransform(TweenKind kind, Transform transform, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        int slot = Rent(kind, end, duration);
        ref var links = ref _links[slot];
        links.Writer = transform;
        links.Owner = transform;
        return new Tween(this, slot, _states[slot].Generation);
    }

    private static Ease CheckEquation(Ease ease)
    {
        if (ease is < Ease.Unset or >= Ease.INTERNAL_Custom)
        {
            throw new ArgumentOutOfRangeException(nameof(ease), ease, "Not an ease equation; ease by a curve with SetEase(AnimationCurve).");
        }

        return ease;
    }

    private Tween Make(TweenKind kind, Delegate getter, Delegate setter, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        int slot = Rent(kind, end, duration);
        _extras[slot].Getter = getter;
        _links[slot].Writer = setter;
        return new Tween(this, slot, _states[slot].Generation);
    }

    private Tween MakeOfTarget(TweenKind kind, object target, TargetAccess access, Delegate getter, Delegate setter, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = Make(kind, getter, setter, end, duration);
        ref var links = ref _links[tween.Slot];
        links.Writer = target;
        links.TargetSetter = setter;
        links.Access = access;
        links.Owner = target as EngineObject;
        return tween;
    }

    private int Rent(TweenKind kind, Vector4 end, float duration)
    {
        int slot;
        if (_freeCount > 0)
        {
            slot = _free[--_freeCount];
        }
        else
        {
            if (_slotCount == _states.Length)
            {
                Array.Resize(ref _states, _slotCount * 2);
                Array.Resize(ref _links, _slotCount * 2);
                Array.Resize(ref _extras, _slotCount * 2);
            }

            slot = _slotCount++;
        }

        if (_activeCount == _active.Length)
        {
            Array.Resize(ref _active, _active.Length * 2);
        }

        _active[_activeCount++] = slot;
        _aliveCount++;

        ref var s = ref _states[slot];
        s = new TweenState
        {
            Generation = s.Generation,
            Flags = TweenFlags.Alive | TweenFlags.Fresh,
            Kind = kind,
            Ease = (byte)_defaultEase,
            Loops = 1,
            Duration = duration > 0f ? duration : 0f,
            Overshoot = EaseFunctions.DefaultOvershoot,
            End = end,
        };
        _extras[slot].CreatedFrame = Core.Time.FrameCount;
        return slot;
    }

    // Ended slots stay in the active list until the next compaction, so none is reused while a
    // walk may still reach it.
    private void Release(int slot)
    {
        ref var s = ref _states[slot];
        s.Flags = TweenFlags.None;
        s.Generation++;
        _links[slot] = default;
        _extras[slot] = default;
        _aliveCount--;
        _deadCount++;
    }

    private void Compact()
    {
        if (_free.Length < _freeCount + _deadCount)
        {
            Array.Resize(ref _free, Math.Max(_free.Length * 2, _freeCount + _deadCount));
        }

        int kept = 0;
        for (int i = 0; i < _activeCount; i++)
        {
            int slot = _active[i];
            if ((_states[slot].Flags & TweenFlags.Alive) != 0)
            {
                _active[kept++] = slot;
            }
            else
            {
                _free[_freeCount++] = slot;
            }
        }

        _activeCount = kept;
        _deadCount = 0;
    }
}

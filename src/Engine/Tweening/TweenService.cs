using System.Numerics;

namespace FoldRoad.Engine.Tweening;

/// <summary>
/// Runs the engine's tweens, once per frame after the waiting routines. A tween's clock starts in
/// the frame it is made: made before this frame's update, its first update advances it by
/// nothing; made later (late updates, drawing, a completion callback), its next update advances
/// it by that frame's time. It reads its start value in its first update after any delay, then
/// runs its loops and ends; its completion callback runs last, after the tween has ended, so the
/// callback may make, kill or query tweens freely. A tween whose owner object is destroyed stops
/// silently. Tweens are pooled: once warm, making one allocates nothing and an update allocates
/// nothing. Exceptions from getters, setters and callbacks are logged; the failing tween ends.
/// </summary>
public sealed class TweenService : EngineSystem
{
    private TweenCore[] _active = new TweenCore[64];
    private TweenCore[] _free = new TweenCore[64];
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

    /// <summary>Tweens kept for reuse plus those running: what the pool holds.</summary>
    public int PooledCount => _freeCount + _activeCount;

    /// <summary>Grows the pool so that <paramref name="tweens"/> tweens can run without allocating.</summary>
    public void EnsureCapacity(int tweens)
    {
        if (_active.Length < tweens)
        {
            Array.Resize(ref _active, tweens);
        }

        if (_free.Length < tweens)
        {
            Array.Resize(ref _free, tweens);
        }

        while (_freeCount + _activeCount < tweens)
        {
            _free[_freeCount++] = new TweenCore(this);
        }
    }

    /// <summary>Tweens a float through a getter and a setter.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Make(TweenKind.Float, getter, setter, new Vector4(end, 0f, 0f, 0f), duration);

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Make(TweenKind.Vector2, getter, setter, new Vector4(end.X, end.Y, 0f, 0f), duration);

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Make(TweenKind.Vector3, getter, setter, new Vector4(end, 0f), duration);

    /// <summary>Tweens a four-component value, such as a colour (red, green, blue, alpha).</summary>
    public Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        Make(TweenKind.Vector4, getter, setter, end, duration);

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

    /// <summary>Ends every tween owned by <paramref name="owner"/>; returns how many ended.</summary>
    public int Kill(EngineObject owner, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(owner);
        int killed = 0;
        int count = _activeCount;
        for (int i = 0; i < count && i < _activeCount; i++)
        {
            var core = _active[i];
            if (core.Alive && core.Owner == owner)
            {
                End(core, complete);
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
            if (_active[i].Alive)
            {
                Release(_active[i]);
            }
        }
    }

    /// <summary>The equation an ease kind stands for here: <see cref="Ease.Unset"/> is <see cref="DefaultEase"/>.</summary>
    internal Ease Resolve(Ease ease) => ease == Ease.Unset ? _defaultEase : CheckEquation(ease);

    private static Ease CheckEquation(Ease ease)
    {
        if (ease is < Ease.Unset or >= Ease.INTERNAL_Custom)
        {
            throw new ArgumentOutOfRangeException(nameof(ease), ease, "Not an ease equation; ease by a curve with SetEase(AnimationCurve).");
        }

        return ease;
    }

    internal Tween MakeForTransform(TweenKind kind, Transform transform, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var core = Rent(kind, end, duration);
        core.Transform = transform;
        core.Owner = transform;
        return new Tween(core);
    }

    /// <summary>Kills, or completes and then kills; harmless on a tween that has ended.</summary>
    internal void End(TweenCore core, bool complete)
    {
        if (!core.Alive)
        {
            return;
        }

        // An endless tween has no end to jump to: completing it only kills it.
        if (!complete || core.IsEndless || core.Owner is { IsDestroyed: true })
        {
            Release(core);
            return;
        }

        try
        {
            if (!core.Started)
            {
                core.Started = true;
                core.ReadStart();
            }

            core.ApplyFinal();
        }
        catch (Exception e)
        {
            Log.Exception(e, core.Owner);
            if (core.Alive)
            {
                Release(core);
            }

            return;
        }

        if (core.Alive)
        {
            Finish(core);
        }
    }

    protected internal override void AfterRoutines()
    {
        var time = Core.Time;
        float scaled = time.DeltaTime;
        float unscaled = time.UnscaledDeltaTime;
        int frame = time.FrameCount;

        // Tweens made during this walk (by callbacks) wait for the next frame.
        int count = _activeCount;
        int i = 0;
        while (i < count)
        {
            // One handler around the whole walk keeps the loop tight; a throw resumes after the culprit.
            try
            {
                for (; i < count; i++)
                {
                    Update(_active[i], scaled, unscaled, frame);
                }
            }
            catch (Exception e)
            {
                var culprit = _active[i];
                Log.Exception(e, culprit.Owner);
                if (culprit.Alive)
                {
                    Release(culprit);
                }

                i++;
            }
        }

        if (_deadCount > 0)
        {
            Compact();
        }
    }

    protected internal override void OnDispose() => KillAll();

    private void Update(TweenCore core, float scaled, float unscaled, int frame)
    {
        if (!core.Alive)
        {
            return;
        }

        if (core.Owner is { IsDestroyed: true })
        {
            Release(core);
            return;
        }

        if (core.Paused)
        {
            return;
        }

        float delta = core.CreatedFrame == frame ? 0f : core.RealTime ? unscaled : scaled;
        if (!core.Started)
        {
            if (core.Delay > 0f)
            {
                core.Delay -= delta;
                if (core.Delay > 0f)
                {
                    return;
                }

                // The part of this frame after the delay counts toward the tween.
                delta = -core.Delay;
                core.Delay = 0f;
            }

            core.Started = true;
            core.ReadStart();
            if (!core.Alive)
            {
                return;
            }
        }

        // A setter may have ended its own tween.
        if (core.Advance(delta) && core.Alive)
        {
            Finish(core);
        }
    }

    private void Finish(TweenCore core)
    {
        var callback = core.OnComplete;
        var owner = core.Owner;
        Release(core);
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e, owner);
        }
    }

    private Tween Make(TweenKind kind, Delegate getter, Delegate setter, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = Rent(kind, end, duration);
        core.Getter = getter;
        core.Setter = setter;
        return new Tween(core);
    }

    private Tween MakeOfTarget(TweenKind kind, object target, TargetAccess access, Delegate getter, Delegate setter, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = Make(kind, getter, setter, end, duration);
        var core = tween.Core!;
        core.Target = target;
        core.Access = access;
        core.Owner = target as EngineObject;
        return tween;
    }

    private TweenCore Rent(TweenKind kind, Vector4 end, float duration)
    {
        var core = _freeCount > 0 ? _free[--_freeCount] : new TweenCore(this);
        _free[_freeCount] = null!;
        core.Alive = true;
        core.Started = false;
        core.Paused = false;
        core.RealTime = false;
        core.Snapping = false;
        core.Kind = kind;
        core.LoopType = LoopType.Restart;
        core.Ease = _defaultEase;
        core.Overshoot = EaseFunctions.DefaultOvershoot;
        core.Period = 0f;
        core.Duration = duration > 0f ? duration : 0f;
        core.Delay = 0f;
        core.Position = 0f;
        core.Loops = 1;
        core.LoopIndex = 0;
        core.CreatedFrame = Core.Time.FrameCount;
        core.Start = default;
        core.End = end;
        if (_activeCount == _active.Length)
        {
            Array.Resize(ref _active, _active.Length * 2);
        }

        _active[_activeCount++] = core;
        _aliveCount++;
        return core;
    }

    // Ended tweens stay in the active list until the next compaction, so none is reused while a
    // walk may still reach it.
    private void Release(TweenCore core)
    {
        core.Alive = false;
        core.Generation++;
        core.Clear();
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
            var core = _active[i];
            if (core.Alive)
            {
                _active[kept++] = core;
            }
            else
            {
                _free[_freeCount++] = core;
            }
        }

        Array.Clear(_active, kept, _activeCount - kept);
        _activeCount = kept;
        _deadCount = 0;
    }
}

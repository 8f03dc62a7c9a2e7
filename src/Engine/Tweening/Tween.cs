namespace FoldRoad.Engine.Tweening;

/// <summary>
/// A handle to one tween, with fluent settings:
/// <c>transform.TweenLocalMove(end, 0.5f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo)</c>.
/// Invariant: a handle reaches only the tween it was made for. Once that tween has ended
/// (completed, killed, or stopped with its owner) the handle is stale: its queries answer false
/// and its settings and commands do nothing, even after the pooled tween is reused. The default
/// handle is stale from the start. A routine can yield a handle (or
/// <see cref="WaitForCompletion"/>) to wait until the tween has ended.
/// </summary>
public readonly struct Tween : IYieldInstruction, IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _generation;

    internal Tween(TweenCore core)
    {
        _core = core;
        _generation = core.Generation;
    }

    /// <summary>True until the tween has ended; also while it waits out a delay or is paused.</summary>
    public bool IsActive => Core is { } core && core.Owner is not { IsDestroyed: true };

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => IsActive && !_core!.Paused;

    /// <summary>The tween while this handle still reaches it; null once it has ended.</summary>
    internal TweenCore? Core => _core is not null && _core.Generation == _generation && _core.Alive ? _core : null;

    bool IYieldInstruction.KeepWaiting => IsActive;

    /// <summary>Eases by <paramref name="ease"/>; <see cref="Ease.Unset"/> means the service's default.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><see cref="Ease.INTERNAL_Custom"/> or an undefined value.</exception>
    public Tween SetEase(Ease ease) => SetEase(ease, EaseFunctions.DefaultOvershoot, 0f);

    /// <summary>Eases by <paramref name="ease"/> with the overshoot of a back ease (or the flash count of a flash ease).</summary>
    public Tween SetEase(Ease ease, float overshoot) => SetEase(ease, overshoot, 0f);

    /// <summary>Eases by <paramref name="ease"/> with the amplitude and period of an elastic ease.</summary>
    public Tween SetEase(Ease ease, float amplitude, float period)
    {
        if (Core is { } core)
        {
            core.Ease = core.Service.Resolve(ease);
            core.Overshoot = amplitude;
            core.Period = period;
            core.Curve = null;
        }

        return this;
    }

    /// <summary>Eases by a curve of progress over normalised time (0 at the start, 1 at the end).</summary>
    public Tween SetEase(AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (Core is { } core)
        {
            core.Curve = curve;
            core.Ease = Ease.INTERNAL_Custom;
        }

        return this;
    }

    /// <summary>Runs <paramref name="loops"/> times (1 once; -1, or any count below 1, without end).</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Core is { } core)
        {
            core.Loops = loops == 0 ? 1 : loops < 0 ? -1 : loops;
            core.LoopType = loopType;
        }

        return this;
    }

    /// <summary>Runs on real time (independent of the time scale) when true, on game time when false.</summary>
    public Tween SetUpdate(bool realTime)
    {
        if (Core is { } core)
        {
            core.RealTime = realTime;
        }

        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> (on the tween's clock) before reading the start value; ignored once started.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Core is { } core && !core.Started)
        {
            core.Delay = seconds > 0f ? seconds : 0f;
        }

        return this;
    }

    /// <summary>Rounds every written component to a whole number (Euler angles in <see cref="RotateMode.Beyond360"/>; not shortest turns).</summary>
    public Tween SetSnapping(bool snapping)
    {
        if (Core is { } core)
        {
            core.Snapping = snapping;
        }

        return this;
    }

    /// <summary>Makes <paramref name="owner"/> decide the tween's lifetime: the tween stops silently when it is destroyed.</summary>
    public Tween SetTarget(EngineObject? owner)
    {
        if (Core is { } core)
        {
            core.Owner = owner;
        }

        return this;
    }

    /// <summary>Sets the one callback that runs when the last loop ends (after the tween has ended); not on a kill.</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Core is { } core)
        {
            core.OnComplete = callback;
        }

        return this;
    }

    /// <summary>Ends the tween where it stands; with <paramref name="complete"/> it first jumps to the end and runs its callback.</summary>
    public void Kill(bool complete = false)
    {
        if (Core is { } core)
        {
            core.Service.End(core, complete);
        }
    }

    /// <summary>Jumps to the end value, runs the completion callback and ends; an endless tween is only killed.</summary>
    public void Complete() => Kill(complete: true);

    public void Pause()
    {
        if (Core is { } core)
        {
            core.Paused = true;
        }
    }

    public void Play()
    {
        if (Core is { } core)
        {
            core.Paused = false;
        }
    }

    /// <summary>Something a routine can yield to wait until the tween has ended.</summary>
    public IYieldInstruction WaitForCompletion() => this;

    public bool Equals(Tween other) => ReferenceEquals(_core, other._core) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _generation);

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);
}

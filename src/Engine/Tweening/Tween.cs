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
    private readonly TweenService? _service;
    private readonly int _slot;
    private readonly int _generation;

    internal Tween(TweenService service, int slot, int generation)
    {
        _service = service;
        _slot = slot;
        _generation = generation;
    }

    /// <summary>True until the tween has ended; also while it waits out a delay or is paused.</summary>
    public bool IsActive => IsLive && _service!.Links(_slot).Owner is not { IsDestroyed: true };

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => IsActive && (_service!.State(_slot).Flags & TweenFlags.Paused) == 0;

    internal int Slot => _slot;

    /// <summary>The handle still reaches its tween (which may be about to stop with its owner).</summary>
    private bool IsLive => _service is not null && _service.IsLive(_slot, _generation);

    bool IYieldInstruction.KeepWaiting => IsActive;

    /// <summary>Eases by <paramref name="ease"/>; <see cref="Ease.Unset"/> means the service's default.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><see cref="Ease.INTERNAL_Custom"/> or an undefined value.</exception>
    public Tween SetEase(Ease ease) => SetEase(ease, EaseFunctions.DefaultOvershoot, 0f);

    /// <summary>Eases by <paramref name="ease"/> with the overshoot of a back ease (or the flash count of a flash ease).</summary>
    public Tween SetEase(Ease ease, float overshoot) => SetEase(ease, overshoot, 0f);

    /// <summary>Eases by <paramref name="ease"/> with the amplitude and period of an elastic ease.</summary>
    public Tween SetEase(Ease ease, float amplitude, float period)
    {
        if (IsLive)
        {
            var resolved = _service!.Resolve(ease);
            ref var s = ref _service.State(_slot);
            s.Ease = (byte)resolved;
            s.Overshoot = amplitude;
            s.Period = period;
            s.Flags &= ~TweenFlags.Curve;
            _service.Extras(_slot).Curve = null;
        }

        return this;
    }

    /// <summary>Eases by a curve of progress over normalised time (0 at the start, 1 at the end).</summary>
    public Tween SetEase(AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (IsLive)
        {
            ref var s = ref _service!.State(_slot);
            s.Ease = (byte)Ease.INTERNAL_Custom;
            s.Flags |= TweenFlags.Curve;
            _service.Extras(_slot).Curve = curve;
        }

        return this;
    }

    /// <summary>Runs <paramref name="loops"/> times (1 once; -1, or any count below 0, without end; 0 counts as 1).</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (IsLive)
        {
            ref var s = ref _service!.State(_slot);
            s.Loops = loops == 0 ? 1 : loops < 0 ? -1 : loops;
            s.Flags = loopType == LoopType.Yoyo ? s.Flags | TweenFlags.Yoyo : s.Flags & ~TweenFlags.Yoyo;
        }

        return this;
    }

    /// <summary>Runs on real time (independent of the time scale) when true, on game time when false.</summary>
    public Tween SetUpdate(bool realTime) => SetFlag(TweenFlags.RealTime, realTime);

    /// <summary>Waits <paramref name="seconds"/> (on the tween's clock) before reading the start value; ignored once started.</summary>
    public Tween SetDelay(float seconds)
    {
        if (IsLive)
        {
            ref var s = ref _service!.State(_slot);
            if ((s.Flags & TweenFlags.Started) == 0)
            {
                s.Position = seconds > 0f ? -seconds : 0f;
            }
        }

        return this;
    }

    /// <summary>Rounds every written component to a whole number (Euler angles in <see cref="RotateMode.Beyond360"/>; not shortest turns).</summary>
    public Tween SetSnapping(bool snapping) => SetFlag(TweenFlags.Snapping, snapping);

    /// <summary>Makes <paramref name="owner"/> decide the tween's lifetime: the tween stops silently when it is destroyed.</summary>
    public Tween SetTarget(EngineObject? owner)
    {
        if (IsLive)
        {
            _service!.Links(_slot).Owner = owner;
        }

        return this;
    }

    /// <summary>Sets the one callback that runs when the last loop ends (after the tween has ended); not on a kill.</summary>
    public Tween OnComplete(Action? callback)
    {
        if (IsLive)
        {
            _service!.Extras(_slot).OnComplete = callback;
        }

        return this;
    }

    /// <summary>Ends the tween where it stands; with <paramref name="complete"/> it first jumps to the end and runs its callback.</summary>
    public void Kill(bool complete = false)
    {
        if (IsLive)
        {
            _service!.End(_slot, complete);
        }
    }

    /// <summary>Jumps to the end value, runs the completion callback and ends; an endless tween is only killed.</summary>
    public void Complete() => Kill(complete: true);

    public void Pause() => SetFlag(TweenFlags.Paused, true);

    public void Play() => SetFlag(TweenFlags.Paused, false);

    /// <summary>Something a routine can yield to wait until the tween has ended.</summary>
    public IYieldInstruction WaitForCompletion() => this;

    public bool Equals(Tween other) => ReferenceEquals(_service, other._service) && _slot == other._slot && _generation == other._generation;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_service, _slot, _generation);

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);

    private Tween SetFlag(TweenFlags flag, bool on)
    {
        if (IsLive)
        {
            ref var s = ref _service!.State(_slot);
            s.Flags = on ? s.Flags | flag : s.Flags & ~flag;
        }

        return this;
    }
}

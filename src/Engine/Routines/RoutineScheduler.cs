namespace FoldRoad.Engine;

/// <summary>
/// Runs waiting routines. A routine runs up to its first wait at once when started; afterwards
/// it resumes once per frame, after the frame updates, when its wait is over. Yield null to wait
/// one frame, a <see cref="WaitForSeconds"/> to wait game time, a
/// <see cref="WaitForSecondsRealtime"/> for real time, or any <see cref="IYieldInstruction"/>
/// (another routine, a tween) to wait for it.
/// </summary>
public sealed class RoutineScheduler
{
    // A hair of slack so a 2 s wait ends in the frame in which 2 s of 1/60 steps have passed.
    private const double Slack = 1e-7;

    private readonly EngineCore _core;
    private readonly List<Routine> _running = new();

    internal RoutineScheduler(EngineCore core) => _core = core;

    public int Count => _running.Count;

    public Routine Start(Behaviour owner, IEnumerator<object?> steps)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(steps);
        var routine = new Routine(owner, steps);
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            Log.Error($"Coroutine couldn't be started because the game object '{owner.name}' is inactive.", owner);
            routine.Finish();
            return routine;
        }

        if (Advance(routine))
        {
            _running.Add(routine);
        }

        return routine;
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            if (_running[i].Owner == owner)
            {
                _running[i].Stop();
            }
        }
    }

    internal void ResumeAll()
    {
        // Routines started during this walk resume from the next frame on.
        int count = _running.Count;
        for (int i = 0; i < count && i < _running.Count; i++)
        {
            var r = _running[i];
            if (!r.IsRunning)
            {
                continue;
            }

            if (r.Owner.IsDestroyed || !r.Owner.gameObject.activeInHierarchy)
            {
                r.Stop();
                continue;
            }

            if (IsWaiting(r))
            {
                continue;
            }

            Advance(r);
        }

        _running.RemoveAll(static r => !r.IsRunning);
    }

    private bool IsWaiting(Routine r)
    {
        switch (r.Waiting)
        {
            case null:
                return false;
            case IYieldInstruction instruction:
                return instruction.KeepWaiting;
            default:
                double now = r.WaitsRealTime ? _core.Time.RealTime : _core.Time.GameTime;
                return now + Slack < r.ResumeAt;
        }
    }

    /// <summary>Runs the routine to its next wait; false when it has ended.</summary>
    private bool Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Steps.MoveNext();
        }
        catch (Exception e)
        {
            Log.Exception(e, r.Owner);
            r.Finish();
            return false;
        }

        if (!more || !r.IsRunning)
        {
            r.Finish();
            return false;
        }

        var current = r.Steps.Current;
        r.Waiting = current;
        r.WaitsRealTime = false;
        switch (current)
        {
            case WaitForSeconds w:
                r.ResumeAt = _core.Time.GameTime + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                r.ResumeAt = _core.Time.RealTime + w.Seconds;
                r.WaitsRealTime = true;
                break;
        }

        return true;
    }
}

namespace FoldRoad.Engine;

public sealed partial class EngineCore
{
    /// <summary>
    /// Runs one frame of <paramref name="realDeltaSeconds"/>: input sampled → fixed steps (each:
    /// pending starts, fixed updates, systems' fixed step — physics and trigger calls) as many as
    /// the accumulated game time asks → pending starts → systems before update (UI events) →
    /// frame updates → waiting routines → systems after routines (tweens) → late updates →
    /// systems before drawing (UI layout) → drawing → end of frame: delayed and requested
    /// destructions, then a requested scene load.
    /// </summary>
    public void RunFrame(double realDeltaSeconds)
    {
        s_current = this;
        AdvanceClocks(realDeltaSeconds);

        InputState.BeginFrame();
        _inputSource.Sample(InputState);
        RunSystems(Phase.AfterInput);

        RunFixedSteps();

        RunStarts();
        RunSystems(Phase.BeforeUpdate);
        Walk(_updates, HookMask.Update);
        Routines.ResumeAll();
        RunSystems(Phase.AfterRoutines);
        Walk(_lateUpdates, HookMask.LateUpdate);
        RunSystems(Phase.BeforeDraw);

        if (Draw is not null)
        {
            try
            {
                Draw();
            }
            catch (Exception e)
            {
                Log.Exception(e, null);
            }
        }

        EndOfFrame();
    }

    private void AdvanceClocks(double realDeltaSeconds)
    {
        if (double.IsNaN(realDeltaSeconds) || realDeltaSeconds < 0)
        {
            realDeltaSeconds = 0;
        }

        double clamped = Math.Min(realDeltaSeconds, FrameTime.MaximumDeltaTime);
        Time.FrameCount++;
        Time.UnscaledDeltaTime = (float)clamped;
        Time.RealTime += clamped;
        double scaled = clamped * Time.TimeScale;
        Time.DeltaTime = (float)scaled;
        Time.GameTime += scaled;
        Time.Accumulator += scaled;
    }

    private void RunFixedSteps()
    {
        const double step = FrameTime.FixedStep;
        // The clamped frame time already bounds catch-up to 0.1 s; the epsilon keeps 1/60 s frames
        // from losing a step to rounding.
        while (Time.Accumulator + 1e-9 >= step)
        {
            Time.Accumulator -= step;
            RunStarts();
            Time.InFixedStep = true;
            Walk(_fixedUpdates, HookMask.FixedUpdate);
            for (int i = 0; i < _systems.Count; i++)
            {
                var system = _systems[i];
                try
                {
                    system.FixedStep(FrameTime.FixedStep);
                }
                catch (Exception e)
                {
                    Log.Exception(e, null);
                }

                // A system made during the step may sit before this one now.
                if (i >= _systems.Count || !ReferenceEquals(_systems[i], system))
                {
                    i = _systems.IndexOf(system);
                }
            }

            Time.FixedTime += step;
            Time.FixedStepCount++;
            Time.InFixedStep = false;
        }

        if (Time.Accumulator < 0)
        {
            Time.Accumulator = 0;
        }
    }

    private void RunStarts()
    {
        if (_starts.Count == 0)
        {
            return;
        }

        _starts.BeginWalk();
        // Starts may enable further behaviours; those join the list and start in this same pass.
        for (int i = 0; i < _starts.Count; i++)
        {
            var b = _starts[i];
            if (b is null)
            {
                continue;
            }

            _starts.Remove(b);
            if (b.Started || b.IsDestroyed || !b.Enabled)
            {
                continue;
            }

            b.Started = true;
            Hooks.Start(b);
        }

        _starts.EndWalk();
    }

    private static void Walk(BehaviourList list, HookMask hook)
    {
        list.BeginWalk();
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is null || !b.Started)
            {
                continue;
            }

            switch (hook)
            {
                case HookMask.Update:
                    Hooks.Update(b);
                    break;
                case HookMask.FixedUpdate:
                    Hooks.FixedUpdate(b);
                    break;
                default:
                    Hooks.LateUpdate(b);
                    break;
            }
        }

        list.EndWalk();
    }

    private enum Phase
    {
        AfterInput,
        BeforeUpdate,
        AfterRoutines,
        BeforeDraw,
        EndOfFrame,
    }

    private void RunSystems(Phase phase)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            var s = _systems[i];
            try
            {
                switch (phase)
                {
                    case Phase.AfterInput:
                        s.AfterInput();
                        break;
                    case Phase.BeforeUpdate:
                        s.BeforeUpdate();
                        break;
                    case Phase.AfterRoutines:
                        s.AfterRoutines();
                        break;
                    case Phase.BeforeDraw:
                        s.BeforeDraw();
                        break;
                    default:
                        s.EndOfFrame();
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, null);
            }

            // A system made during the call may sit before this one now: go on after this one, not over it again.
            if (i >= _systems.Count || !ReferenceEquals(_systems[i], s))
            {
                i = _systems.IndexOf(s);
            }
        }
    }

    private void EndOfFrame()
    {
        if (_delayedDestroys.Count > 0)
        {
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroys[i].At <= Time.GameTime + 1e-9)
                {
                    _destroyQueue.Add(_delayedDestroys[i].Target);
                    _delayedDestroys.RemoveAt(i);
                }
            }
        }

        // Destroy hooks may request more destructions; those are carried out in this same pass.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var target = _destroyQueue[i];
            if (!target.IsDestroyed)
            {
                Lifecycle.DestroyNow(target);
            }
        }

        _destroyQueue.Clear();
        Scenes.ApplyPendingLoad();
        RunSystems(Phase.EndOfFrame);
    }
}

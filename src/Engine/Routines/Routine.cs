namespace FoldRoad.Engine;

/// <summary>
/// A waiting routine: a sequence of steps that waits between them (game time by default).
/// It belongs to a behaviour and ends with it: when the behaviour is destroyed or its object
/// deactivated the routine stops without running its remaining steps.
/// </summary>
public sealed class Routine : IYieldInstruction
{
    internal Routine(Behaviour owner, IEnumerator<object?> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Behaviour Owner { get; }

    internal IEnumerator<object?> Steps { get; }

    internal object? Waiting;
    internal double ResumeAt;
    internal bool WaitsRealTime;

    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        try
        {
            Steps.Dispose();
        }
        catch (Exception e)
        {
            Log.Exception(e, Owner);
        }
    }

    internal void Finish() => IsRunning = false;

    bool IYieldInstruction.KeepWaiting => IsRunning;
}

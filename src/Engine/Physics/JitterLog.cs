namespace FoldRoad.Engine;

/// <summary>Routes Jitter2's log lines into the engine log, so a warning of the physics shows where every other one does.</summary>
internal static class JitterLog
{
    private static readonly Action<Jitter2.Logger.LogLevel, string> s_listener = Write;

    /// <summary>Jitter2's listener is process-wide; setting it again changes nothing.</summary>
    public static void Route() => Jitter2.Logger.Listener = s_listener;

    // Jitter2 can log from its worker threads; the log book takes lines from any thread.
    private static void Write(Jitter2.Logger.LogLevel level, string message)
    {
        string line = "Jitter2: " + message;
        switch (level)
        {
            case Jitter2.Logger.LogLevel.Error:
                Log.Error(line);
                break;
            case Jitter2.Logger.LogLevel.Warning:
                Log.Warning(line);
                break;
            default:
                Log.Info(line);
                break;
        }
    }
}

namespace FoldRoad.Engine;

/// <summary>
/// Routes Jitter2's warnings and errors into the engine log, so a warning of the physics shows
/// where every other one does. Its information lines (a world made, a table grown: several at
/// every level load) are left out of the player's log.
/// </summary>
internal static class JitterLog
{
    private static readonly Action<Jitter2.Logger.LogLevel, string> s_listener = Write;

    /// <summary>Jitter2's listener is process-wide; setting it again changes nothing.</summary>
    public static void Route() => Jitter2.Logger.Listener = s_listener;

    // Jitter2 can log from its worker threads; the log book takes lines from any thread.
    private static void Write(Jitter2.Logger.LogLevel level, string message)
    {
        switch (level)
        {
            case Jitter2.Logger.LogLevel.Error:
                Log.Error("Jitter2: " + message);
                break;
            case Jitter2.Logger.LogLevel.Warning:
                Log.Warning("Jitter2: " + message);
                break;
        }
    }
}

namespace FoldRoad.Game;

/// <summary>
/// The game's process-wide static state (singleton instances, the event table, the UI manager's
/// controller) registers a reset here, so a test can start from a fresh process state.
/// </summary>
internal static class GameStatics
{
    private static readonly List<Action> s_resets = new();

    internal static void OnReset(Action reset)
    {
        lock (s_resets)
        {
            s_resets.Add(reset);
        }
    }

    /// <summary>Forgets every registered instance and listener (tests, and tools that play one game after another).</summary>
    internal static void ResetForTests()
    {
        EventCenter.ResetForTests();
        UIManager.ResetForTests();
        Action[] resets;
        lock (s_resets)
        {
            resets = s_resets.ToArray();
        }

        foreach (var reset in resets)
        {
            reset();
        }
    }
}

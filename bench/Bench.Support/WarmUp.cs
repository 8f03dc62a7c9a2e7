using System.Diagnostics;

namespace FoldRoad.Bench;

/// <summary>
/// Runs code until the runtime has had time to optimise it: the tiered JIT recompiles hot methods
/// after about 100 ms of calls (and again with profile data), so a warm-up counted in calls
/// measures unoptimised code on a fast machine and wastes time on a slow one.
/// </summary>
public static class WarmUp
{
    /// <summary>The shortest warm-up of any harness.</summary>
    public static readonly TimeSpan Minimum = TimeSpan.FromSeconds(1);

    /// <summary>Calls <paramref name="work"/> until <paramref name="duration"/> (at least <see cref="Minimum"/>) has passed and it ran <paramref name="minimumCalls"/> times.</summary>
    /// <returns>How many times it ran.</returns>
    public static int ByTime(Action work, TimeSpan? duration = null, int minimumCalls = 30)
    {
        TimeSpan least = duration is { } given && given > Minimum ? given : Minimum;
        long start = Stopwatch.GetTimestamp();
        int calls = 0;
        while (calls < minimumCalls || Stopwatch.GetElapsedTime(start) < least)
        {
            work();
            calls++;
        }

        return calls;
    }
}

using System.Globalization;

namespace FoldRoad.Bench;

/// <summary>What a figure was measured under, printed beside it: the load average of a shared machine.</summary>
public static class RunConditions
{
    /// <summary>The one-minute load average, or NaN where the system does not say.</summary>
    public static double LoadAverage()
    {
        try
        {
            string text = File.ReadAllText("/proc/loadavg");
            return double.Parse(text.AsSpan(0, text.IndexOf(' ')), CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
        {
            return double.NaN;
        }
    }

    /// <summary>The figure line of the load average now, named after the harness group.</summary>
    public static string LoadLine(string group) => FrameSampler.Line($"{group}.load_average", LoadAverage(), "load");
}

using System.Diagnostics;
using FoldRoad.Engine.Raylib;
using FoldRoad.Game;

namespace FoldRoad.Bench.Window;

/// <summary>The game started as its executable starts it, left on its start screen; prints its resident memory after a number of seconds.</summary>
internal static class RssChild
{
    public static int Run(double seconds)
    {
        long start = Stopwatch.GetTimestamp();
        long rss = 0;
        int exit = RaylibHost.Run(new RaylibHostOptions
        {
            AppName = GameSetup.AppName,
            Configure = GameSetup.Configure,
            RegisterScenes = scenes => GameSetup.RegisterScenes(scenes),
            RegisterResources = GameSetup.RegisterResources,
            EchoLog = false,
            AfterFrame = host =>
            {
                if (Stopwatch.GetElapsedTime(start).TotalSeconds >= seconds)
                {
                    rss = ResidentBytes();
                    host.RequestClose();
                }
            },
        });

        Console.WriteLine($"rss game={rss / (1024.0 * 1024.0):0.0}");
        return rss > 0 ? exit : 1;
    }

    /// <summary>The process's resident set (VmRSS), in bytes.</summary>
    public static long ResidentBytes()
    {
        foreach (string line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture) * 1024;
            }
        }

        return 0;
    }
}

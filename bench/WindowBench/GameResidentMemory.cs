using System.Diagnostics;
using System.Globalization;

namespace FoldRoad.Bench.Window;

/// <summary>
/// The game's own executable (the JIT build, as `dotnet run` starts it) left on its start screen,
/// its resident memory read from outside after a number of seconds, then ended. Run in-process by
/// this harness instead, the game would warm up and keep the harness's own code too.
/// </summary>
internal static class GameResidentMemory
{
    /// <summary>VmRSS, then its anonymous, file and shared parts, in MiB.</summary>
    public readonly record struct Sample(double Resident, double Anonymous, double File, double Shared);

    public static Sample Measure(string gameAssembly, string dataFolder, TimeSpan after)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(gameAssembly);
        start.Environment["FOLDROAD_DATA_DIR"] = dataFolder;
        using Process game = Process.Start(start) ?? throw new InvalidOperationException($"{gameAssembly} did not start.");
        // Drained so the game never blocks on a full pipe while it echoes its log.
        Task<string> output = game.StandardOutput.ReadToEndAsync();
        Task<string> errors = game.StandardError.ReadToEndAsync();
        try
        {
            if (game.WaitForExit(after))
            {
                throw new InvalidOperationException($"The game exited with code {game.ExitCode} before {after.TotalSeconds} s:\n{output.Result}{errors.Result}");
            }

            return Read(File.ReadAllLines($"/proc/{game.Id}/status"));
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill();
                game.WaitForExit();
            }
        }
    }

    /// <summary>The memory fields of a /proc status file.</summary>
    public static Sample Read(IEnumerable<string> status)
    {
        double resident = double.NaN, anonymous = double.NaN, file = double.NaN, shared = double.NaN;
        foreach (string line in status)
        {
            int colon = line.IndexOf(':');
            if (colon < 0)
            {
                continue;
            }

            string field = line[..colon];
            if (field is not ("VmRSS" or "RssAnon" or "RssFile" or "RssShmem"))
            {
                continue;
            }

            double mib = double.Parse(line[(colon + 1)..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
            switch (field)
            {
                case "VmRSS":
                    resident = mib;
                    break;
                case "RssAnon":
                    anonymous = mib;
                    break;
                case "RssFile":
                    file = mib;
                    break;
                default:
                    shared = mib;
                    break;
            }
        }

        return double.IsNaN(resident) ? throw new InvalidOperationException("No VmRSS in the status file.") : new Sample(resident, anonymous, file, shared);
    }
}

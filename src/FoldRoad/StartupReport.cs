using System.Globalization;
using FoldRoad.Engine.Raylib;

namespace FoldRoad;

/// <summary>
/// `--startup-report`: how this build starts on this machine. The game runs as usual until two
/// seconds after the level's first frame, then closes and prints one line: the start's
/// milestones (ms after process start) and the memory in use then and at its peak.
/// </summary>
internal sealed class StartupReport
{
    public const string Switch = "--startup-report";

    private const int FramesAfterContent = 120;

    private int _contentFrame = -1;

    public static StartupReport? FromArguments(string[] args) => Array.IndexOf(args, Switch) >= 0 ? new StartupReport() : null;

    public void AfterFrame(RaylibHost host)
    {
        if (_contentFrame < 0 && !double.IsNaN(host.Startup.FirstContentFrame))
        {
            _contentFrame = host.FrameCount;
        }

        if (_contentFrame >= 0 && host.FrameCount - _contentFrame >= FramesAfterContent)
        {
            var t = host.Startup;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"startup first={t.FirstFrame:F1} content={t.FirstContentFrame:F1} window={t.WindowOpen:F1} engine={t.EngineReady:F1} assets={t.AssetsReady:F1} renderer={t.RendererReady:F1} rss={Memory("VmRSS"):F1} peak={Memory("VmHWM"):F1} requested={t.WindowRequested:F1} settings={t.SettingsReady:F1} fonts={t.FontsReady:F1} icons={t.IconsReady:F1} textures={t.TexturesReady:F1} warmup_frames={t.WarmUpFrames} draw={t.FirstDrawStarted:F1}"));
            host.RequestClose();
        }
    }

    // Resident memory in MiB from /proc; NaN where there is none (not Linux).
    private static double Memory(string field)
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith(field + ":", StringComparison.Ordinal))
                {
                    string kb = line[(field.Length + 1)..].Trim().Split(' ')[0];
                    return double.Parse(kb, CultureInfo.InvariantCulture) / 1024.0;
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }

        return double.NaN;
    }
}

/*
 * Runs the game in this process up to its first content frame and prints one line of name=value
 * milestones, from which StartupComparison reads its figures. The AfterFrame callback copies the
 * results into locals before it asks the host to close, and printing waits until the host has
 * returned.
 */
using System.Globalization;
using FoldRoad.Engine.Raylib;
using FoldRoad.Game;

namespace FoldRoad.Bench.Window;

/// <summary>
/// The game started exactly as its executable starts it, closing itself once the first frame of
/// the level (with its board and screens) has been shown; prints the start's milestones.
/// </summary>
internal static class StartupChild
{
    public static int Run()
    {
        StartupTimes? times = null;
        string renderer = "";
        int exit = RaylibHost.Run(new RaylibHostOptions
        {
            AppName = GameSetup.AppName,
            Configure = GameSetup.Configure,
            RegisterScenes = scenes => GameSetup.RegisterScenes(scenes),
            RegisterResources = GameSetup.RegisterResources,
            EchoLog = false,
            AfterFrame = host =>
            {
                // The milestone is NaN until content has been shown. The frame limit ends a start
                // that never gets there: past frame 600 the times are taken anyway and content
                // prints as NaN.
                if (!double.IsNaN(host.Startup.FirstContentFrame) || host.FrameCount > 600)
                {
                    times = host.Startup;
                    renderer = host.RendererSummary;
                    host.RequestClose();
                }
            },
        });

        // The host ended before either condition held, so there is nothing to print; an exit code
        // of 0 becomes 1 to report that as a failure.
        if (times is null)
        {
            return exit == 0 ? 1 : exit;
        }

        // The invariant culture keeps a decimal point under every locale, so the line can be
        // parsed again.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"startup first={times.FirstFrame:F1} content={times.FirstContentFrame:F1} window={times.WindowOpen:F1} engine={times.EngineReady:F1} assets={times.AssetsReady:F1} renderer={times.RendererReady:F1} msaa={renderer.Contains("MSAA", StringComparison.Ordinal)} requested={times.WindowRequested:F1} settings={times.SettingsReady:F1} fonts={times.FontsReady:F1} icons={times.IconsReady:F1} textures={times.TexturesReady:F1} warmup_frames={times.WarmUpFrames} draw={times.FirstDrawStarted:F1}"));
        Console.WriteLine("# renderer: " + renderer);
        return exit;
    }
}

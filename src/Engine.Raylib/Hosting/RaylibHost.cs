using System.Diagnostics;
using FoldRoad.Engine.Raylib.Audio;
using FoldRoad.Engine.Raylib.Diagnostics;
using FoldRoad.Engine.Raylib.Platform;
using FoldRoad.Engine.Raylib.Rendering;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib;

/// <summary>
/// Runs a game in the real window: opens it (while workers build the engine, load the first scene
/// and make the fonts, icons and textures), then loops — measured frame time into
/// <see cref="EngineCore.RunFrame"/>, whose draw step fills the draw queue from the scene graph and
/// draws every canvas over the 3D scene — at the engine's target frame rate (60 when it asks for
/// the default). Window focus and minimising reach <see cref="EngineCore.IsFocused"/>; F11 and
/// Alt+Enter switch fullscreen. Closing the window ends the loop and closes the stored settings and
/// the log. Only <see cref="Run"/> creates hosts; tools reach the running one through the options'
/// frame callbacks.
/// </summary>
public sealed class RaylibHost
{
    /// <summary>Exit code: the window could not be opened for lack of a display.</summary>
    public const int NoDisplayExitCode = 2;

    private readonly RaylibHostOptions _options;
    private readonly RaylibWindow _window;
    private readonly FrameRenderer _renderer;
    private readonly FrameDrawer _drawer;
    private bool _closeRequested;
    private int? _pendingWidth;
    private int _pendingHeight;

    private RaylibHost(RaylibHostOptions options, RaylibWindow window, FrameRenderer renderer, HostEngine engine, StartupTimes startup)
    {
        _options = options;
        _window = window;
        _renderer = renderer;
        Core = engine.Core;
        Startup = startup;
        _drawer = new FrameDrawer(Core, renderer);
        Core.Draw = _drawer.Draw;
    }

    public EngineCore Core { get; }

    public StartupTimes Startup { get; }

    /// <summary>Frames run so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Real seconds the last frame took, waiting for the frame rate included.</summary>
    public double LastFrameSeconds { get; private set; }

    /// <summary>Bytes the last frame's drawing allocated (0 in a steady scene).</summary>
    public long LastDrawAllocatedBytes => _drawer.LastAllocatedBytes;

    /// <summary>The last screenshot saved, or null when none was or it failed.</summary>
    public string? LastScreenshot => _renderer.Target.LastScreenshot;

    /// <summary>Describes the renderer's choices (GL renderer, supersampling, multisampling).</summary>
    public string RendererSummary { get; private set; } = "";

    /// <summary>Saves the next frame drawn as a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => _renderer.Target.RequestScreenshot(path);

    /// <summary>Ends the loop after the current frame, as closing the window does.</summary>
    public void RequestClose() => _closeRequested = true;

    /// <summary>Resizes the window before the next frame.</summary>
    public void SetWindowSize(int width, int height)
    {
        _pendingWidth = width;
        _pendingHeight = height;
    }

    /// <summary>
    /// Opens the window and runs the game until the window closes. Returns the process exit code:
    /// 0 after a normal close; 1 when the window or the game could not start (one line on the
    /// error output says why); <see cref="NoDisplayExitCode"/> without a display.
    /// </summary>
    public static int Run(RaylibHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        DateTime processStart = Process.GetCurrentProcess().StartTime;
        double SinceStart() => (DateTime.Now - processStart).TotalMilliseconds;

        if (!DisplayProbe.HasDisplay())
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return NoDisplayExitCode;
        }

        var startup = new StartupTimes();
        // Everything that needs no window starts now and overlaps the window's opening.
        (Task<Text.FontSet> fonts, Task<RenderAssets> assets) = RenderAssets.Start();
        Task<HostEngine> engine = Task.Run(() =>
        {
            HostEngine built = HostEngine.Build(options, fonts);
            startup.EngineReady = SinceStart();
            return built;
        });
        // The sound device opens after the log exists, so its one line lands in the log.
        Task<AudioDevice> audio = engine.ContinueWith(_ => AudioDevice.Open(), TaskScheduler.Default);

        using RaylibWindow? window = RaylibWindow.Open(new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            Title = options.Title,
            Hidden = options.Hidden,
            TargetFps = options.FixedFrameTime is null ? 60 : 0,
        }, out string? failure);
        startup.WindowOpen = SinceStart();
        if (window is null)
        {
            Console.Error.WriteLine(failure);
            DisposeWhenDone(engine, audio);
            return 1;
        }

        HostEngine hostEngine;
        RenderAssets prepared;
        try
        {
            hostEngine = engine.GetAwaiter().GetResult();
            prepared = assets.GetAwaiter().GetResult();
            startup.AssetsReady = SinceStart();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"The game could not start: {e.Message}");
            Log.Exception(e, null);
            DisposeWhenDone(engine, audio);
            return 1;
        }

        string? rendererName = GraphicsInfo.RendererName();
        bool software = GraphicsInfo.IsSoftware(rendererName);
        int supersample = options.Supersample is 1 or 2 ? options.Supersample : software ? 1 : 2;
        bool direct = supersample == 1 && window.HasMsaa;
        using var renderer = new FrameRenderer(window, supersample, software ? 1024 : 2048, prepared, direct);
        using var output = new RaylibAudioOutput(audio.GetAwaiter().GetResult());
        hostEngine.Core.GetSystem<AudioSystem>().Output = output;
        WindowIcon.Apply();
        startup.RendererReady = SinceStart();

        var host = new RaylibHost(options, window, renderer, hostEngine, startup)
        {
            RendererSummary = $"{rendererName ?? "unknown GL renderer"}: {(direct ? "drawing into the window with 4x MSAA" : $"{supersample}x supersampling")}",
        };
        BackendLog.Info($"Graphics: {host.RendererSummary}.");
        try
        {
            host.Loop(SinceStart);
        }
        finally
        {
            host._drawer.Dispose();
            hostEngine.Dispose();
        }

        return 0;
    }

    private void Loop(Func<double> sinceStart)
    {
        long previous = Stopwatch.GetTimestamp();
        int appliedFps = -1;
        while (!_closeRequested && !_window.CloseRequested)
        {
            if (_pendingWidth is int width)
            {
                _window.SetSize(width, _pendingHeight);
                _pendingWidth = null;
            }

            if (_options.FullscreenKeys && FullscreenPressed())
            {
                _window.ToggleFullscreen();
            }

            int fps = _options.FixedFrameTime is null ? (Core.Time.TargetFrameRate > 0 ? Core.Time.TargetFrameRate : 60) : 0;
            if (fps != appliedFps)
            {
                _window.SetTargetFps(fps);
                appliedFps = fps;
            }

            // A minimised window reports no size; the engine keeps the last one.
            if (_window.ScreenWidth > 0 && _window.ScreenHeight > 0)
            {
                Core.ScreenWidth = _window.ScreenWidth;
                Core.ScreenHeight = _window.ScreenHeight;
            }

            Core.IsFocused = _window.IsFocused;
            _options.BeforeFrame?.Invoke(this);
            long now = Stopwatch.GetTimestamp();
            double measured = Stopwatch.GetElapsedTime(previous, now).TotalSeconds;
            previous = now;
            LastFrameSeconds = measured;
            Core.RunFrame(_options.FixedFrameTime ?? measured);
            FrameCount++;
            if (FrameCount == 1)
            {
                Startup.FirstFrame = sinceStart();
            }

            if (double.IsNaN(Startup.FirstContentFrame) && _drawer.LastFrameHadContent)
            {
                Startup.FirstContentFrame = sinceStart();
            }

            _options.AfterFrame?.Invoke(this);
        }
    }

    private static bool FullscreenPressed() =>
        Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.F11)
        || ((Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.KpEnter))
            && (Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightAlt)));

    // The window failed: close what the workers opened once they are done.
    private static void DisposeWhenDone(Task<HostEngine> engine, Task<AudioDevice> audio)
    {
        try
        {
            engine.GetAwaiter().GetResult().Dispose();
        }
        catch (Exception)
        {
            // Already reported, or the window's failure is the news.
        }

        try
        {
            audio.GetAwaiter().GetResult().Dispose();
        }
        catch (Exception)
        {
        }
    }
}

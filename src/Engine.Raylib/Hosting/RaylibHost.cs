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
    private Func<double> _sinceStart = static () => double.NaN;
    private bool _closeRequested;
    private int? _pendingWidth;
    private int _pendingHeight;

    private RaylibHost(RaylibHostOptions options, RaylibWindow window, FrameRenderer renderer, HostEngine engine, StartupTimes startup, bool reducedDetail)
    {
        _options = options;
        _window = window;
        _renderer = renderer;
        Core = engine.Core;
        Startup = startup;
        _drawer = new FrameDrawer(Core, renderer, reducedDetail);
        Core.Draw = _drawer.Draw;
        _drawer.Shown = NoteShown;
        renderer.Clock.Enabled = options.TimeRenderPasses;
    }

    public EngineCore Core { get; }

    public StartupTimes Startup { get; }

    /// <summary>Frames run so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Real seconds the last frame took, waiting for the frame rate included.</summary>
    public double LastFrameSeconds { get; private set; }

    /// <summary>Real seconds the last frame's drawing took, from the scene graph's walk to the swap.</summary>
    public double LastDrawSeconds => _drawer.LastDrawSeconds;

    /// <summary>Milliseconds a pass took in the last frame; 0 unless <see cref="RaylibHostOptions.TimeRenderPasses"/> is on.</summary>
    public double LastPassMilliseconds(RenderPass pass) => _renderer.Clock.Last(pass);

    /// <summary>Bytes the last frame's drawing allocated (0 in a steady scene).</summary>
    public long LastDrawAllocatedBytes => _drawer.LastAllocatedBytes;

    /// <summary>What the last frame drew.</summary>
    public FrameCounts LastFrameCounts
    {
        get
        {
            (int meshes, int particles, int sprites) = _drawer.Scene.LastCounts;
            return new FrameCounts(meshes, particles, sprites, _drawer.UI.LastCount, _renderer.UI.DrawCalls);
        }
    }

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
        LogBook log = HostEngine.OpenLog(options);
        RaylibTraceLog.Route();
        (_, Task<RenderAssets> assets) = RenderAssets.Start();
        var building = new TaskCompletionSource<HostEngine>(TaskCreationOptions.RunContinuationsAsynchronously);
        HostEngine.StartThread("FoldRoad engine", () =>
        {
            try
            {
                building.SetResult(HostEngine.Build(options, log));
                startup.EngineReady = SinceStart();
            }
            catch (Exception e)
            {
                building.SetException(e);
            }
        });
        Task<HostEngine> engine = building.Task;
        Task<AudioDevice> audio = Task.Run(AudioDevice.Open);
        CodeWarmUp.Start(GameAssemblies(options));

        using RaylibWindow? window = RaylibWindow.Open(new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            Title = options.Title,
            Hidden = options.Hidden,
            Msaa = !SoftwareGl.Likely(),
            TargetFps = options.FrameRateCap ?? (options.FixedFrameTime is null ? 60 : 0),
        }, out string? failure);
        startup.WindowOpen = SinceStart();
        if (window is null)
        {
            Console.Error.WriteLine(failure);
            DisposeWhenDone(engine, audio, log);
            return 1;
        }

        string? rendererName = GraphicsInfo.RendererName();
        bool software = GraphicsInfo.IsSoftware(rendererName);
        int supersample = options.Supersample is 1 or 2 ? options.Supersample : software ? 1 : 2;
        // Without supersampling, drawing straight into the window saves the copy of every frame.
        bool direct = supersample == 1;
        using FrameRenderer renderer = FrameRenderer.WithoutAssets(window, supersample, software ? 1024 : 2048, direct);
        HostEngine hostEngine;
        try
        {
            renderer.UseAssets(assets.GetAwaiter().GetResult());
            startup.AssetsReady = SinceStart();

            // While the engine is still being built: compile what the first frames will draw with.
            using (var warmUp = new RendererWarmUp(renderer))
            {
                while (!engine.IsCompleted && warmUp.Next())
                {
                }
            }

            hostEngine = engine.GetAwaiter().GetResult();
            HostEngine.UseFontMetrics(renderer.Fonts);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"The game could not start: {e.Message}");
            Log.Exception(e, null);
            DisposeWhenDone(engine, audio, log);
            return 1;
        }

        using var output = new RaylibAudioOutput(audio.GetAwaiter().GetResult());
        hostEngine.Core.GetSystem<AudioSystem>().Output = output;
        WindowIcon.Apply();
        startup.RendererReady = SinceStart();

        var host = new RaylibHost(options, window, renderer, hostEngine, startup, reducedDetail: software)
        {
            RendererSummary = $"{rendererName ?? "unknown GL renderer"}: {(direct ? (window.HasMsaa ? "drawing into the window with 4x MSAA" : "drawing into the window") : $"{supersample}x supersampling")}",
        };
        BackendLog.Info($"Graphics: {host.RendererSummary}.");
        host._sinceStart = SinceStart;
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

    // The start's last milestones are taken the moment those frames reach the window.
    private void NoteShown(bool hadContent)
    {
        if (double.IsNaN(Startup.FirstFrame))
        {
            Startup.FirstFrame = _sinceStart();
        }

        if (hadContent && double.IsNaN(Startup.FirstContentFrame))
        {
            Startup.FirstContentFrame = _sinceStart();
        }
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

            int fps = _options.FrameRateCap ?? (_options.FixedFrameTime is null ? (Core.Time.TargetFrameRate > 0 ? Core.Time.TargetFrameRate : 60) : 0);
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

            Core.IsFocused = _options.AlwaysFocused || _window.IsFocused;
            _options.BeforeFrame?.Invoke(this);
            long now = Stopwatch.GetTimestamp();
            double measured = Stopwatch.GetElapsedTime(previous, now).TotalSeconds;
            previous = now;
            LastFrameSeconds = measured;
            Core.RunFrame(_options.FixedFrameTime ?? measured);
            FrameCount++;

            _options.AfterFrame?.Invoke(this);
        }
    }

    // The game's assemblies first (the level load needs them soonest), the backend's last.
    private static IEnumerable<System.Reflection.Assembly> GameAssemblies(RaylibHostOptions options)
    {
        Delegate?[] callbacks = [options.Configure, options.RegisterResources, options.RegisterScenes, options.BeforeFrame, options.AfterFrame];
        foreach (Delegate? callback in callbacks)
        {
            if (callback is not null)
            {
                yield return callback.Method.Module.Assembly;
            }
        }

        yield return typeof(RaylibHost).Assembly;
    }

    // From the last frame's input, so a tap shorter than a frame toggles too and a script can press it.
    private bool FullscreenPressed()
    {
        InputState input = Core.InputState;
        return input.GetKeyDown(KeyCode.F11)
            || ((input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter))
                && (input.GetKey(KeyCode.LeftAlt) || input.GetKey(KeyCode.RightAlt)));
    }

    // The window failed: close what the workers opened once they are done.
    private static void DisposeWhenDone(Task<HostEngine> engine, Task<AudioDevice> audio, LogBook log)
    {
        try
        {
            engine.GetAwaiter().GetResult().Dispose();
        }
        catch (Exception)
        {
            // Already reported, or the window's failure is the news; the log still closes.
            log.Dispose();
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

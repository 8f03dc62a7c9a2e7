using System.Diagnostics;
using System.Runtime;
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
    private readonly StartClock _clock;
    private bool _closeRequested;
    private int? _pendingWidth;
    private int _pendingHeight;

    private RaylibHost(RaylibHostOptions options, RaylibWindow window, FrameRenderer renderer, HostEngine engine, StartupTimes startup, StartClock clock, bool reducedDetail)
    {
        _clock = clock;
        _options = options;
        _window = window;
        _renderer = renderer;
        Core = engine.Core;
        Startup = startup;
        _drawer = new FrameDrawer(Core, renderer, reducedDetail);
        Core.Draw = Draw;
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

    /// <summary>What the last frame's shadow or lit (<see cref="RenderPass.Opaque"/>) mesh pass drew; nothing for the other passes.</summary>
    public PassDraws LastPassDraws(RenderPass pass) => pass switch
    {
        RenderPass.Shadow => _renderer.Scene.ShadowDraws,
        RenderPass.Opaque => _renderer.Scene.LitDraws,
        _ => default,
    };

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
    /// <remarks>
    /// The start, step by step: Raylib's process-wide settings (main thread); on a starter thread,
    /// the log and then the jobs that need no window (<see cref="StartupJobs"/>), so the main
    /// thread goes straight on to the window; the renderer; shader warm-up frames while the assets
    /// or the engine are still being made; the assets uploaded; the engine and the sound; the loop.
    /// Each milestone is taken on the frames' monotonic clock.
    /// </remarks>
    public static int Run(RaylibHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        StartClock clock = StartClock.FromProcessStart();
        if (!DisplayProbe.HasDisplay())
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return NoDisplayExitCode;
        }

        var startup = new StartupTimes();
        ConfigureRaylib();
        // Lines the window's opening writes before the log is open are held for it.
        var early = new EarlyBackendLines();
        Task<StartupJobs> starting = StartupJobs.OnOwnThread("FoldRoad start", () =>
        {
            LogBook log;
            try
            {
                log = HostEngine.OpenLog(options);
            }
            finally
            {
                early.Release();
            }

            return StartupJobs.Start(options, log, startup, clock);
        });
        startup.WindowRequested = clock.Milliseconds();
        using RaylibWindow? window = OpenWindow(options, out string? failure);
        startup.WindowOpen = clock.Milliseconds();
        using StartupJobs jobs = starting.GetAwaiter().GetResult();
        if (window is null)
        {
            Console.Error.WriteLine(failure);
            return 1;
        }

        string? rendererName = GraphicsInfo.RendererName();
        bool software = GraphicsInfo.IsSoftware(rendererName);
        int supersample = options.Supersample is 1 or 2 ? options.Supersample : software ? 1 : 2;
        // Without supersampling, drawing straight into the window saves the copy of every frame.
        bool direct = supersample == 1;
        using FrameRenderer renderer = FrameRenderer.WithoutAssets(window, supersample, software ? 1024 : 2048, direct);
        HostEngine engine;
        try
        {
            startup.WarmUpFrames = WarmUpWhileWaiting(renderer, jobs.Assets, jobs.Engine);
            renderer.UseAssets(jobs.Assets.GetAwaiter().GetResult());
            startup.AssetsReady = clock.Milliseconds();
            engine = jobs.Engine.GetAwaiter().GetResult();
            HostEngine.UseFontMetrics(renderer.Fonts);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"The game could not start: {e.Message}");
            Log.Exception(e, null);
            return 1;
        }

        using var output = new RaylibAudioOutput(jobs.Audio.GetAwaiter().GetResult());
        engine.Core.GetSystem<AudioSystem>().Output = output;
        WindowIcon.Apply();
        startup.RendererReady = clock.Milliseconds();

        var host = new RaylibHost(options, window, renderer, engine, startup, clock, reducedDetail: software)
        {
            RendererSummary = $"{rendererName ?? "unknown GL renderer"}: {(direct ? (window.HasMsaa ? "drawing into the window with 4x MSAA" : "drawing into the window") : $"{supersample}x supersampling")}",
        };
        BackendLog.Info($"Graphics: {host.RendererSummary}.");
        try
        {
            host.Loop();
        }
        finally
        {
            host._drawer.Dispose();
            // The engine closes last, with the jobs: by then the sound it could reach is gone.
            engine.Core.GetSystem<AudioSystem>().Output = NullAudioOutput.Instance;
        }

        return 0;
    }

    // Raylib's settings are process-wide: set here, on the main thread, before any job can log.
    private static void ConfigureRaylib()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibTraceLog.Route();
    }

    private static RaylibWindow? OpenWindow(RaylibHostOptions options, out string? failure) => RaylibWindow.Open(new WindowOptions
    {
        Width = options.Width,
        Height = options.Height,
        Title = options.Title,
        Hidden = options.Hidden,
        Msaa = !SoftwareGl.Likely(),
        TargetFps = options.FrameRateCap ?? (options.FixedFrameTime is null ? 60 : 0),
    }, out failure);

    // While a worker is still busy: compile what the first frames will draw with. Once both are
    // done the first frame compiles what is left itself, which costs the same and waits for nothing.
    private static int WarmUpWhileWaiting(FrameRenderer renderer, Task assets, Task engine)
    {
        if (assets.IsCompleted && engine.IsCompleted)
        {
            return 0;
        }

        using var warmUp = new RendererWarmUp(renderer);
        int frames = 0;
        while (!(assets.IsCompleted && engine.IsCompleted) && warmUp.Next())
        {
            frames++;
        }

        return frames;
    }

    private void Draw()
    {
        if (double.IsNaN(Startup.FirstDrawStarted))
        {
            Startup.FirstDrawStarted = _clock.Milliseconds();
        }

        _drawer.Draw();
    }

    // The start's last milestones are taken the moment those frames reach the window.
    private void NoteShown(bool hadContent)
    {
        if (double.IsNaN(Startup.FirstFrame))
        {
            Startup.FirstFrame = _clock.Milliseconds();
        }

        if (hadContent && double.IsNaN(Startup.FirstContentFrame))
        {
            Startup.FirstContentFrame = _clock.Milliseconds();
            SweepStartScratch();
            _options.AfterStart?.Invoke(Core);
        }
    }

    // The start leaves megabytes of scratch in the large-object heap (pixel buffers before their
    // upload, parsed files), which only a full collection sweeps, and a game that allocates little
    // per frame may not run one for minutes: one now, with the first screen already up, costs a
    // frame a few milliseconds once and gives the memory back.
    private static void SweepStartScratch()
    {
        long start = Stopwatch.GetTimestamp();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        BackendLog.Info($"Start-up scratch swept in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0.0} ms; managed heap {GC.GetTotalMemory(false) / (1024.0 * 1024.0):0.0} MiB.");
    }

    private void Loop()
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

    // From the last frame's input, so a tap shorter than a frame toggles too and a script can press it.
    private bool FullscreenPressed()
    {
        InputState input = Core.InputState;
        return input.GetKeyDown(KeyCode.F11)
            || ((input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter))
                && (input.GetKey(KeyCode.LeftAlt) || input.GetKey(KeyCode.RightAlt)));
    }
}

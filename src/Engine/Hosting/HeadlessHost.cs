using FoldRoad.Engine.Storage;

namespace FoldRoad.Engine;

/// <summary>
/// The engine without a window, for tests, tools and benchmarks: a manual clock (each
/// <see cref="Step"/> is one frame of 1/60 s), scripted pointer and key input, a seeded random
/// source and an in-memory store unless another is given. Every behaviour of the game can be
/// driven this way; only drawing needs the window.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly bool _ownsSettings;

    public HeadlessHost(HeadlessHostOptions? options = null)
    {
        options ??= new HeadlessHostOptions();
        Input = new ScriptedInput();
        var scenes = new SceneRegistry();
        options.RegisterScenes?.Invoke(scenes);
        if (scenes.Count == 0)
        {
            // Objects made by a test then live in a scene instead of floating as templates.
            scenes.Add("Empty", static _ => { });
        }

        _ownsSettings = options.Settings is null;
        Core = new EngineCore(new EngineOptions
        {
            Settings = options.Settings ?? new MemorySettingsStore(),
            Seed = options.Seed,
            Scenes = scenes,
            Input = Input,
            LogBook = new LogBook(echoToConsole: options.EchoLog),
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
        });
        options.RegisterResources?.Invoke(Core.Resources);
        options.Configure?.Invoke(Core);
        if (options.LoadFirstScene && scenes.Count > 0)
        {
            Core.LoadFirstScene();
        }
    }

    public EngineCore Core { get; }

    public ScriptedInput Input { get; }

    public LogBook Log => Core.LogBook;

    /// <summary>Seconds of one frame; 1/60 unless changed.</summary>
    public double FrameTime { get; set; } = FrameSeconds;

    /// <summary>Runs one frame.</summary>
    public void Step() => Core.RunFrame(FrameTime);

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Core.RunFrame(FrameTime);
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed (at least one frame).</summary>
    public void StepSeconds(double seconds)
    {
        double end = Core.Time.GameTime + seconds - 1e-9;
        int guard = 0;
        do
        {
            Core.RunFrame(FrameTime);
            if (++guard > 10_000_000)
            {
                throw new InvalidOperationException("Game time does not advance (time scale 0?).");
            }
        }
        while (Core.Time.GameTime < end);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when <paramref name="maxFrames"/> ran out first.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Core.RunFrame(FrameTime);
        }

        return condition();
    }

    /// <summary>A press and release at one point within one frame, then the frame.</summary>
    public void Click(float x, float y)
    {
        Input.PointerDown(x, y);
        Input.PointerUp();
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames, then releases.</summary>
    public void Drag(System.Numerics.Vector2 from, System.Numerics.Vector2 to, int frames = 6)
    {
        Input.PointerDown(from.X, from.Y);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            var p = System.Numerics.Vector2.Lerp(from, to, i / (float)frames);
            Input.MoveTo(p.X, p.Y);
            Step();
        }

        Input.PointerUp();
        Step();
    }

    public void Dispose()
    {
        Core.Dispose();
        if (_ownsSettings)
        {
            Core.Settings.Dispose();
        }

        Core.LogBook.Dispose();
    }
}

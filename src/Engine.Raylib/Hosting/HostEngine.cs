using FoldRoad.Engine.Raylib.Bridge;
using FoldRoad.Engine.Raylib.Diagnostics;
using FoldRoad.Engine.Raylib.Input;
using FoldRoad.Engine.Raylib.Text;
using FoldRoad.Engine.Storage;
using FoldRoad.Engine.UI;

namespace FoldRoad.Engine.Raylib;

/// <summary>
/// The engine half of the host's start, which needs no window and so runs on a worker while the
/// window opens: the log book (console and log file), the stored settings, the engine with the
/// game's registrations, the real font metrics, the first scene and (unless told not to) its
/// first, undrawn frame.
/// </summary>
internal sealed class HostEngine : IDisposable
{
    private readonly bool _ownsSettings;

    private HostEngine(EngineCore core, LogBook log, ISettingsStore settings, bool ownsSettings)
    {
        Core = core;
        Log = log;
        Settings = settings;
        _ownsSettings = ownsSettings;
    }

    public EngineCore Core { get; }

    public LogBook Log { get; }

    public ISettingsStore Settings { get; }

    /// <summary>Builds the engine and loads the first scene (text is laid out with the headless metrics until <see cref="UseFontMetrics"/>).</summary>
    /// <param name="opened">The settings file opening on its own thread (the first use waits for it); null when the options give a store.</param>
    public static HostEngine Build(RaylibHostOptions options, LogBook log, Task<SettingsStoreOpenResult>? opened)
    {
        ISettingsStore settings;
        bool ownsSettings = opened is not null;
        if (opened is null)
        {
            settings = options.Settings ?? throw new ArgumentException("Without a store in the options the settings must be opening.", nameof(opened));
        }
        else
        {
            settings = new DeferredSettingsStore(opened.ContinueWith(static t => t.GetAwaiter().GetResult().Store, TaskContinuationOptions.ExecuteSynchronously));
        }

        var scenes = new SceneRegistry();
        options.RegisterScenes?.Invoke(scenes);
        var core = new EngineCore(new EngineOptions
        {
            Settings = settings,
            Seed = options.Seed ?? Environment.TickCount,
            Scenes = scenes,
            Input = options.Input ?? new RaylibInputSource(),
            LogBook = log,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
        });
        options.RegisterResources?.Invoke(core.Resources);
        options.Configure?.Invoke(core);

        // The game tells the player when progress lasts only until it closes.
        core.SettingsAreTemporary = opened?.GetAwaiter().GetResult().KeptUntilExit ?? false;

        if (scenes.Count > 0)
        {
            core.LoadFirstScene(Math.Clamp(options.FirstScene, 0, scenes.Count - 1));
            if (options.FirstFrameWhileOpening)
            {
                // The first scene's first frame (a launcher's, which only loads the level) runs
                // here, undrawn and without input, so the level is built while the window opens.
                IInputSource input = core.InputSource;
                core.InputSource = new ScriptedInput();
                core.RunFrame(0);
                core.InputSource = input;
            }
        }

        return new HostEngine(core, log, settings, ownsSettings);
    }

    /// <summary>The log book of a run: console (when asked) and the log file in the state folder, the backend's lines included.</summary>
    public static LogBook OpenLog(RaylibHostOptions options)
    {
        string logPath = LogFiles.PathFor(options.AppName);
        LogFiles.Rotate(logPath);
        var log = new LogBook(logPath, echoToConsole: options.EchoLog);
        log.Write(LogLevel.Info, BuildInfo.Describe(options.AppName), null);
        BackendLog.InfoSink = message => log.Write(LogLevel.Info, message, null);
        BackendLog.WarningSink = message => log.Write(LogLevel.Warning, message, null);
        return log;
    }

    /// <summary>
    /// Gives the UI toolkit the real font metrics; every text lays itself out again before the
    /// next frame's updates. Called on the main thread before the first drawn frame, so no layout
    /// runs while the measurer changes.
    /// </summary>
    public static void UseFontMetrics(FontSet fonts) => TextMetrics.Measurer = new RaylibTextMeasurer(fonts);

    public void Dispose()
    {
        Core.Dispose();
        TextMetrics.Measurer = null!;
        if (_ownsSettings)
        {
            Settings.Dispose();
        }

        BackendLog.InfoSink = Console.WriteLine;
        BackendLog.WarningSink = Console.Error.WriteLine;
        Log.Dispose();
    }
}

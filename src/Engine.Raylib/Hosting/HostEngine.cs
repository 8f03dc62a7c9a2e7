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
/// game's registrations, the real font metrics, and the first scene.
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

    /// <summary>Builds the engine and loads the first scene; <paramref name="fonts"/> is awaited before text is laid out.</summary>
    public static HostEngine Build(RaylibHostOptions options, Task<FontSet> fonts)
    {
        string logPath = LogFiles.PathFor(options.AppName);
        LogFiles.Rotate(logPath);
        var log = new LogBook(logPath, echoToConsole: options.EchoLog);
        BackendLog.InfoSink = message => log.Write(LogLevel.Info, message, null);
        BackendLog.WarningSink = message => log.Write(LogLevel.Warning, message, null);

        ISettingsStore settings;
        bool temporary = false;
        bool ownsSettings = options.Settings is null;
        if (options.Settings is { } given)
        {
            settings = given;
        }
        else
        {
            SettingsStoreOpenResult opened = SettingsStoreFactory.OpenDefault(options.AppName, message => log.Write(LogLevel.Error, message, null));
            settings = opened.Store;
            temporary = opened.FellBackToMemory;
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
        core.SettingsAreTemporary = temporary;
        options.RegisterResources?.Invoke(core.Resources);
        options.Configure?.Invoke(core);

        // Text is laid out as the first scene's screens are built: give it the real metrics first.
        TextMetrics.Measurer = new RaylibTextMeasurer(fonts.GetAwaiter().GetResult());
        if (scenes.Count > 0)
        {
            core.LoadFirstScene(Math.Clamp(options.FirstScene, 0, scenes.Count - 1));
        }

        return new HostEngine(core, log, settings, ownsSettings);
    }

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

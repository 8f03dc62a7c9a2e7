using FoldRoad.Engine.Raylib.Platform;
using FoldRoad.Engine.Raylib.Rendering;
using FoldRoad.Engine.Storage;

namespace FoldRoad.Engine.Raylib;

/// <summary>
/// The work of the host's start that needs no window, one task per job, all started together by
/// <see cref="Start"/> while the main thread opens the window: the stored settings, the engine with
/// its first scene, the renderer's CPU assets, the sound device and (with a JIT) the code warm-up.
/// The host waits for each result where it needs it; <see cref="Dispose"/>, in one place and
/// whatever failed, waits for the jobs that hold something and closes what they made, the log last.
/// Only the main thread touches Raylib's process-wide settings; no job here does.
/// </summary>
internal sealed class StartupJobs : IDisposable
{
    private readonly Task<SettingsStoreOpenResult>? _settings;

    private StartupJobs(LogBook log, Task<SettingsStoreOpenResult>? settings, Task<HostEngine> engine, Task<RenderAssets> assets, Task<AudioDevice> audio, Task warmUp)
    {
        Log = log;
        _settings = settings;
        Engine = engine;
        Assets = assets;
        Audio = audio;
        WarmUp = warmUp;
    }

    /// <summary>Opened before any job starts, so every job's lines reach it.</summary>
    public LogBook Log { get; }

    public Task<HostEngine> Engine { get; }

    public Task<RenderAssets> Assets { get; }

    public Task<AudioDevice> Audio { get; }

    /// <summary>Not waited for: it only compiles ahead, and a process that closes may drop it.</summary>
    public Task WarmUp { get; }

    /// <param name="times">Where each job notes the moment it is done, on its own thread.</param>
    public static StartupJobs Start(RaylibHostOptions options, LogBook log, StartupTimes times, StartClock clock)
    {
        Task<SettingsStoreOpenResult>? settings = options.Settings is null
            ? OnOwnThread("FoldRoad settings", () =>
            {
                SettingsStoreOpenResult opened = SettingsStoreFactory.OpenDefault(
                    options.AppName,
                    message => log.Write(LogLevel.Error, message, null),
                    reportInfo: message => log.Write(LogLevel.Info, message, null));
                times.SettingsReady = clock.Milliseconds();
                return opened;
            })
            : null;
        Task<HostEngine> engine = OnOwnThread("FoldRoad engine", () =>
        {
            HostEngine built = HostEngine.Build(options, log, settings);
            times.EngineReady = clock.Milliseconds();
            return built;
        });
        Task<RenderAssets> assets = RenderAssets.Start(part =>
        {
            double now = clock.Milliseconds();
            switch (part)
            {
                case "fonts":
                    times.FontsReady = now;
                    break;
                case "icons":
                    times.IconsReady = now;
                    break;
                default:
                    times.TexturesReady = now;
                    break;
            }
        });
        Task<AudioDevice> audio = Task.Run(AudioDevice.Open);
        Task warmUp = CodeWarmUp.Start(GameAssemblies(options));
        return new StartupJobs(log, settings, engine, assets, audio, warmUp);
    }

    /// <summary>Runs <paramref name="work"/> on a thread of its own (the pool is busy with the asset workers at start).</summary>
    public static Task<T> OnOwnThread<T>(string name, Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        new Thread(() =>
        {
            try
            {
                done.SetResult(work());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        })
        {
            IsBackground = true,
            Name = name,
        }.Start();
        return done.Task;
    }

    public void Dispose()
    {
        // The engine owns the settings it opened and the log; a failed build leaves the log to close here.
        if (Completed(Engine) is { } engine)
        {
            engine.Dispose();
        }
        else
        {
            if (_settings is not null && Completed(_settings) is { } opened)
            {
                opened.Store.Dispose();
            }

            Log.Dispose();
        }

        Completed(Audio)?.Dispose();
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

    // Waits for a job; its result, or null when it failed (its failure was reported where it was awaited).
    private static T? Completed<T>(Task<T> job)
        where T : class
    {
        try
        {
            return job.GetAwaiter().GetResult();
        }
        catch (Exception)
        {
            return null;
        }
    }
}

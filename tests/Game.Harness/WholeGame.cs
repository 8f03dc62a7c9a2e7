using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.Storage;
using FoldRoad.Engine.UI;
using FoldRoad.Game.Levels;
using FoldRoad.Game.Sdk;
using SorvoView;

namespace FoldRoad.Game.Harness;

/// <summary>
/// The whole game on the headless host, set up as the executable sets it up (real scenes, screens
/// and resources) unless the options say otherwise. It starts from a fresh process state and leaves
/// one behind, so no run sees another's singletons or listeners. Feature fixtures wrap it.
/// </summary>
public sealed class WholeGame : IDisposable
{
    public WholeGame(WholeGameOptions? options = null)
    {
        options ??= new WholeGameOptions();
        GameStatics.ResetForTests();
        FoldRoad.Game.DeveloperMode.IsOn = options.DeveloperMode;
        Settings = options.Settings ?? new MemorySettingsStore();
        var setup = new GameSetupOptions
        {
            CreateSdks = options.CreateSdks ?? (static () => PublisherSdks.CreateLocal(new DiscardingAnalyticsSink())),
            PublisherSettings = options.PublisherSettings,
        };
        Host = new HeadlessHost(new HeadlessHostOptions
        {
            Settings = Settings,
            Seed = options.Seed,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
            RegisterScenes = options.RegisterScenes ?? (scenes => GameSetup.RegisterScenes(scenes, setup)),
            RegisterResources = resources =>
            {
                (options.RegisterResources ?? GameSetup.RegisterResources)(resources);
                options.MoreResources?.Invoke(resources);
            },
            Configure = core =>
            {
                options.BeforeConfigure?.Invoke(core);
                GameSetup.Configure(core);
                options.AfterConfigure?.Invoke(core);
            },
        });
    }

    /// <summary>A game whose only scene is the board of <paramref name="entry"/> (in place of the game's scenes), stepped once so it is live.</summary>
    public static WholeGame OnBoard(LevelEntry entry, WholeGameOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var game = new WholeGame((options ?? new WholeGameOptions()) with
        {
            RegisterScenes = scenes => scenes.Add("Board", scene => LevelScenes.Build(entry, scene)),
        });
        game.Host.Step();
        return game;
    }

    public HeadlessHost Host { get; }

    public ISettingsStore Settings { get; }

    public EngineCore Core => Host.Core;

    public string SceneName => Host.Core.Scenes.ActiveScene?.name ?? string.Empty;

    public double Now => Host.Core.Time.GameTime;

    public SV_Controller UI => UIManager.Instance ?? throw new InvalidOperationException("No UI controller.");

    public GameManager Manager => GameManager.Instance ?? throw new InvalidOperationException("No game manager.");

    public List<string> Errors() => Host.Log.Messages(LogLevel.Error);

    public List<string> InfoLines() => Host.Log.Messages(LogLevel.Info);

    /// <summary>The view of <paramref name="table"/> when it is open and shown, or null.</summary>
    public static SV_AbstractView? OpenView(string table)
    {
        var view = UIManager.Instance?.GetView<SV_AbstractView>(table);
        return view is { IsDestroyed: false, isOpen: true } && view.gameObject.activeInHierarchy ? view : null;
    }

    /// <summary>Tables of the screens shown and open right now, bottom to top.</summary>
    public static List<string> OpenScreens()
    {
        var open = new List<string>();
        var canvas = GameObject.Find("Canvas");
        for (int i = 0; canvas is not null && i < canvas.transform.childCount; i++)
        {
            var view = canvas.transform.GetChild(i).GetComponent<SV_AbstractView>();
            if (view is { IsDestroyed: false, isOpen: true } && view.gameObject.activeSelf)
            {
                open.Add(view.VIEWTABLE ?? "?");
            }
        }

        return open;
    }

    /// <summary>The module of an open screen.</summary>
    public T Module<T>(string table) where T : SV_AbstractModule =>
        UI.GetViewModule<T>(table) ?? throw new InvalidOperationException($"No {typeof(T).Name} on an open {table}.");

    /// <summary>The root of the first live view of <paramref name="table"/>.</summary>
    public Transform View(string table) =>
        UI.GetView<SV_AbstractView>(table)?.transform ?? throw new InvalidOperationException($"No view {table}.");

    public T Find<T>(string table, string path) where T : class =>
        View(table).Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} at {table}/{path}.");

    /// <summary>Where the element at <paramref name="path"/> shows on screen: the centre of its rectangle, in pixels.</summary>
    public Vector2 PixelOf(string table, string path)
    {
        var rect = View(table).Find(path) as RectTransform ?? throw new InvalidOperationException($"No element at {table}/{path}.");
        return rect.worldRect.center;
    }

    public void Dispose()
    {
        Host.Dispose();
        Settings.Dispose();
        GameStatics.ResetForTests();
    }

    private sealed class DiscardingAnalyticsSink : IAnalyticsSink
    {
        public void Append(ReadOnlySpan<byte> jsonLine)
        {
        }
    }
}

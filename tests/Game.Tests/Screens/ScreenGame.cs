using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.Storage;
using FoldRoad.Engine.UI;
using FoldRoad.Game.Tests.Support;
using SorvoView;

namespace FoldRoad.Game.Tests.Screens;

/// <summary>
/// The whole game on the headless host with the real screen templates, recording SDKs and an
/// in-memory store, launched into the level scene of the stored level. Presses go through the UI
/// toolkit's pointer events at the pixel centre of the element named by its path.
/// </summary>
public sealed class ScreenGame : IDisposable
{
    public ScreenGame(int level = 0, int money = 0, int prize = 0, Action<ISettingsStore>? arrange = null, int seed = 1)
    {
        Store = new MemorySettingsStore();
        Store.SetInt("GameLevel", level);
        Store.SetInt("PlayerMoney", money);
        Store.SetInt("PrizeProgressValue", prize);
        arrange?.Invoke(Store);
        var options = new GameSetupOptions { CreateSdks = Sdks.AsSdks };
        Host = new HeadlessHost(new HeadlessHostOptions
        {
            Settings = Store,
            Seed = seed,
            Configure = GameSetup.Configure,
            RegisterScenes = scenes => GameSetup.RegisterScenes(scenes, options),
            RegisterResources = GameSetup.RegisterResources,
        });
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    public MemorySettingsStore Store { get; }

    public RecordingSdks Sdks { get; } = new();

    public int Level => Store.GetInt("GameLevel");

    public int Money => Store.GetInt("PlayerMoney");

    public int Prize => Store.GetInt("PrizeProgressValue");

    public string SceneName => Host.Core.Scenes.ActiveScene?.name ?? string.Empty;

    public SV_Controller UI => UIManager.Instance ?? throw new InvalidOperationException("No UI controller.");

    /// <summary>The module of an open screen.</summary>
    public T Module<T>(string table) where T : SV_AbstractModule =>
        UI.GetViewModule<T>(table) ?? throw new InvalidOperationException($"No {typeof(T).Name} on an open {table}.");

    /// <summary>The root of the first live view of <paramref name="table"/>.</summary>
    public Transform View(string table) =>
        UI.GetView<SV_AbstractView>(table)?.transform ?? throw new InvalidOperationException($"No view {table}.");

    public T Find<T>(string table, string path) where T : class =>
        View(table).Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} at {table}/{path}.");

    public string TextAt(string table, string path) => Find<Text>(table, path).text;

    /// <summary>Tables of the screens shown and open, bottom to top.</summary>
    public List<string> OpenScreens()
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

    /// <summary>Where the element at <paramref name="path"/> shows on screen: the centre of its rectangle, in pixels.</summary>
    public Vector2 PixelOf(string table, string path)
    {
        var rect = (RectTransform)View(table).Find(path)!;
        return rect.worldRect.center;
    }

    /// <summary>A press and release at the element's centre, through the pointer events.</summary>
    public void Click(string table, string path)
    {
        var at = PixelOf(table, path);
        Host.Click(at.X, at.Y);
    }

    /// <summary>Presses at the element's centre and holds (the release comes with <see cref="Release"/>).</summary>
    public void Press(string table, string path)
    {
        var at = PixelOf(table, path);
        Host.Input.PointerDown(at.X, at.Y);
        Host.Step();
    }

    public void Release()
    {
        Host.Input.PointerUp();
        Host.Step();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed since the screen's clock read <paramref name="since"/>.</summary>
    public void StepTo(double since, double seconds)
    {
        double target = since + seconds;
        while (Host.Core.Time.GameTime < target - 1e-6)
        {
            Host.Step();
        }
    }

    public double Now => Host.Core.Time.GameTime;

    public List<string> Errors() => Host.Log.Messages(LogLevel.Error);

    public void Dispose()
    {
        Host.Dispose();
    }
}

using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.Storage;
using FoldRoad.Engine.UI;
using FoldRoad.Game.Harness;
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
    public ScreenGame(int level = 0, int money = 0, int prize = 0, Action<ISettingsStore>? arrange = null, int seed = 1, bool developer = false)
    {
        Store = new MemorySettingsStore();
        Store.SetInt("GameLevel", level);
        Store.SetInt("PlayerMoney", money);
        Store.SetInt("PrizeProgressValue", prize);
        arrange?.Invoke(Store);
        Game = new WholeGame(new WholeGameOptions { Settings = Store, Seed = seed, CreateSdks = Sdks.AsSdks, DeveloperMode = developer });
        Host.Step(2);
    }

    public WholeGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public MemorySettingsStore Store { get; }

    public RecordingSdks Sdks { get; } = new();

    public int Level => Store.GetInt("GameLevel");

    public int Money => Store.GetInt("PlayerMoney");

    public int Prize => Store.GetInt("PrizeProgressValue");

    public string SceneName => Game.SceneName;

    public SV_Controller UI => Game.UI;

    public T Module<T>(string table) where T : SV_AbstractModule => Game.Module<T>(table);

    public Transform View(string table) => Game.View(table);

    public T Find<T>(string table, string path) where T : class => Game.Find<T>(table, path);

    public string TextAt(string table, string path) => Find<Text>(table, path).text;

    public List<string> OpenScreens() => WholeGame.OpenScreens();

    public Vector2 PixelOf(string table, string path) => Game.PixelOf(table, path);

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

    public double Now => Game.Now;

    public List<string> Errors() => Game.Errors();

    public void Dispose() => Game.Dispose();
}

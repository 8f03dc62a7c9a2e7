using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.Storage;
using FoldRoad.Engine.UI;
using FoldRoad.Game.Content;
using FoldRoad.Game.Harness;
using FoldRoad.Game.Tests.Support;
using SorvoView;

namespace FoldRoad.Game.Tests.Store;

/// <summary>
/// The whole game on the headless host with the real screen and store templates, launched into a
/// level scene with the start screen open; <see cref="OpenStore"/> opens the store as its shop
/// button does. Taps go through the pointer events at the centre of the element named by its path.
/// </summary>
internal sealed class StoreGame : IDisposable
{
    public StoreGame(int money = 0, Action<ISettingsStore>? arrange = null, int seed = 1)
    {
        ScreenJournal.Lines.Clear();
        Settings = new MemorySettingsStore();
        Settings.SetInt("PlayerMoney", money);
        arrange?.Invoke(Settings);
        Game = new WholeGame(new WholeGameOptions
        {
            Settings = Settings,
            Seed = seed,
            CreateSdks = new RecordingSdks().AsSdks,
            MoreResources = StoreTemplates.Register,
        });
        Host.Step(2);
    }

    public WholeGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public MemorySettingsStore Settings { get; }

    public int Money => Settings.GetInt("PlayerMoney");

    public double Now => Game.Now;

    public SV_Controller UI => Game.UI;

    public ViewStorePanel Store => UI.GetViewModule<ViewStorePanel>(UIPanel.StorePanel) ?? throw new InvalidOperationException("The store is not open.");

    public StoreScrollPage Page => Store.CurrentPage ?? throw new InvalidOperationException("The store has no page.");

    public bool StoreIsLive => UI.GetView<SV_AbstractView>(UIPanel.StorePanel) is { IsDestroyed: false };

    public Transform StoreRoot => UI.GetView<SV_AbstractView>(UIPanel.StorePanel)!.transform;

    public float MainY => Store.Main!.anchoredPosition.Y;

    public string MoneyText => StoreRoot.Find("Money/AmountText")!.GetComponent<Text>()!.text;

    /// <summary>Opens the store over the level and lets the panel slide into place.</summary>
    public void OpenStore(bool wait = true)
    {
        UI.OpenViewAndCloseOther(UIPanel.StorePanel, true);
        if (wait)
        {
            Host.StepSeconds(ViewStorePanel.SlideDuration + 0.05);
        }
    }

    /// <summary>A press and release at the centre of the store's element at <paramref name="path"/>.</summary>
    public void Tap(string path)
    {
        var at = ((RectTransform)StoreRoot.Find(path)!).worldRect.center;
        Host.Click(at.X, at.Y);
    }

    /// <summary>A swipe over the page, one pixel to the left after the drag has begun: the next sub page.</summary>
    public void SwipeLeft()
    {
        var from = ((RectTransform)Page.Scroll!.transform).worldRect.center;
        Host.Input.PointerDown(from.X, from.Y);
        Host.Step();
        Host.Input.MoveTo(from.X, from.Y + 30f);
        Host.Step();
        Host.Input.MoveTo(from.X - 1f, from.Y + 30f);
        Host.Step();
        Host.Input.PointerUp();
        Host.Step();
    }

    public List<string> OpenScreens() => WholeGame.OpenScreens();

    public List<string> Errors() => Game.Errors();

    public void Dispose() => Game.Dispose();
}

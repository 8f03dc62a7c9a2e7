using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.Storage;
using FoldRoad.Engine.UI;
using FoldRoad.Game.Content;
using FoldRoad.Game.Skins;

namespace FoldRoad.Game.Tests.Store;

/// <summary>
/// A store page alone on the headless host: the real page template on a canvas, built from
/// <paramref name="entries"/> catalogue entries with indexes 0, 1, 2 … and the catalogue's icons.
/// Swipes and taps go through the pointer events.
/// </summary>
internal sealed class PageFixture : IDisposable
{
    private readonly Func<int, bool> _unlocked;
    private readonly int _selected;

    public PageFixture(int entries, Func<int, bool>? unlocked = null, int selected = 0, int seed = 1, int extraPoints = 0)
    {
        _unlocked = unlocked ?? (static i => i == 0);
        _selected = selected;
        Entries = entries;
        Settings = new MemorySettingsStore();
        Host = new HeadlessHost(new HeadlessHostOptions { Settings = Settings, Seed = seed, RegisterResources = StoreTemplates.Register });
        var canvas = UIBuild.Canvas();
        Holder = UIBuild.Panel(canvas.transform, "BG", Vector2.Zero, StoreTemplates.MainSize);
        Page = Build(extraPoints);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public MemorySettingsStore Settings { get; }

    public RectTransform Holder { get; }

    public int Entries { get; }

    public StoreScrollPage Page { get; private set; }

    public ScrollRect Scroll => Page.Scroll!;

    public Transform Points => Page.PointsParent!;

    /// <summary>Destroys the page and builds a fresh one from the same entries.</summary>
    public void Rebuild()
    {
        EngineObject.DestroyImmediate(Page.gameObject);
        Page = Build(0);
        Host.Step();
    }

    /// <summary>A drag that starts by moving up past the drag threshold, then moves <paramref name="dx"/> pixels sideways and lets go.</summary>
    public void Swipe(float dx)
    {
        var from = ((RectTransform)Scroll.transform).worldRect.center;
        Host.Input.PointerDown(from.X, from.Y);
        Host.Step();
        // Upward first: the drag begins here, so the sideways part is all the swipe measures.
        Host.Input.MoveTo(from.X, from.Y + 30f);
        Host.Step();
        if (dx != 0f)
        {
            Host.Input.MoveTo(from.X + dx, from.Y + 30f);
            Host.Step();
        }

        Host.Input.PointerUp();
        Host.Step();
    }

    public void Tap(StoreUiItem item)
    {
        var at = ((RectTransform)item.transform).worldRect.center;
        Host.Click(at.X, at.Y);
    }

    /// <summary>Which point shows its current look (its first child, the inactive look, hidden); -1 for none.</summary>
    public int MarkedPoint()
    {
        int marked = -1;
        for (int k = 0; k < Points.childCount; k++)
        {
            var point = Points.GetChild(k);
            if (point.gameObject.activeSelf && !point.GetChild(0).gameObject.activeSelf)
            {
                Assert.Equal(-1, marked);
                marked = k;
            }
        }

        return marked;
    }

    /// <summary>The item carrying the selection mark; null when none does.</summary>
    public StoreUiItem? MarkedItem()
    {
        StoreUiItem? marked = null;
        foreach (var item in Page.Items)
        {
            if (item.selectImg!.activeSelf)
            {
                Assert.Null(marked);
                marked = item;
            }
        }

        return marked;
    }

    public void Dispose()
    {
        Host.Dispose();
        Settings.Dispose();
    }

    private StoreScrollPage Build(int extraPoints)
    {
        var template = Host.Core.Resources.Load<GameObject>(ViewStorePanel.PagePath)!.GetComponent<StoreScrollPage>()!;
        var page = EngineObject.Instantiate(template, Holder);
        for (int i = 0; i < extraPoints; i++)
        {
            EngineObject.Instantiate(page.PointsParent!.GetChild(0).gameObject, page.PointsParent);
        }

        var data = new SkinUiData[Entries];
        for (int i = 0; i < Entries; i++)
        {
            var icon = SkinCatalog.RecipeAt(i % SkinCatalog.Count).ToIcon();
            data[i] = new SkinUiData(icon, i, _unlocked(i), i == _selected);
        }

        page.Init(data);
        return page;
    }
}

/*
 * Checks how UIPaths.TryResolve turns a slash-separated path into the screen centre of a live UI
 * element, or into a message saying why it cannot. BuildScreen makes a small tree, Canvas,
 * BeginPanel(Clone), Settings and Gear, inside a headless host. The host is stepped after each
 * change to the tree, before a path is resolved.
 */
using System.Numerics;
using FoldRoad.Engine.UI;
using FoldRoad.Tools.Snapshot;

namespace FoldRoad.Engine.Raylib.Tests.Snapshot;

public sealed class UIPathsTests
{
    /// <summary>
    /// The "(Clone)" suffix and the leading canvas name are both optional, so all three rows must
    /// reach the same gear.
    /// </summary>
    [Theory]
    [InlineData("BeginPanel/Settings/Gear")]
    [InlineData("BeginPanel(Clone)/Settings/Gear")]
    [InlineData("Canvas/BeginPanel(Clone)/Settings/Gear")]
    public void TryResolve_FindsAnElementUnderAnOpenScreen_AtItsCentre(string path)
    {
        using var host = new HeadlessHost();
        BuildScreen(host, out _);

        Assert.True(UIPaths.TryResolve(host.Core, path, out Vector2 centre, out string problem), problem);
        // The canvas is the 540 x 960 window; the gear is 100 x 60 at (50, -80) from the top centre.
        Assert.Equal(new Vector2(270 + 50, 960 - 80), centre);
    }

    [Fact]
    public void TryResolve_MissingOrHidden_SaysWhatIsOpen()
    {
        using var host = new HeadlessHost();
        BuildScreen(host, out GameObject gear);

        Assert.False(UIPaths.TryResolve(host.Core, "StorePanel/Buy", out _, out string missing));
        Assert.Contains("no UI element at 'StorePanel/Buy'", missing);
        Assert.Contains("BeginPanel(Clone)", missing);

        // An element that exists but is switched off gets a different message from a path that
        // matches nothing.
        gear.SetActive(false);
        host.Step();
        Assert.False(UIPaths.TryResolve(host.Core, "BeginPanel/Settings/Gear", out _, out string hidden));
        Assert.Contains("not active", hidden);
    }

    private static void BuildScreen(HeadlessHost host, out GameObject gear)
    {
        var canvas = new GameObject("Canvas", null, new RectTransform());
        canvas.AddComponent<Canvas>();
        var screen = new GameObject("BeginPanel(Clone)", canvas.transform, new RectTransform());
        var screenRect = (RectTransform)screen.transform;
        // Anchors at opposite corners with no extra size stretch the screen over the whole canvas.
        screenRect.anchorMin = Vector2.Zero;
        screenRect.anchorMax = Vector2.One;
        screenRect.sizeDelta = Vector2.Zero;
        var settings = new GameObject("Settings", screen.transform, new RectTransform());
        var settingsRect = (RectTransform)settings.transform;
        // Both anchors at the top centre with zero size shrink Settings to the single point (270,
        // 960). The gear's offset is measured from there, with y pointing up, which gives (320,
        // 880).
        settingsRect.anchorMin = new Vector2(0.5f, 1f);
        settingsRect.anchorMax = new Vector2(0.5f, 1f);
        settingsRect.sizeDelta = Vector2.Zero;
        gear = new GameObject("Gear", settings.transform, new RectTransform());
        var gearRect = (RectTransform)gear.transform;
        gearRect.anchoredPosition = new Vector2(50, -80);
        gearRect.sizeDelta = new Vector2(100, 60);
        gear.AddComponent<Image>();
        host.Step();
    }
}

/*
 * Checks two pure look-ups of the UI drawing: which FillMode an Image's fill settings give, and
 * how far a control shrinks for a press amount from 0 to 1. The components sit on GameObjects made
 * under a HeadlessHost, which each test keeps until it ends.
 */
using FoldRoad.Engine.Raylib.Bridge;
using FoldRoad.Engine.Raylib.UI;
using FoldRoad.Engine.UI;

namespace FoldRoad.Engine.Raylib.Tests.Bridge;

public sealed class UILookTests
{
    /// <summary>
    /// With the formula below, origin 2 clockwise gives 8 + 2 × 2 = 12, the value FillMode.Radial
    /// must have; counter-clockwise adds 1 for 13, and origin 3 counter-clockwise gives 8 + 6 + 1 =
    /// 15.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, true, (int)FillMode.Horizontal)]
    [InlineData(Image.FillMethod.Horizontal, 1, true, (int)FillMode.HorizontalFromRight)]
    [InlineData(Image.FillMethod.Vertical, 0, true, (int)FillMode.Vertical)]
    [InlineData(Image.FillMethod.Vertical, 1, true, (int)FillMode.VerticalFromTop)]
    [InlineData(Image.FillMethod.Radial360, 2, true, (int)FillMode.Radial)]
    [InlineData(Image.FillMethod.Radial360, 2, false, 13)]
    [InlineData(Image.FillMethod.Radial360, 0, true, 8)]
    [InlineData(Image.FillMethod.Radial360, 3, false, 15)]
    // Radial modes: 8 + start edge (bottom, right, top, left) × 2 + 1 when counter-clockwise.
    public void FillOf_MapsTheToolkitsFillsOntoTheScreensAxes(Image.FillMethod method, int origin, bool clockwise, int expected)
    {
        using var host = new HeadlessHost();
        var image = new GameObject("Bar", null, new RectTransform()).AddComponent<Image>();
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillClockwise = clockwise;

        Assert.Equal((FillMode)expected, UIImageDrawer.FillOf(image));
        // The method, origin and direction stay set, so the type alone must turn the fill off.
        image.type = Image.Type.Simple;
        Assert.Equal(FillMode.None, UIImageDrawer.FillOf(image));
    }

    [Fact]
    public void PressScale_ShrinksAHeldButton_AsItsOwnScaleOrTheDefaultSays()
    {
        using var host = new HeadlessHost();
        var plain = new GameObject("Play", null, new RectTransform()).AddComponent<Button>();
        var custom = new GameObject("Buy", null, new RectTransform()).AddComponent<Button>();
        custom.pressedScale = 0.8f;
        var toggle = new GameObject("Sound", null, new RectTransform()).AddComponent<Toggle>();

        Assert.Equal(1f, UIBridge.PressScale(plain, 0f));
        Assert.Equal(UIBridge.DefaultPressedScale, UIBridge.PressScale(plain, 1f), 5);
        // The scale runs linearly from 1 to the pressed scale, so half a press gives half the
        // shrink.
        Assert.Equal(1f + (UIBridge.DefaultPressedScale - 1f) * 0.5f, UIBridge.PressScale(plain, 0.5f), 5);
        Assert.Equal(0.8f, UIBridge.PressScale(custom, 1f), 5);
        // Only buttons get the default shrink; other controls press as they ask.
        Assert.Equal(1f, UIBridge.PressScale(toggle, 1f));
        Assert.Equal(1f, UIBridge.PressScale(null, 1f));
    }
}

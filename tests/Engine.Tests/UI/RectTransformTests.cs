/*
 * Checks how anchors, pivot, size and canvas scale turn into pixel rects, and how that survives
 * window resizes, direct moves, reparenting and instancing. Each test opens its own UIScene, at a
 * given window size or at the default 540 × 960 with scale 0.5, and builds panels in canvas units.
 * World rects and positions are in window pixels with y growing upward, so expected values are
 * canvas results times the scale. The theory cases go through Build, which turns a case name into
 * one element.
 */
using System.Numerics;
using FoldRoad.Engine.UI;

namespace FoldRoad.Engine.Tests.UI;

public sealed class RectTransformTests
{
    // 540×960: scale 0.5, canvas 1080×1920. 1280×720: scale 0.375, canvas 3413.33×1920, centred.
    public static TheoryData<string, int, int, float, float, float, float> Cases() => new()
    {
        // name, window w, h, expected pixel rect x, y, width, height
        { "stretch-inset", 540, 960, 25f, 50f, 490f, 860f },
        { "stretch-inset", 1280, 720, 18.75f, 37.5f, 1242.5f, 645f },
        { "lower-left-pivot0", 540, 960, 5f, 10f, 50f, 25f },
        { "lower-left-pivot0", 1280, 720, 3.75f, 7.5f, 37.5f, 18.75f },
        { "upper-right-pivot1", 540, 960, 485f, 925f, 50f, 25f },
        { "upper-right-pivot1", 1280, 720, 1238.75f, 693.75f, 37.5f, 18.75f },
        { "centre-pivot-half", 540, 960, 235f, 435f, 100f, 50f },
        { "centre-pivot-half", 1280, 720, 613.75f, 326.25f, 75f, 37.5f },
        { "top-strip", 540, 960, 0f, 910f, 540f, 50f },
        { "top-strip", 1280, 720, 0f, 682.5f, 1280f, 37.5f },
        { "nested-in-corner", 540, 960, 15f, 20f, 25f, 15f },
        { "nested-in-corner", 1280, 720, 11.25f, 15f, 18.75f, 11.25f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Layout_MatchesHandComputedPixelRect(string name, int width, int height, float x, float y, float w, float h)
    {
        using var ui = new UIScene(width, height);
        var rt = Build(name, ui.Root);

        var r = rt.worldRect;
        Assert.Equal(x, r.x, 3);
        Assert.Equal(y, r.y, 3);
        Assert.Equal(w, r.width, 3);
        Assert.Equal(h, r.height, 3);

        // The world position is the pivot's pixel position.
        var expectedPivot = new Vector2(x + w * rt.pivot.X, y + h * rt.pivot.Y);
        Assert.Equal(expectedPivot.X, rt.position.X, 3);
        Assert.Equal(expectedPivot.Y, rt.position.Y, 3);
    }

    /// <summary>
    /// The names must match those in Cases. Any name without its own branch builds the nested
    /// child.
    /// </summary>
    private static RectTransform Build(string name, RectTransform root)
    {
        switch (name)
        {
            case "stretch-inset":
                // 50 units in from the sides, 100 from top and bottom.
                var s = UIBuild.Panel(root, name, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-100f, -200f));
                return s;
            case "lower-left-pivot0":
                return UIBuild.Panel(root, name, Vector2.Zero, Vector2.Zero, new Vector2(10f, 20f), new Vector2(100f, 50f), Vector2.Zero);
            case "upper-right-pivot1":
                // With anchors and pivot in the upper-right corner, the negative position pushes
                // the box inward from that corner.
                return UIBuild.Panel(root, name, Vector2.One, Vector2.One, new Vector2(-10f, -20f), new Vector2(100f, 50f), Vector2.One);
            case "centre-pivot-half":
                return UIBuild.Panel(root, name, UIBuild.Centre, UIBuild.Centre, new Vector2(30f, -40f), new Vector2(200f, 100f));
            case "top-strip":
                // Stretched in x and fixed in y: the full canvas width, 100 units tall, hanging
                // from the top edge by its pivot.
                return UIBuild.Panel(root, name, new Vector2(0f, 1f), Vector2.One, Vector2.Zero, new Vector2(0f, 100f), new Vector2(0.5f, 1f));
            default:
                // A 200×100 box at the lower-left corner, with a child stretched inside it less 10/20/30/40 units.
                var box = UIBuild.Panel(root, "Box", Vector2.Zero, Vector2.Zero, new Vector2(0f, 0f), new Vector2(200f, 100f), Vector2.Zero);
                var child = UIBuild.Panel(box, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.25f, 0.75f));
                // The offsets place the child's corners relative to its anchors, whatever the
                // pivot. Here it runs from 30 to 200 - 120 = 80 across and from 40 to 100 - 30 =
                // 70 up, so it is 50 × 30 units.
                child.offsetMin = new Vector2(30f, 40f);
                child.offsetMax = new Vector2(-120f, -30f);
                return child;
        }
    }

    [Theory]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1280, 720, 0.375f, 3413.333f, 1920f)]
    [InlineData(1080, 3840, 1f, 1080f, 3840f)]
    public void CanvasScaler_KeepsTheReferenceAreaVisible(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        using var ui = new UIScene(width, height);
        Assert.Equal(scale, ui.Canvas.scaleFactor, 4);
        Assert.Equal(canvasWidth, ui.Root.rect.width, 2);
        Assert.Equal(canvasHeight, ui.Root.rect.height, 2);
        // The root's pivot sits in the middle of the window, whatever its shape.
        Assert.Equal(new Vector3(width / 2f, height / 2f, 0f), ui.Root.position);
    }

    [Fact]
    public void WindowResize_RelaysOutAnchoredElements_BeforeTheNextUpdate()
    {
        using var ui = new UIScene(540, 960);
        var corner = UIBuild.Panel(ui.Root, "Corner", Vector2.One, Vector2.One, Vector2.Zero, new Vector2(100f, 100f), Vector2.One);
        Assert.Equal(new Vector2(540f, 960f), Xy(corner.position));

        ui.Host.Core.ScreenWidth = 1280;
        ui.Host.Core.ScreenHeight = 720;
        // One step must carry the new window size through the scaler to the element, whose 100
        // units become 37.5 pixels at scale 0.375.
        ui.Host.Step();

        Assert.Equal(new Vector2(1280f, 720f), Xy(corner.position));
        Assert.Equal(37.5f, corner.worldRect.width, 3);
    }

    [Fact]
    public void DirectMoveOfTheTransform_IsTakenIntoTheAnchoredPosition()
    {
        using var ui = new UIScene();
        var a = UIBuild.Panel(ui.Root, "A", Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f), new Vector2(50f, 50f));
        var b = UIBuild.Panel(ui.Root, "B", Vector2.One, Vector2.One, new Vector2(-100f, -100f), new Vector2(50f, 50f));

        // A coin flight moves one element to another's world position.
        a.position = b.position;

        // B's pivot is at 1080 - 100 = 980 and 1920 - 100 = 1820 units. A is anchored to the
        // lower-left corner, so the same point is its anchored position.
        Assert.Equal(new Vector2(980f, 1820f), a.anchoredPosition);
        Assert.Equal(b.worldRect, a.worldRect);

        // A later size change lays out from the adopted position instead of snapping back.
        a.sizeDelta = new Vector2(60f, 60f);
        // The size grows around the pivot, so the position must stay exactly where it was.
        Assert.Equal(Xy(b.position), Xy(a.position));
    }

    [Fact]
    public void SetParent_KeepingWorldPosition_AndInstancing_KeepingAnchoredPosition()
    {
        using var ui = new UIScene();
        var left = UIBuild.Panel(ui.Root, "Left", Vector2.Zero, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var item = UIBuild.Panel(left, "Item", new Vector2(10f, 20f), new Vector2(40f, 40f));
        var before = item.worldRect;

        item.SetParent(ui.Root, worldPositionStays: true);
        // The new parent has another size and origin, so the item's local values must be
        // recomputed to keep the same pixels.
        Assert.Equal(before, item.worldRect);

        var template = UIBuild.TemplateRoot("Template");
        UIBuild.Panel(template, "Child", Vector2.One, Vector2.One, new Vector2(-5f, -5f), new Vector2(10f, 10f), Vector2.One);
        var copy = (RectTransform)EngineObject.Instantiate(template.gameObject, left).transform;
        var child = (RectTransform)copy.Find("Child")!;

        // The template's root stretches over whatever it is put under, so the copy covers Left
        // exactly.
        Assert.Equal(left.worldRect, copy.worldRect);
        Assert.Equal(new Vector2(-5f, -5f), child.anchoredPosition);
        // Left's upper-right corner is at (270, 960) pixels, and the offset of -5 units is 2.5
        // pixels at scale 0.5.
        Assert.Equal(new Vector2(270f - 2.5f, 960f - 2.5f), Xy(child.position));
    }

    [Fact]
    public void SetSizeWithCurrentAnchors_AndInsetFromEdge()
    {
        using var ui = new UIScene();
        var half = UIBuild.Panel(ui.Root, "Half", new Vector2(0.25f, 0f), new Vector2(0.75f, 1f), Vector2.Zero, Vector2.Zero);

        half.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 700f);
        Assert.Equal(700f, half.rect.width, 3);
        // The anchors span half of 1080, which is 540 units, so a width of 700 needs a sizeDelta
        // of 160 with the anchors untouched.
        Assert.Equal(160f, half.sizeDelta.X, 3);
        Assert.Equal(new Vector2(0.25f, 0f), half.anchorMin);

        half.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, 100f, 300f);
        var r = half.worldRect;
        // 100 units below the top edge is 50 pixels, and the height of 300 units is 150 pixels.
        Assert.Equal(960f - 50f, r.yMax, 3);
        Assert.Equal(150f, r.height, 3);
    }

    /// <summary>
    /// Drops z, so positions can be compared with 2D expectations.
    /// </summary>
    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);
}

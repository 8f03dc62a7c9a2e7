/*
 * Checks what the UI system hands over for drawing and what a raycast hits. Tests build a small
 * hierarchy, step the host so that the draw list is brought up to date, and look up a graphic's
 * entry there for its alpha, clip rectangle, screen rectangle and rotation. After a change to the
 * hierarchy they step again before looking. In this scene a layout unit is half a pixel and the
 * centre of the root lies at (270, 480), from which the expected rectangles follow.
 */
using System.Numerics;
using FoldRoad.Engine.UI;

namespace FoldRoad.Engine.Tests.UI;

public sealed class GraphicTests : IDisposable
{
    private readonly UIScene _ui = new();

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void FillAmount_IsClampedToZeroOne(float set, float expected)
    {
        var image = UIBuild.Image(_ui.Root, "Bar", Vector2.Zero, new Vector2(100f, 10f), Color.white);
        // NaN needs care: comparisons with it are false, so a clamp made of plain comparisons
        // would let it through. It must become 0, while infinity clamps to 1.
        image.fillAmount = set;
        Assert.Equal(expected, image.fillAmount);
    }

    [Fact]
    public void CanvasGroupAlpha_MultipliesDownTheTree_UnlessAGroupIgnoresItsParents()
    {
        var screen = UIBuild.Panel(_ui.Root, "Screen", Vector2.Zero, new Vector2(500f, 500f));
        var outer = screen.gameObject.AddComponent<CanvasGroup>();
        var own = UIBuild.Image(screen, "Own", Vector2.Zero, new Vector2(10f, 10f), Color.white);
        var panel = UIBuild.Panel(screen, "Panel", Vector2.Zero, new Vector2(200f, 200f));
        var inner = panel.gameObject.AddComponent<CanvasGroup>();
        // The row between the panel and the image has no group of its own, so the alpha must pass
        // through it unchanged.
        var deep = UIBuild.Image(UIBuild.Panel(panel, "Row", Vector2.Zero, new Vector2(50f, 50f)), "Deep", Vector2.Zero, new Vector2(10f, 10f), new Color(1f, 0f, 0f, 0.8f));
        outer.alpha = 0.5f;
        inner.alpha = 0.4f;
        _ui.Host.Step();

        Assert.Equal(0.5f, Item(own).alpha, 5);
        // 0.5 from the screen times 0.4 from the panel. The entry's colour also carries the
        // image's own alpha: 0.8 × 0.2 = 0.16.
        Assert.Equal(0.2f, Item(deep).alpha, 5);
        Assert.Equal(0.8f * 0.2f, Item(deep).color.a, 5);

        // A fade tween changes the alpha every frame; the next frame shows it.
        outer.alpha = 0.1f;
        _ui.Host.Step();
        Assert.Equal(0.04f, Item(deep).alpha, 5);

        // The panel's group now cuts off the 0.1 above it, which leaves its own 0.4.
        inner.ignoreParentGroups = true;
        _ui.Host.Step();
        Assert.Equal(0.4f, Item(deep).alpha, 5);
    }

    [Fact]
    public void DrawList_FollowsHierarchyOrder_AndDropsInactiveAndDisabledGraphics()
    {
        var a = UIBuild.Image(_ui.Root, "A", Vector2.Zero, new Vector2(10f, 10f), Color.white);
        var b = UIBuild.Image(_ui.Root, "B", Vector2.Zero, new Vector2(10f, 10f), Color.white);
        var bChild = UIBuild.Image(b.transform, "BChild", Vector2.Zero, new Vector2(10f, 10f), Color.white);
        var c = UIBuild.Image(_ui.Root, "C", Vector2.Zero, new Vector2(10f, 10f), Color.white);
        _ui.Host.Step();
        Assert.Equal(new Graphic[] { a, b, bChild, c }, Order());

        // Moving an element takes its children along: a parent is drawn before its children, and
        // the whole branch before the next sibling.
        b.transform.SetAsLastSibling();
        _ui.Host.Step();
        Assert.Equal(new Graphic[] { a, c, b, bChild }, Order());

        // Deactivating the object removes its child from the list as well; for C only the graphic
        // component is switched off.
        b.gameObject.SetActive(false);
        c.enabled = false;
        _ui.Host.Step();
        Assert.Equal(new Graphic[] { a }, Order());
    }

    [Fact]
    public void RectMask2D_ClipsDrawingAndHits_ToTheViewport()
    {
        var scroll = UIBuild.ScrollView(_ui.Root, "Scroll", UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(400f, 400f), new Vector2(2000f, 400f));
        var inside = UIBuild.Image(scroll.content!, "Inside", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(100f, -200f), new Vector2(100f, 100f), Color.white);
        // The viewport is 400 units wide, so an item at 700 lies beyond it although the content
        // reaches 2000.
        var outside = UIBuild.Image(scroll.content!, "Outside", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(700f, -200f), new Vector2(100f, 100f), Color.white);
        _ui.Host.Step();

        var clip = Item(inside).clipRect;
        Assert.True(Item(inside).isClipped);
        // 400 units are 200 px, centred on (270, 480), so the corner is at (270 - 100, 480 - 100).
        Assert.Equal(new Rect(170f, 380f, 200f, 200f), clip);
        Assert.Same(inside, _ui.System.eventSystem.Raycast(UIScene.CentreOf(inside)).graphic);

        // Out of the viewport: the raycast falls through to the viewport itself, not the item.
        var hit = _ui.System.eventSystem.Raycast(UIScene.CentreOf(outside)).graphic;
        Assert.NotSame(outside, hit);
    }

    [Fact]
    public void Geometry_IsRefreshedWhenAnElementMovesOrResizes_AndRotationIsReported()
    {
        var image = UIBuild.Image(_ui.Root, "Coin", new Vector2(0f, 0f), new Vector2(100f, 100f), Color.white);
        _ui.Host.Step();
        Assert.Equal(new Rect(245f, 455f, 50f, 50f), Item(image).screenRect);

        image.rectTransform.sizeDelta = new Vector2(200f, 100f);
        image.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        _ui.Host.Step();
        // The rectangle is given as it is before rotation, with the angle beside it: 200 units
        // make 100 px, so it starts at 270 - 50 = 220.
        UIScene.AssertRect(new Rect(220f, 455f, 100f, 50f), Item(image).screenRect);
        Assert.Equal(90f, Item(image).rotation, 3);

        // Rotated by 90°, the 100×50 px box now spans 50 px across and 100 px up.
        Assert.Same(image, _ui.System.eventSystem.Raycast(new Vector2(270f, 525f)).graphic);
        // 45 px sideways from the centre: inside the unrotated box, which reaches 50 px, but
        // outside the rotated one, which reaches 25. The hit above, 45 px along the other axis, is
        // the reverse case.
        Assert.False(_ui.System.eventSystem.Raycast(new Vector2(315f, 480f)).isValid);
    }

    [Fact]
    public void Image_PreserveAspect_FitsTheSpriteInsideTheRect()
    {
        var image = UIBuild.Image(_ui.Root, "Icon", Vector2.Zero, new Vector2(200f, 100f), Color.white, Sprite.FromRecipe("coin", 64, 64));
        image.preserveAspect = true;
        // A square sprite in a 200 × 100 rectangle is limited by the height, so it becomes 100 ×
        // 100 with 50 left free on each side.
        Assert.Equal(new Rect(50f, 0f, 100f, 100f), image.GetDrawingRect(new Rect(0f, 0f, 200f, 100f)));
        image.preserveAspect = false;
        Assert.Equal(new Rect(0f, 0f, 200f, 100f), image.GetDrawingRect(new Rect(0f, 0f, 200f, 100f)));
    }

    /// <summary>
    /// Finds the entry in the current draw list, so it is called anew after each step. A graphic
    /// that is not drawn throws with its name, which makes the cause of a failed test plain.
    /// </summary>
    private UIDrawItem Item(Graphic g)
    {
        var list = _ui.System.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].graphic == g)
            {
                return list[i];
            }
        }

        throw new InvalidOperationException($"{g.name} is not drawn");
    }

    /// <summary>
    /// Copies the graphics out in drawing order, so that xUnit can compare the whole sequence at
    /// once, including its length.
    /// </summary>
    private List<Graphic> Order()
    {
        var list = _ui.System.DrawList;
        var result = new List<Graphic>();
        for (int i = 0; i < list.Count; i++)
        {
            result.Add(list[i].graphic);
        }

        return result;
    }
}

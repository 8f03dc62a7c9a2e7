/*
 * Drives pointer input through a headless scene and checks what is hit, which object receives the
 * events, and when a press turns into a click or a drag. Elements are sized in canvas units while
 * pointer positions are window pixels; at the default scale of 0.5 a 200 × 100 button covers 100 ×
 * 50 pixels. Tests build controls, usually step the host once so that layout is in place, then
 * send presses, moves and releases through UIScene. Each test case has its own scene, but
 * EventSystem.current is reached statically.
 */
using System.Numerics;
using FoldRoad.Engine.UI;

namespace FoldRoad.Engine.Tests.UI;

public sealed class PointerEventTests : IDisposable
{
    private readonly UIScene _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Puts the button under the scene's root unless a parent is given. The name doubles as the
    /// label text, and pos is relative to the parent in canvas units.
    /// </summary>
    private Button MakeButton(string name, Vector2 pos, Action onClick, Transform? parent = null)
    {
        var b = UIBuild.Button(parent ?? _ui.Root, name, pos, new Vector2(200f, 100f), Color.white, label: name);
        b.onClick.AddListener(onClick);
        return b;
    }

    [Fact]
    public void Click_NeedsPressAndReleaseOverTheSameControl()
    {
        // The lambdas capture these locals, so each click shows up here directly and the tuple
        // comparisons check both buttons at once.
        int a = 0, b = 0;
        var left = MakeButton("A", new Vector2(-200f, 0f), () => a++);
        var right = MakeButton("B", new Vector2(200f, 0f), () => b++);
        _ui.Host.Step();

        _ui.Click(left);
        Assert.Equal((1, 0), (a, b));

        // Press on A, release on B: neither clicks.
        _ui.Press(UIScene.CentreOf(left));
        _ui.Release(UIScene.CentreOf(right));
        Assert.Equal((1, 0), (a, b));

        // Press on empty canvas, release on B: no click.
        _ui.Press(new Vector2(10f, 10f));
        _ui.Release(UIScene.CentreOf(right));
        Assert.Equal((1, 0), (a, b));

        // Not interactable: no click.
        left.interactable = false;
        _ui.Click(left);
        Assert.Equal((1, 0), (a, b));
    }

    [Fact]
    public void Press_OnALabel_BubblesToTheButton_AndAControlThatMovedStillClicksOverItsCurrentRect()
    {
        int clicks = 0;
        var button = MakeButton("Go", Vector2.Zero, () => clicks++);
        // Makes the label a raycast target, so the press lands on the text and has to travel up to
        // the button.
        button.transform.Find("Text")!.GetComponent<Text>()!.raycastTarget = true;
        _ui.Host.Step();

        var start = UIScene.CentreOf(button);
        _ui.Press(start);

        // A press feedback tween grows the button and moves it by 40 px while held.
        button.transform.localScale = new Vector3(1.5f, 1.5f, 1f);
        ((RectTransform)button.transform).anchoredPosition = new Vector2(80f, 0f);
        _ui.Host.Step();
        // The button now spans 150 pixels around start + 40, from start - 35 to start + 115. The
        // release at start + 60 is inside that, but outside the old span of start ± 50, so a rect
        // remembered from the press would miss the click.
        _ui.Release(start + new Vector2(60f, 0f));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void HitTest_PicksTheTopmostSibling_IgnoringNonRaycastInactiveAndScaledAwayGraphics()
    {
        // Both images cover the same area, so sibling order alone decides the first hit. The steps
        // below build on each other, and each raycast must see the latest change without a host
        // step.
        var below = UIBuild.Image(_ui.Root, "Below", Vector2.Zero, new Vector2(300f, 300f), Color.white);
        var above = UIBuild.Image(_ui.Root, "Above", Vector2.Zero, new Vector2(300f, 300f), Color.white);
        _ui.Host.Step();
        var centre = UIScene.CentreOf(below);

        Assert.Same(above, _ui.System.eventSystem.Raycast(centre).graphic);

        above.raycastTarget = false;
        Assert.Same(below, _ui.System.eventSystem.Raycast(centre).graphic);

        above.raycastTarget = true;
        above.gameObject.SetActive(false);
        Assert.Same(below, _ui.System.eventSystem.Raycast(centre).graphic);

        above.gameObject.SetActive(true);
        // The first sibling is drawn first and so lies underneath, which puts Below on top
        // although Above is active again.
        above.transform.SetAsFirstSibling();
        Assert.Same(below, _ui.System.eventSystem.Raycast(centre).graphic);

        // A control at scale 0 (waiting to scale in) cannot be hit.
        below.transform.localScale = Vector3.Zero;
        Assert.Same(above, _ui.System.eventSystem.Raycast(centre).graphic);

        // A canvas group that lets raycasts through.
        above.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        // Below is still at scale 0, so once Above lets raycasts through nothing is left to hit.
        Assert.False(_ui.System.eventSystem.Raycast(centre).isValid);
    }

    [Fact]
    public void HitTest_LaterCanvasOrHigherSortingOrderIsOnTop()
    {
        var back = UIBuild.Image(_ui.Root, "Back", Vector2.Zero, new Vector2(300f, 300f), Color.white);
        // Order 5 puts this canvas over the scene's own one, so Front covers Back at the same
        // centre point.
        var overlay = UIBuild.Canvas("Overlay", sortingOrder: 5);
        var front = UIBuild.Image(overlay.transform, "Front", Vector2.Zero, new Vector2(300f, 300f), Color.white);
        _ui.Host.Step();
        var centre = UIScene.CentreOf(back);

        Assert.Same(front, _ui.System.eventSystem.Raycast(centre).graphic);
        overlay.sortingOrder = -1;
        Assert.Same(back, _ui.System.eventSystem.Raycast(centre).graphic);
        Assert.Equal(2, _ui.System.DrawList.CanvasCount);
        // The draw list runs from bottom to top: with order -1 the overlay comes first, at index
        // 0.
        Assert.Same(overlay, _ui.System.DrawList.GetCanvas(0).canvas);

        // Equal sorting orders: the canvas created later is on top.
        overlay.sortingOrder = 0;
        Assert.Same(front, _ui.System.eventSystem.Raycast(centre).graphic);
        // This canvas is given no sorting order and ties with the other two, so being created last
        // decides. The raycast must find it without a step.
        var later = UIBuild.Canvas("Later");
        var latest = UIBuild.Image(later.transform, "Latest", Vector2.Zero, new Vector2(300f, 300f), Color.white);
        Assert.Same(latest, _ui.System.eventSystem.Raycast(centre).graphic);
    }

    [Fact]
    public void IsPointerOverGameObject_FollowsTheRaycastTargetsUnderThePointer()
    {
        var panel = UIBuild.Image(_ui.Root, "Panel", Vector2.Zero, new Vector2(200f, 200f), Color.white);
        _ui.Host.Step();

        // The panel covers 100 × 100 pixels around the window's centre, so the later point (5, 5)
        // is well outside it.
        _ui.MoveTo(UIScene.CentreOf(panel));
        Assert.True(EventSystem.current.IsPointerOverGameObject());

        _ui.MoveTo(new Vector2(5f, 5f));
        Assert.False(EventSystem.current.IsPointerOverGameObject());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Drag_BeginsPastTheThreshold_ReachesTheScrollViewsHandler_AndThePressedButtonDoesNotClick(bool handlerOnAncestor)
    {
        var page = UIBuild.Panel(_ui.Root, "Page", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var scroll = UIBuild.ScrollView(page, "Scroll", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(3000f, 1920f));
        // With inertia off the content stops where the drag leaves it, which makes the final
        // position exact.
        scroll.inertia = false;
        // The log sits either on the scroll view or on the page above it. Both cases expect the
        // same result: the scroll view moves its content and the log still gets the drag.
        var swipes = (handlerOnAncestor ? page.gameObject : scroll.gameObject).AddComponent<SwipeLog>();
        int clicks = 0;
        var item = MakeButton("Item", Vector2.Zero, () => clicks++, scroll.content);
        var itemRect = (RectTransform)item.transform;
        // The item hangs from the content's upper-left corner. At (540, -960) it is in the middle
        // of the 1080 × 1920 view while the content is unscrolled.
        itemRect.anchorMin = itemRect.anchorMax = new Vector2(0f, 1f);
        itemRect.anchoredPosition = new Vector2(540f, -960f);
        _ui.Host.Step();
        var start = UIScene.CentreOf(item);

        // 9 px is under the 10 px threshold: still a click, no drag.
        _ui.Press(start);
        _ui.MoveTo(start + new Vector2(-9f, 0f));
        _ui.Release(start + new Vector2(-9f, 0f));
        Assert.Equal(1, clicks);
        Assert.Equal(0, swipes.Begins);

        // Past the threshold the scroll view takes the drag: the content moves and the button lets go.
        var contentBefore = scroll.content!.anchoredPosition;
        _ui.Press(start);
        // This move crosses the threshold and starts the drag. StartPosition is therefore expected
        // at start - 30, not at the press, and the content follows from there.
        _ui.MoveTo(start + new Vector2(-30f, 0f));
        Assert.False(item.isPointerDown);
        _ui.MoveTo(start + new Vector2(-80f, 0f));
        // The content has carried the item 50 pixels left, so it spans start - 100 to start and
        // the release is still over it. Only the drag keeps this from being a second click.
        _ui.Release(start + new Vector2(-80f, 0f));

        Assert.Equal(1, clicks);
        Assert.Equal((1, 1), (swipes.Begins, swipes.Ends));
        Assert.Equal(start + new Vector2(-30f, 0f), swipes.StartPosition);
        Assert.Equal(start + new Vector2(-80f, 0f), swipes.EndPosition);
        // 50 px after the drag began, in canvas units at scale 0.5.
        Assert.Equal(contentBefore.X - 100f, scroll.content.anchoredPosition.X, 2);
    }

    [Fact]
    public void Drag_OnAScrollViewWithItsOwnHandler_DoesNotAlsoReachAnAncestorHandler()
    {
        var page = UIBuild.Panel(_ui.Root, "Page", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var onPage = page.gameObject.AddComponent<SwipeLog>();
        var scroll = UIBuild.ScrollView(page, "Scroll", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(3000f, 1920f));
        var onScroll = scroll.gameObject.AddComponent<SwipeLog>();
        _ui.Host.Drag(new Vector2(300f, 500f), new Vector2(100f, 500f));

        Assert.Equal((1, 1), (onScroll.Begins, onScroll.Ends));
        // A drag goes to the nearest handler of its kind. The scroll view's own scrolling does not
        // keep it from an ancestor's log, but a log on the scroll view does.
        Assert.Equal(0, onPage.Begins);
    }

    [Fact]
    public void Events_BubbleToTheNearestHandler_OnlyOnce()
    {
        var outer = UIBuild.Panel(_ui.Root, "Outer", Vector2.Zero, new Vector2(400f, 400f));
        var outerLog = outer.gameObject.AddComponent<EventLog>();
        var inner = UIBuild.Image(outer, "Inner", Vector2.Zero, new Vector2(100f, 100f), Color.white);
        _ui.Host.Step();

        _ui.Click(inner);
        // Inner has no log yet, so all three events climb to Outer, in this order.
        Assert.Equal(new[] { "down", "up", "click" }, outerLog.Events);

        var innerLog = inner.gameObject.AddComponent<EventLog>();
        _ui.Click(inner);
        Assert.Equal(3, innerLog.Events.Count);
        // Outer still has the three events from the first click, so none of the second click's
        // reached it.
        Assert.Equal(3, outerLog.Events.Count);
    }

    [Fact]
    public void CanvasGroup_NotInteractable_DisablesTheControlsUnderIt()
    {
        int clicks = 0;
        var panel = UIBuild.Panel(_ui.Root, "Panel", Vector2.Zero, new Vector2(600f, 600f));
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var button = MakeButton("B", Vector2.Zero, () => clicks++, panel);
        // The button's own interactable flag is left alone; the block comes from the group above
        // it.
        group.interactable = false;
        _ui.Host.Step();

        _ui.Click(button);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.currentSelectionState);

        // Takes effect with the next click, without a host step in between.
        group.interactable = true;
        _ui.Click(button);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void PressFeedback_BlendsInOverTheFadeTime_WithoutTouchingTheTransform()
    {
        var button = MakeButton("B", Vector2.Zero, () => { });
        button.pressedScale = 0.9f;
        _ui.Host.Step();

        _ui.Press(UIScene.CentreOf(button));
        Assert.Equal(SelectionState.Pressed, button.currentSelectionState);
        // Just after the press the blend is under way but far from done; another 0.1 seconds must
        // bring it to exactly 1.
        Assert.InRange(button.pressAmount, 0.1f, 0.2f);
        _ui.Host.StepSeconds(0.1);
        Assert.Equal(1f, button.pressAmount);
        // At full press visualScale equals pressedScale. The transform's own scale stays at 1, so
        // the feedback does not disturb code that sets localScale.
        Assert.Equal(0.9f, button.visualScale, 4);
        Assert.Equal(ColorBlock.defaultColorBlock.pressedColor, button.targetGraphic!.tint);
        Assert.Equal(Vector3.One, button.transform.localScale);

        _ui.Release(UIScene.CentreOf(button));
        _ui.Host.StepSeconds(0.1);
        Assert.Equal(0f, button.pressAmount);
    }
}

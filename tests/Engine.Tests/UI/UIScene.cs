/*
 * Gives the UI tests a running scene with pointer input, and two behaviours that record the
 * pointer events they receive. A test builds its widgets under Root, then drives them with Click,
 * or with Press, MoveTo and Release, where each call queues one input and steps the host so that a
 * frame handles it. The scene owns the host, so disposing the scene ends it.
 */
using System.Numerics;
using FoldRoad.Engine.UI;

namespace FoldRoad.Engine.Tests.UI;

/// <summary>A headless host of a given window size with one root canvas (1080 × 1920 reference), stepped once.</summary>
internal sealed class UIScene : IDisposable
{
    /// <summary>
    /// The default window is half the reference size each way (540 / 1080 and 960 / 1920). The
    /// closing step takes the canvas through one frame before a test reads its rects.
    /// </summary>
    public UIScene(int width = 540, int height = 960)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        Canvas = UIBuild.Canvas();
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public RectTransform Root => Canvas.rectTransform!;

    public UISystem System => Host.Core.GetSystem<UISystem>();

    /// <summary>
    /// Works only for a component on a RectTransform; the cast throws for a plain Transform.
    /// </summary>
    public static Vector2 CentreOf(Component c) => ((RectTransform)c.transform).worldRect.center;

    public static void AssertRect(Rect expected, Rect actual, int precision = 3)
    {
        Assert.Equal(expected.x, actual.x, precision);
        Assert.Equal(expected.y, actual.y, precision);
        Assert.Equal(expected.width, actual.width, precision);
        Assert.Equal(expected.height, actual.height, precision);
    }

    /// <summary>
    /// Uses the world centre directly as the window position. No step is needed after it: callers
    /// assert on the result at once.
    /// </summary>
    public void Click(Component c)
    {
        var p = CentreOf(c);
        Host.Click(p.X, p.Y);
    }

    public void Press(Vector2 at)
    {
        Host.Input.PointerDown(at.X, at.Y);
        Host.Step();
    }

    public void MoveTo(Vector2 at)
    {
        Host.Input.MoveTo(at.X, at.Y);
        Host.Step();
    }

    public void Release(Vector2 at)
    {
        Host.Input.PointerUp(at.X, at.Y);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Counts the pointer events an object receives, by name.</summary>
internal sealed class EventLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public readonly List<string> Events = new();

    /// <summary>
    /// Matches the exact name, so a misspelt one gives 0 rather than an error.
    /// </summary>
    public int Count(string name)
    {
        int n = 0;
        foreach (var e in Events)
        {
            if (e == name)
            {
                n++;
            }
        }

        return n;
    }

    public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

    public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

    public void OnPointerClick(PointerEventData eventData) => Events.Add("click");

    public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin");

    public void OnDrag(PointerEventData eventData) => Events.Add("drag");

    public void OnEndDrag(PointerEventData eventData) => Events.Add("end");
}

/// <summary>Hears only the drag events, like a page that snaps its scroll view.</summary>
internal sealed class SwipeLog : Behaviour, IBeginDragHandler, IEndDragHandler
{
    public int Begins;
    public int Ends;
    /// <summary>
    /// Both positions hold the latest drag only and stay zero until one happens, so check the
    /// counts first.
    /// </summary>
    public Vector2 StartPosition;
    public Vector2 EndPosition;

    public void OnBeginDrag(PointerEventData eventData)
    {
        Begins++;
        StartPosition = eventData.position;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        Ends++;
        EndPosition = eventData.position;
    }
}

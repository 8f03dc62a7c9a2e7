/*
 * Builds one fixed UI screen on a headless host and times its frames under three loads. Run hands
 * Measure an action for each load; Measure makes a fresh host, builds the screen, then samples
 * frames that each run the action and step the host. The results come back as figures, with
 * milliseconds turned into microseconds. The action's own work is inside the timed frame, so it
 * has to stay small for the figures to speak of the UI.
 */
using System.Numerics;
using FoldRoad.Engine.UI;

namespace FoldRoad.Engine.Bench.UI;

/// <summary>
/// Headless frames of a store-like screen of 300 UI elements (buttons with labels, a paged grid
/// in a scroll view with layout groups, toggles, a slider, texts): idle with the pointer resting on
/// a button, the pointer sweeping over the screen, and every element moved each frame (the moving
/// included). An empty scene's frame takes under the timer's 0.1 µs, so the figures are the UI's. Each case first runs for a
/// second so the measured frames run fully optimised code, as a game does after its first moments.
/// </summary>
public sealed class UIFrameFigures : IFigures
{
    public const int ElementCount = 300;

    /// <summary>
    /// Runs lazily: each case is measured only when the caller asks for its first figure, and its
    /// host is disposed before that figure is handed out.
    /// </summary>
    public IEnumerable<Figure> Run()
    {
        var idle = Measure(_ => { });
        yield return new Figure("ui.300.idle.median", idle.Median * 1000, "us");
        yield return new Figure("ui.300.idle.p99", idle.P99 * 1000, "us");
        yield return new Figure("ui.300.idle.alloc", idle.BytesPerFrame, "bytes/frame");

        int frame = 0;
        var pointer = new SweepingPointer();
        var sweep = Measure(host =>
        {
            host.Core.InputSource = pointer;
            frame++;
            // On the 540 by 960 screen x stays within 20 to 519 and y within 40 to 919, so the
            // pointer never leaves it; frame 100 gives (220, 460).
            pointer.Position = new Vector2(20f + (frame * 7) % 500, 40f + (frame * 13) % 880);
        });
        yield return new Figure("ui.300.pointer_sweep.median", sweep.Median * 1000, "us");
        yield return new Figure("ui.300.pointer_sweep.alloc", sweep.BytesPerFrame, "bytes/frame");

        List<RectTransform>? all = null;
        var moved = Measure(host =>
        {
            // The host exists only once Measure has started, so the list is gathered on the first
            // frame and then reused, which keeps its allocation out of later frames.
            all ??= Collect(host);
            frame++;
            // Odd frames shift by -1 and even frames by +1, so positions change every frame
            // without drifting away over the run.
            var step = new Vector2((frame & 1) == 0 ? 1f : -1f, 0f);
            for (int i = 0; i < all.Count; i++)
            {
                all[i].anchoredPosition += step;
            }
        });
        yield return new Figure("ui.300.all_moved.median", moved.Median * 1000, "us");
        yield return new Figure("ui.300.all_moved.p99", moved.P99 * 1000, "us");
        yield return new Figure("ui.300.all_moved.alloc", moved.BytesPerFrame, "bytes/frame");
    }

    private static FrameSampler Measure(Action<HeadlessHost> perFrame)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = 540, ScreenHeight = 960 });
        // BuildScreen takes no host, so the host has to be created first; Collect later looks for
        // the canvas in that host's scenes.
        BuildScreen();
        host.Input.MoveTo(270f, 200f);

        host.Step(3);
        void Frame()
        {
            // Runs before the step so that its input or moves are picked up by the same frame.
            perFrame(host);
            host.Step();
        }

        return FrameSampler.Run(Frame, 2000);
    }

    /// <summary>Moves the pointer without the scripted input's queued closures, so the figure shows the UI's own allocations.</summary>
    private sealed class SweepingPointer : IInputSource
    {
        public Vector2 Position;

        public void Sample(InputState state) => state.PointerPosition = Position;
    }

    private static List<RectTransform> Collect(HeadlessHost host)
    {
        var canvas = host.Core.Scenes.FindFirstComponent<Canvas>()!;
        var list = new List<RectTransform>();
        foreach (var rt in canvas.GetComponentsInChildren<RectTransform>(true))
        {
            // The canvas's own rect is left out: moving it would shift the whole tree on top of
            // each element's own move.
            if (rt != canvas.transform)
            {
                list.Add(rt);
            }
        }

        return list;
    }

    private static void BuildScreen()
    {
        var canvas = UIBuild.Canvas();
        var screen = UIBuild.Stretch(canvas.transform, "StorePanel");
        screen.gameObject.AddComponent<CanvasGroup>();
        // A hand-kept tally, starting with StorePanel; the canvas is not counted. Each addition
        // has to match what the UIBuild calls beside it create, for example 2 for a button with a
        // label, or the filler loop at the end misses ElementCount.
        int count = 1;

        UIBuild.Image(screen, "Money", new Vector2(300f, 880f), new Vector2(300f, 100f), Color.white);
        UIBuild.Text(screen.Find("Money")!, "AmountText", "1234", 48, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        count += 2;

        for (int i = 0; i < 20; i++)
        {
            UIBuild.Button(screen, "Btn" + i, new Vector2(-400f + (i % 5) * 200f, 600f - (i / 5) * 120f), new Vector2(180f, 100f), Color.white, label: "B" + i);
            count += 2;
        }

        var scroll = UIBuild.ScrollView(screen, "Scroll", new Vector2(0f, 0.2f), new Vector2(1f, 0.5f), Vector2.Zero, Vector2.Zero, new Vector2(3240f, 900f));
        var content = scroll.content!;
        var row = content.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.childControlWidth = false;
        row.childControlHeight = false;
        row.spacing = 40f;
        content.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        count += 3;
        for (int p = 0; p < 3; p++)
        {
            var page = UIBuild.Panel(content, "Page" + p, Vector2.Zero, new Vector2(1000f, 700f));
            var grid = page.gameObject.AddComponent<GridLayoutGroup>();
            // Three 300-wide columns with two gaps of 20 take 940 of the page's 1000, and six
            // items make two rows, 620 of its 700; the grid places the items, hence their zero
            // positions.
            grid.cellSize = new Vector2(300f, 300f);
            grid.spacing = new Vector2(20f, 20f);
            grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
            grid.constraintCount = 3;
            count++;
            for (int i = 0; i < 6; i++)
            {
                var item = UIBuild.Button(page, "Item" + i, Vector2.Zero, new Vector2(300f, 300f), Color.white);
                UIBuild.Image(item.transform, "Icon", Vector2.Zero, new Vector2(200f, 200f), Color.white, Sprite.FromRecipe("coin", 128, 128)).raycastTarget = false;
                UIBuild.Image(item.transform, "Mask", Vector2.Zero, new Vector2(300f, 300f), new Color(0f, 0f, 0f, 0.5f)).raycastTarget = false;
                UIBuild.Image(item.transform, "Select", Vector2.Zero, new Vector2(300f, 300f), Color.green).raycastTarget = false;
                count += 4;
            }
        }

        var strip = UIBuild.Panel(screen, "LevelProgressBar", new Vector2(0f, -700f), new Vector2(1000f, 120f));
        UIBuild.Image(strip, "Fill", Vector2.Zero, new Vector2(1000f, 20f), Color.green).type = Image.Type.Filled;
        count += 2;
        for (int i = 0; i < 7; i++)
        {
            var cell = UIBuild.Image(strip, "Cell" + i, new Vector2(-450f + i * 150f, 0f), new Vector2(100f, 100f), Color.white);
            UIBuild.Image(cell.transform, "Active", Vector2.Zero, new Vector2(100f, 100f), Color.yellow);
            UIBuild.Label(cell.transform, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 40);
            count += 3;
        }

        UIBuild.Toggle(screen, "Sound", new Vector2(-200f, -850f), new Vector2(120f, 120f), true, Color.gray, Color.green);
        UIBuild.Toggle(screen, "Vibrate", new Vector2(0f, -850f), new Vector2(120f, 120f), true, Color.gray, Color.green);
        UIBuild.Slider(screen, "MultipleBar", new Vector2(0f, -550f), new Vector2(800f, 60f), Color.gray, Color.green, Color.white);
        count += 3 + 3 + 5;

        // The fixed part above adds up to 155, so 145 elements remain: 72 images with a label and
        // one last image without, since the inner check stops at 300.
        for (int i = 0; count < ElementCount; i++)
        {
            var deco = UIBuild.Image(screen, "Deco" + i, new Vector2(-500f + (i % 10) * 100f, -300f - (i / 10) * 60f), new Vector2(80f, 40f), Color.white);
            count++;
            if (count < ElementCount)
            {
                UIBuild.Label(deco.transform, "x", 24);
                count++;
            }
        }
    }
}

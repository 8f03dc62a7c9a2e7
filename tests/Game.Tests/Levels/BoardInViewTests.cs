/*
 * Starts each board in windows of four shapes and measures in screen pixels whether the start
 * screen's controls touch it. BoardOnScreen projects the paper, the car and the finish through the
 * main camera into one box, and the test then holds each control's rectangle against that box. The
 * game must have run for a moment at the new size first, because both the camera and the layout
 * depend on it.
 */
using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using FoldRoad.Game.Harness;
using FoldRoad.Game.Levels;

namespace FoldRoad.Game.Tests.Levels;

/// <summary>On the start screen no control covers any part of the board, the car or the flag, whatever the window's shape.</summary>
public sealed class BoardInViewTests
{
    /// <summary>
    /// Paths below the start panel. A renamed or moved control must be changed here too, as Find
    /// would no longer reach it.
    /// </summary>
    private static readonly string[] Controls =
        ["Level", "LevelProgressBar", "Money", "SettingBtn", "ShopBtn", "StartPanel/Hint", "StartPanel/TapToPlay", "StartPanel/Hand", "SavingNotice"];

    public static TheoryData<int, int, int, int> Cases()
    {
        var cases = new TheoryData<int, int, int, int>();
        foreach (var (board, round) in LevelCatalog.All())
        {
            // portrait, tall and narrow, landscape, fullscreen on a desktop monitor
            cases.Add(board, round, 540, 960);
            cases.Add(board, round, 360, 1000);
            cases.Add(board, round, 900, 600);
            cases.Add(board, round, 1920, 1080);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheStartScreen_LeavesTheWholeBoardInView(int board, int round, int width, int height)
    {
        var entry = LevelCatalog.Get(board, round);
        using var game = WholeGame.OnBoard(entry);
        game.Host.Core.ScreenWidth = width;
        game.Host.Core.ScreenHeight = height;
        // Time for the camera and the layout to settle at the new size before anything is
        // measured.
        game.Host.StepSeconds(1.5);

        var seen = BoardOnScreen(entry);
        // Checked before the controls: a board that ran off the window could avoid them all and
        // still not be in view.
        Assert.True(seen.Min.X >= 0 && seen.Max.X <= width && seen.Min.Y >= 0 && seen.Max.Y <= height,
            $"board {board}.{round} at {width}×{height} runs off the window: {seen.Min}..{seen.Max}");
        var start = game.View(UIPanel.BeginPanel);
        foreach (string path in Controls)
        {
            var rect = (RectTransform)start.Find(path)!;
            var box = rect.worldRect;
            // Two boxes overlap only if they do so on both axes. The comparisons are strict, so a
            // control that ends at x = 100 may touch a board that begins at 100.
            bool overlaps = box.xMin < seen.Max.X && box.xMax > seen.Min.X && box.yMin < seen.Max.Y && box.yMax > seen.Min.Y;
            Assert.False(overlaps, $"board {board}.{round} at {width}×{height}: {path} ({box.xMin:0}..{box.xMax:0}, {box.yMin:0}..{box.yMax:0}) covers the board ({seen.Min}..{seen.Max})");
        }
    }

    /// <summary>The screen box of the board's paper with the height of what stands on it, the car and the finish flags.</summary>
    private static (Vector2 Min, Vector2 Max) BoardOnScreen(LevelEntry entry)
    {
        var camera = Camera.main!;
        // The limits start the wrong way round, so that the first projected point replaces both.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        void Add(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        var low = entry.Plan!.BoundsMin;
        // Adds 1.1 above the paper for what stands on it.
        var high = entry.Plan.BoundsMax + new Vector3(0f, 1.1f, 0f);
        for (int i = 0; i < 8; i++)
        {
            // The three bits of i choose low or high for X, Y and Z, which visits all eight
            // corners: i = 5 is binary 101 and takes high X, low Y and high Z.
            Add(new Vector3((i & 1) == 0 ? low.X : high.X, (i & 2) == 0 ? low.Y : high.Y, (i & 4) == 0 ? low.Z : high.Z));
        }

        foreach (var root in RootsNamed(CarController.Instance!.gameObject.scene!, "Finish", "Car"))
        {
            foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(false))
            {
                // Mesh bounds are in the mesh's own space. All eight corners go through the world
                // matrix, because after a turn any of them may lie outermost on the screen.
                var (a, b) = renderer.mesh!.Bounds;
                var world = renderer.transform.localToWorldMatrix;
                for (int i = 0; i < 8; i++)
                {
                    Add(Vector3.Transform(new Vector3((i & 1) == 0 ? a.X : b.X, (i & 2) == 0 ? a.Y : b.Y, (i & 4) == 0 ? a.Z : b.Z), world));
                }
            }
        }

        return (min, max);
    }

    private static IEnumerable<GameObject> RootsNamed(Scene scene, params string[] prefixes)
    {
        for (int r = 0; r < scene.rootCount; r++)
        {
            var root = scene.GetRoot(r);
            // The car is also found by its component, so it is measured whatever its object is
            // called.
            if (prefixes.Any(p => root.name.StartsWith(p, StringComparison.Ordinal)) || root.GetComponent<CarController>() is not null)
            {
                yield return root;
            }
        }
    }
}

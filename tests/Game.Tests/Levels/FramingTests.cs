/*
 * Starts the whole game on a board, changes the window or moves the car, steps the host so the
 * camera can react, and then measures where things land on the screen. For the fixed camera,
 * Extent projects the board's bounding box to screen coordinates from -1 to 1, and the tests
 * compare that with BoardFraming.SafeAreaFor for the same window size. The following camera is
 * judged by the car's own pixel position instead.
 */
using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Game.Harness;
using FoldRoad.Game.Levels;

namespace FoldRoad.Game.Tests.Levels;

/// <summary>The camera frames the whole board inside the screen's safe area, tightly, at any window shape, and again when the window changes.</summary>
public sealed class FramingTests
{
    public static TheoryData<int, int, int> Windows => new()
    {
        { 1, 540, 960 },
        { 1, 1280, 720 },
        { 4, 540, 960 },
        { 4, 600, 800 },
        { 4, 400, 1000 },
        { 6, 1280, 720 },
        { 6, 540, 960 },
        { 5, 360, 1000 },
        { 2, 900, 600 },
    };

    /// <summary>
    /// The size is set on the running host, so a step is needed before measuring: the camera is
    /// refitted during it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void FixedCamera_FitsTheBoardInTheSafeArea_Tightly(int number, int width, int height)
    {
        var entry = LevelCatalog.Get(number);
        using var game = WholeGame.OnBoard(entry);
        var host = game.Host;
        host.Core.ScreenWidth = width;
        host.Core.ScreenHeight = height;
        host.Step();

        // The box is raised by 1.1 above the plan's bounds, so what stands on the board has to fit
        // too, not only the paper.
        var (left, right, bottom, top) = Extent(Camera.main!, entry.Plan!.BoundsMin, entry.Plan.BoundsMax + new Vector3(0f, 1.1f, 0f));
        // The safe area is packed as X left, Y right, Z bottom, W top, in the same -1 to 1 range
        // that Extent returns.
        var safe = BoardFraming.SafeAreaFor(width, height);
        const float slack = 1e-3f;
        Assert.True(left >= safe.X - slack && right <= safe.Y + slack && bottom >= safe.Z - slack && top <= safe.W + slack,
            $"board spans x {left:0.000}..{right:0.000}, y {bottom:0.000}..{top:0.000}");
        // The smallest of the four margins. One edge close to the safe area is enough to prove the
        // fit tight, since coming closer would push that edge out. In a 540 pixel wide window,
        // 0.01 is 2.7 pixels.
        float gap = MathF.Min(MathF.Min(left - safe.X, safe.Y - right), MathF.Min(bottom - safe.Z, safe.W - top));
        Assert.True(gap < 0.01f, $"the board could be framed closer (nearest edge {gap:0.000} away)");
        // Equal margins are asked for on one axis only, either left and right or bottom and top.
        Assert.True(MathF.Abs((left - safe.X) - (safe.Y - right)) < 0.01f || MathF.Abs((bottom - safe.Z) - (safe.W - top)) < 0.01f, "the board is centred");
    }

    [Fact]
    public void WindowChange_RefitsTheCamera()
    {
        using var game = WholeGame.OnBoard(LevelCatalog.Get(3));
        var host = game.Host;
        var camera = Camera.main!.transform;
        // A copy of the position, while camera stays a live reference, so the two can be compared
        // after the step.
        var portrait = camera.position;

        host.Core.ScreenWidth = 1280;
        host.Core.ScreenHeight = 720;
        host.Step();

        Assert.NotEqual(portrait, camera.position);
        var entry = LevelCatalog.Get(3);
        var (_, _, bottom, top) = Extent(Camera.main!, entry.Plan!.BoundsMin, entry.Plan.BoundsMax + new Vector3(0f, 1.1f, 0f));
        var safe = BoardFraming.SafeAreaFor(1280, 720);
        Assert.True(bottom >= safe.Z - 1e-3f && top <= safe.W + 1e-3f, $"the tall board fills the new window's free height ({bottom:0.000}..{top:0.000})");
        Assert.True(MathF.Min(bottom - safe.Z, safe.W - top) < 0.01f, "and is framed tightly in it");
    }

    [Fact]
    public void FollowCamera_KeepsTheCarInViewAsItDrivesUpTheBoard()
    {
        var entry = LevelCatalog.Get(7);
        using var game = WholeGame.OnBoard(entry);
        var host = game.Host;
        // Put the car along its winning road by hand (the level is not started, so it stays put) and look.
        var car = CarController.Instance!;
        // Takes the first candidate of the last junction, whose path leads along the board to its
        // end.
        var path = entry.Plan!.Waypoints[entry.Data!.Route.Junctions[^1][0].Path];
        var table = new Engine.Paths.PathTable(path, closed: false);
        for (float d = 0f; d < table.Length; d += 2f)
        {
            car.transform.position = table.PositionAtDistance(d);
            // Two seconds per stop give the camera time to catch up after the car has jumped 2 m
            // along the road.
            host.StepSeconds(2);
            var screen = Camera.main!.WorldToScreenPoint(car.transform.position);
            Assert.InRange(screen.X, 0f, Screen.width);
            Assert.InRange(screen.Y, 0.05f * Screen.height, 0.85f * Screen.height);
        }
    }

    private static (float Left, float Right, float Bottom, float Top) Extent(Camera camera, Vector3 min, Vector3 max)
    {
        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue, top = float.MinValue;
        // The bits of i choose min or max for x, y and z, which visits all eight corners: i = 5
        // gives max X, min Y, max Z. Which corner ends up outermost depends on the camera's angle,
        // so none can be skipped.
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var p = camera.WorldToScreenPoint(corner);
            // Pixels to the -1 to 1 range: in a window 540 wide, 270 becomes 0 and 540 becomes 1.
            float x = (2f * p.X / Screen.width) - 1f;
            float y = (2f * p.Y / Screen.height) - 1f;
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
            bottom = MathF.Min(bottom, y);
            top = MathF.Max(top, y);
        }

        return (left, right, bottom, top);
    }
}

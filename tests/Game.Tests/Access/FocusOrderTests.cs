/*
 * Tests how focus targets are ordered and how the focus moves between them. The first two tests
 * call FocusOrder directly on bare rectangles, where a larger y is higher on the screen. The last
 * plays real boards by Tab and checks that the round closes on itself and can be walked backwards.
 */
using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using FoldRoad.Game.Access;
using FoldRoad.Game.Tests.Support;
using SorvoView;

namespace FoldRoad.Game.Tests.Access;

public sealed class FocusOrderTests : GameTestBase
{
    /// <summary>
    /// Centres the rectangle on (x, y). Flap and control stay null, so only the area can decide the
    /// order.
    /// </summary>
    private static FocusTarget At(float x, float y, float w = 100, float h = 60) => new(null, null, new Rect(x - w / 2, y - h / 2, w, h));

    [Fact]
    public void Sort_ReadsRowsTopDown_EachLeftToRight_EvenWhenARowIsNotLevel()
    {
        // Three rows on a tilted board: within a row the right-hand target sits a little higher, so
        // ordering by height alone would read each row right to left.
        var a = At(100, 800);
        var b = At(400, 812);
        var c = At(700, 824);
        var d = At(120, 600);
        var e = At(420, 615);
        var f = At(250, 300, h: 200);
        var targets = new List<FocusTarget> { f, e, c, a, d, b };

        // The top row's heights spread over 24 (800 to 824), less than one target's 60, while the
        // next row lies about 200 lower.
        FocusOrder.Sort(targets);

        Assert.Equal(new[] { a, b, c, d, e, f }, targets);
    }

    [Fact]
    public void Step_PrefersATargetStraightAhead_OverANearerOneFarToTheSide()
    {
        var from = At(500, 500);
        var ahead = At(500, 200);
        var aside = At(800, 420);
        var behind = At(500, 700);
        var targets = new List<FocusTarget> { aside, ahead, behind };

        // Straight down, index 1 is 300 away with no sideways offset; index 0 is only 80 lower but
        // 300 to the side.
        Assert.Equal(1, FocusOrder.Step(targets, from.Area, -Vector2.UnitY));
        Assert.Equal(2, FocusOrder.Step(targets, from.Area, Vector2.UnitY));
        Assert.Equal(0, FocusOrder.Step(targets, from.Area, Vector2.UnitX));
        // No target lies left of x = 500, so there is no index to return.
        Assert.Equal(-1, FocusOrder.Step(targets, from.Area, -Vector2.UnitX));
    }

    public static TheoryData<int> Boards => new() { 0, 1, 2, 3, 4, 5, 6 };

    [Theory]
    [MemberData(nameof(Boards))]
    public void Tab_VisitsEveryFlapAndControlOfTheBoard_OnceARound_AndShiftTabWalksBack(int level)
    {
        using var game = new FocusGame(level);
        game.Start();
        int flaps = game.Feel.Navigator.Finder.Flaps.Count;
        Assert.True(flaps > 0);

        game.Tap(KeyCode.Tab);
        Assert.StartsWith("Flap", game.Focused);
        string first = game.Focused!;
        // The flaps and the restart button (the win and give-up shortcuts are developer mode's).
        var round = game.Walk(KeyCode.Tab, flaps + 1);

        Assert.Equal(first, round[^1]);
        Assert.Equal(flaps + 1, round.Distinct().Count());
        Assert.Equal(flaps, round.Count(n => n!.StartsWith("Flap", StringComparison.Ordinal)));
        Assert.Contains("RestartBtn", round);

        // The round ended on the first flap, so stepping back meets its earlier entries in
        // reverse: after B, Restart, A the way back gives Restart, B.
        var back = game.Walk(KeyCode.Tab, flaps, held: KeyCode.LeftShift);
        back.Reverse();
        Assert.Equal(round.GetRange(0, flaps), back);
    }
}

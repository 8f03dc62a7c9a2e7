using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.Paths;
using FoldRoad.Game.Harness;
using FoldRoad.Game.Levels;

namespace FoldRoad.Game.Tests.Levels;

/// <summary>The car stops where the checks and the plan say it does, on a path that bends before its stop.</summary>
public sealed class StopDistanceTests
{
    [Fact]
    public void CarOnABentPath_StopsAtTheDistanceThePlanAndTheArcGive()
    {
        var entry = LevelTestKit.Entry(LevelTestKit.Valid);
        using var game = WholeGame.OnBoard(entry);
        var car = CarController.Instance!;
        var flap = LevelTestKit.All<FoldPaper>().Single();
        var turn = entry.Data!.FindPath("turn")!;
        int stop = turn.IndexOf("flag");
        var table = new PathTable(entry.Plan!.Waypoints["turn"], closed: false);
        float planned = RouteMath.StopDistance(table, stop);

        bool tookJunction = false;
        car.Happened += e => tookJunction |= e == CarEvent.TookJunction;
        game.Manager.GameStart();
        flap.Fold();
        Assert.True(game.Host.StepUntil(() => tookJunction, 600));
        Assert.Equal(planned, car.TargetPosition);
        // Chords cut the bend, so the stop falls a hair short of the arc one chord before the waypoint;
        // the arc length itself, or one chord more or less, would be a tenth of a metre off.
        float arc = table.UnitToDistance(stop - (1f / RouteMath.ChordsPerUnit));
        Assert.InRange(arc - planned, 1e-5f, 0.01f);
    }

    [Fact]
    public void StopDistance_OfTheFirstWaypointOrAPathWithoutWaypoints_IsZero()
    {
        var bent = new PathTable([Vector3.Zero, new(1f, 0f, 0f), new(1f, 0f, 1f)], closed: false);
        Assert.Equal(0f, RouteMath.StopDistance(bent, 0));

        using var host = new HeadlessHost();
        var empty = new GameObject("Path").AddComponent<SplinePath>();
        Assert.Equal(0f, RouteMath.StopDistance(empty, 2));
    }
}

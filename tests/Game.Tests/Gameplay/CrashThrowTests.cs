using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Game.Harness;
using FoldRoad.Game.Levels;

namespace FoldRoad.Game.Tests.Gameplay;

/// <summary>A crash reads as one: on every board that punishes doing nothing, the car is thrown high, lands well away and tumbles.</summary>
public sealed class CrashThrowTests
{
    public static TheoryData<int> CrashingBoards => new() { 2, 3, 4, 5, 6, 7 };

    [Theory]
    [MemberData(nameof(CrashingBoards))]
    public void TheCarHittingAnObstacle_IsThrownClearOfIt(int board)
    {
        using var game = WholeGame.OnBoard(LevelCatalog.Get(board));
        game.Manager.GameStart();
        var car = CarController.Instance!;
        bool crashed = false;
        car.Happened += e => crashed |= e == CarEvent.Crashed;
        game.Host.StepUntil(() => crashed, 3000);
        Assert.True(crashed);

        var hit = car.transform.position;
        float apex = 0f, farthest = 0f, tumble = 0f;
        for (int frame = 0; frame < 120; frame++)
        {
            game.Host.Step();
            var p = car.transform.position;
            apex = MathF.Max(apex, p.Y - hit.Y);
            farthest = MathF.Max(farthest, Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(hit.X, hit.Z)));
            float up = Vector3.Transform(Vector3.UnitY, car.transform.rotation).Y;
            tumble = MathF.Max(tumble, MathF.Acos(Math.Clamp(up, -1f, 1f)) * 180f / MathF.PI);
        }

        Assert.True(apex > 2f, $"thrown up {apex:0.00} m");
        // Where it lands after tumbling varies with how its parcels bounce; it never just hops in place.
        Assert.True(farthest > 0.75f * LevelGeometry.TileSize, $"thrown only {farthest:0.00} m");
        Assert.True(tumble > 45f, $"turned over by {tumble:0} degrees");
        Assert.True(car.transform.position.Y < 0.5f, "and comes down again");
    }
}

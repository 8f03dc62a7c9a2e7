using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Game.Levels;

namespace FoldRoad.Game.Tests.Levels;

/// <summary>
/// What the player sees is what the car hits: along each board's winning plan no shown obstacle
/// ever covers the car's body on screen, so a win never looks as if the car drove through a balloon.
/// </summary>
public sealed class SeenIsHitTests
{
    public static TheoryData<int, int> Boards()
    {
        var boards = new TheoryData<int, int>();
        foreach (var (board, round) in RecordedBoards.Shipped())
        {
            boards.Add(board, round);
        }

        return boards;
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void TheWinningRoute_NeverRunsThroughAShownObstacle(int board, int round)
    {
        var entry = LevelCatalog.Get(board, round);

        // The later rounds' boards are long to search: their recorded plans (replayed in BoardFairnessTests) serve.
        var plan = round == 1 ? LevelSolver.Solve(entry).Winning!.Plan : RecordedBoards.Find(entry.FileName)!.Plan;
        var (run, touches) = SeenIsHit.Play(entry, plan);

        Assert.Equal(RunOutcome.Won, run.Outcome);
        Assert.True(touches.Count == 0, string.Join("\n", touches.Take(5)));
    }
}

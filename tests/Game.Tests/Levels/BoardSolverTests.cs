using FoldRoad.Game.Levels;

namespace FoldRoad.Game.Tests.Levels;

/// <summary>
/// Every board played through the real game by the solver: it finds a win from the flaps and the
/// roads alone, the win replays, and a player who does nothing does not win (and crashes, where
/// the board is meant to punish a late fold).
/// </summary>
public sealed class BoardSolverTests
{
    public static TheoryData<int, RunOutcome> IdleEndings => new()
    {
        { 1, RunOutcome.Stuck },
        { 2, RunOutcome.Crashed },
        { 3, RunOutcome.Crashed },
        { 4, RunOutcome.Crashed },
        { 5, RunOutcome.Crashed },
        { 6, RunOutcome.Crashed },
        { 7, RunOutcome.Crashed },
    };

    [Theory]
    [MemberData(nameof(IdleEndings))]
    public void Solver_FindsAWin_AndDoingNothingDoesNot(int number, RunOutcome idle)
    {
        var entry = LevelCatalog.Get(number);

        var report = LevelSolver.Solve(entry);

        Assert.True(report.Solved, report.Describe());
        Assert.Equal(idle, report.Idle.Outcome);
        Assert.NotEmpty(report.Winning!.Plan);
        Assert.Equal(RunOutcome.Won, BoardRunner.Run(entry, report.Winning.Plan).Outcome);
    }

    [Fact]
    public void BoardOne_CarWaitsForTheFold_ThenFinishes()
    {
        var entry = LevelCatalog.Get(1);

        var late = BoardRunner.Run(entry, [new FoldAction(600, "A")]);

        Assert.Equal(RunOutcome.Won, late.Outcome);
        Assert.Equal(1, late.Legs);
    }

    [Fact]
    public void BoardTwo_AFoldAfterTheCarHasPassedTheJunction_EndsInTheBalloon()
    {
        var entry = LevelCatalog.Get(2);
        var win = LevelSolver.Solve(entry).Winning!;

        // Once the car is past the junction on the straight road its flap is locked: the swipe changes nothing.
        var late = BoardRunner.Run(entry, [new FoldAction(win.Frames / 2, "A")]);

        Assert.Equal(RunOutcome.Crashed, late.Outcome);
    }

    [Fact]
    public void BoardThree_FoldingTheSecondFlapFirst_LocksTheFirst()
    {
        var entry = LevelCatalog.Get(3);

        var run = BoardRunner.Run(entry, [new FoldAction(0, "B"), new FoldAction(20, "A")]);

        Assert.Equal(RunOutcome.Crashed, run.Outcome);
    }

    [Fact]
    public void Solver_ReportsABoardThatCannotBeWon()
    {
        // A bomb that patrols along the flag's road itself: whenever the car goes, it meets it.
        var entry = LevelTestKit.Entry(LevelTestKit.Edit(
            "{ \"id\": \"balloon\", \"kind\": \"balloon\", \"at\": [1, 2.0] }",
            "{ \"id\": \"balloon\", \"kind\": \"balloon\", \"at\": [1, 2.0] }, { \"id\": \"guard\", \"kind\": \"bomb\", \"at\": [0, 1.9], \"move\": { \"to\": [0, 2.9], \"speed\": 1.5 } }"));
        Assert.True(entry.IsPlayable);

        var report = LevelSolver.Solve(entry, maxRuns: 80);

        Assert.False(report.Solved);
        Assert.Contains("no winning plan found", report.Describe(), StringComparison.Ordinal);
        Assert.InRange(report.Runs, 2, 80);
    }
}

/*
 * Checks the shipped boards against results recorded by the solver, without searching again. Each
 * board's recorded plan is replayed through BoardRunner and compared with its figures, and the
 * replayed outcomes are then put together with the recorded search figures and judged by
 * BoardFairness.Breaches. The remaining tests compare boards with one another and pin down, on
 * small made-up figures, how Breaches and Likeness decide.
 */
using FoldRoad.Engine;
using FoldRoad.Game.Levels;

namespace FoldRoad.Game.Tests.Levels;

/// <summary>
/// Every shipped board, round by round, against the rules of fairness, from the solver's results
/// kept in Levels/solved-boards.json (tools/LevelSolver --record writes them after a full search):
/// each recorded plan still wins when replayed, doing nothing does not, folding everything at the
/// start does not from round 3 on, and each timed fold wins at both edges of a window a person can
/// hit. A board whose file changed without its results being recorded again fails here.
/// </summary>
public sealed class BoardFairnessTests
{
    public static TheoryData<int, int> Shipped()
    {
        var data = new TheoryData<int, int>();
        foreach (var (number, round) in RecordedBoards.Shipped())
        {
            data.Add(number, round);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Shipped))]
    public void ShippedBoard_IsValid_AndFairAsRecorded(int number, int round)
    {
        var entry = LevelCatalog.Get(number, round);
        Assert.Empty(entry.Problems);
        Assert.False(string.IsNullOrEmpty(entry.Data!.Tip) || string.IsNullOrEmpty(entry.Data.PlayTip), "every board has tips of its own");
        // Fails both when no record carries the file name and when two do, so each board needs
        // exactly one record.
        var board = Assert.Single(RecordedBoards.All, b => b.File == entry.FileName);
        Assert.Equal((number, round), (board.Scene, board.Round));

        var win = BoardRunner.Run(entry, board.Plan);
        Assert.Equal(RunOutcome.Won, win.Outcome);
        // A plan can win although a press hit nothing; requiring zero misses proves that each
        // recorded fold still finds its flap.
        Assert.Equal(0, win.MissedPresses);
        // Frames are turned into seconds and compared after rounding to one decimal place, so a
        // drift of a few frames can pass.
        Assert.Equal(board.Figures.SecondsToWin, win.Frames * HeadlessHost.FrameSeconds, 1);
        Assert.Equal(board.Plan.Count, board.Figures.Folds);

        var idle = BoardRunner.Run(entry, Array.Empty<FoldAction>()).Outcome;
        // Only agreement with the record is checked here. Whether the outcome is allowed in this
        // round is decided by Breaches at the end.
        Assert.Equal(board.Figures.Idle, idle);
        var allAtOnce = BoardRunner.Run(entry, BoardFairness.AllAtOnce(entry.Data!)).Outcome;
        Assert.Equal(board.Figures.AllAtOnce, allAtOnce);

        // Each timed fold is moved alone to the first and then the last moment of its window,
        // while the rest of the plan stays as recorded. Fold indexes count from zero, hence the +
        // 1 in the messages.
        foreach (var window in board.Windows.Where(w => w.Timed))
        {
            Assert.True(BoardFairness.Wins(entry, board.Plan, window.Fold, window.Earliest), $"fold {window.Fold + 1} at the window's start");
            Assert.True(BoardFairness.Wins(entry, board.Plan, window.Fold, window.Latest), $"fold {window.Fold + 1} at the window's end");
        }

        // The number of winning plans and the narrowest window come from a full search, which one
        // replay cannot repeat, so they are taken from the record; the two outcomes are the ones
        // just replayed.
        var figures = new FairnessFigures
        {
            Folds = board.Figures.Folds,
            WinningPlans = board.Figures.WinningPlans,
            NarrowestWindow = board.Figures.NarrowestWindow,
            SecondsToWin = board.Figures.SecondsToWin,
            Idle = idle,
            AllAtOnce = allAtOnce,
            Windows = board.Windows,
        };
        Assert.Empty(BoardFairness.Breaches(figures, round));
    }

    [Fact]
    public void NoBoard_IsANearCopyOfAnother()
    {
        var boards = RecordedBoards.Shipped().Select(b => LevelCatalog.Get(b.Number, b.Round).Data!).ToList();

        for (int i = 0; i < boards.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no board with itself: four boards give
            // six comparisons.
            for (int j = i + 1; j < boards.Count; j++)
            {
                double likeness = BoardFairness.Likeness(boards[i], boards[j]);
                Assert.True(likeness < BoardFairness.NearCopy, $"{boards[i].FileName} and {boards[j].FileName} are {likeness:P0} alike");
            }
        }
    }

    [Fact]
    public void Breaches_NameEachBrokenRule()
    {
        // Folding everything at once wins here and is still no breach, because that rule starts
        // with round 3.
        var fair = new FairnessFigures
        {
            Folds = 3, WinningPlans = 1, NarrowestWindow = 0.36, SecondsToWin = 12, Idle = RunOutcome.Crashed, AllAtOnce = RunOutcome.Won,
            Windows = [new FoldWindow(0, 0, 600, Timed: false), new FoldWindow(1, 100, 122, Timed: true)],
        };
        Assert.Empty(BoardFairness.Breaches(fair, round: 2));

        // AllAtOnce stays Won from the fair figures and now counts, since the round is 3. The
        // window from 100 to 120 is reported as 0.33 s although NarrowestWindow still says 0.36,
        // so the message comes from the window itself. The second window is shorter still but not
        // timed, and is not reported.
        var unfair = fair with { Idle = RunOutcome.Won, Windows = [new FoldWindow(0, 100, 120, Timed: true), new FoldWindow(1, 0, 10, Timed: false)] };
        Assert.Equal(
            ["doing nothing wins", "folding every flap at once at the start wins", "fold 1 must be hit within 0.33 s"],
            BoardFairness.Breaches(unfair, round: 3));
    }

    [Fact]
    public void Likeness_LooksAtRoadsAndFlaps_NotAtDecorations()
    {
        var board = LevelCatalog.Get(2).Data!;
        // The searched text must match board2.json character for character, because Replace
        // changes nothing when it finds no match. The edit moves one thing by 0.1 each way and
        // turns it from -15 to 5.
        var nudged = LevelTestKit.Entry(LevelCatalog.ReadText("board2.json").Replace("[2.0, 4.8], \"turn\": -15", "[2.1, 4.7], \"turn\": 5", StringComparison.Ordinal)).Data!;
        var other = LevelCatalog.Get(5).Data!;

        Assert.Equal(1.0, BoardFairness.Likeness(board, nudged), 3);
        Assert.True(BoardFairness.Likeness(board, other) < BoardFairness.NearCopy);
    }
}

using System.Globalization;
using FoldRoad.Engine;

namespace FoldRoad.Game.Levels;

/// <summary>How hard and how fair a board is, measured by playing it: see <see cref="BoardFairness"/>.</summary>
public sealed record FairnessFigures
{
    /// <summary>Folds of the solver's winning plan.</summary>
    public required int Folds { get; init; }

    /// <summary>Winning plans found that fold the flaps in different orders.</summary>
    public required int WinningPlans { get; init; }

    /// <summary>Seconds of the narrowest window of a fold that must be timed; null when no fold has to be.</summary>
    public double? NarrowestWindow { get; init; }

    public required double SecondsToWin { get; init; }

    public required RunOutcome Idle { get; init; }

    /// <summary>How the plan "fold every flap at once at the start" ends.</summary>
    public required RunOutcome AllAtOnce { get; init; }

    public required IReadOnlyList<FoldWindow> Windows { get; init; }

    public string Describe()
    {
        string window = NarrowestWindow is { } w ? w.ToString("0.00", CultureInfo.InvariantCulture) + " s" : "none timed";
        return $"folds {Folds}, winning plans {WinningPlans}, narrowest window {window}, " +
            $"{SecondsToWin.ToString("0.0", CultureInfo.InvariantCulture)} s to win; doing nothing: {Idle}; every flap at once: {AllAtOnce}";
    }
}

/// <summary>
/// The frames a fold of a winning plan can move to, the other folds kept, and still win.
/// <paramref name="Timed"/> when moving it further one way or the other loses: a player has to hit it.
/// </summary>
public readonly record struct FoldWindow(int Fold, int Earliest, int Latest, bool Timed)
{
    public double Seconds => (Latest - Earliest) * HeadlessHost.FrameSeconds;
}

/// <summary>
/// The rules a board must keep to be fair, and the figures that say how hard it is. A fair board
/// is won by the solver, is not won by doing nothing, from round 3 on is not won by folding every
/// flap at once at the start, and gives every fold that must be timed a window a person can hit.
/// </summary>
public static class BoardFairness
{
    public const double MinWindowSeconds = 0.35;

    /// <summary>From this round on, folding everything at the start must not win.</summary>
    public const int AllAtOnceFromRound = 3;

    /// <summary>How far later a fold is moved when its window is measured (earlier, as far as the fold before), and to what precision, in frames.</summary>
    public const int WindowSpan = 180;
    public const int WindowStep = 2;

    /// <summary>Layouts this alike are near-copies.</summary>
    public const double NearCopy = 0.8;

    /// <summary>The solver's budget for a board of the later rounds: runs, and folds in a plan.</summary>
    public const int SolveRuns = 1500;
    public const int SolveFolds = 12;

    /// <summary>Solves the board (looking for several winning orders) and measures it.</summary>
    public static (SolverReport Report, FairnessFigures? Figures) Solve(LevelEntry entry, int startDelay = 0)
    {
        var report = LevelSolver.Solve(entry, SolveRuns, SolveFolds, startDelay, wins: 4);
        return (report, report.Winning is null ? null : Measure(entry, report.Winning, report.Wins.Count, report.Idle.Outcome, startDelay));
    }

    /// <summary>The figures of a winning plan: its windows, doing nothing and folding everything at once.</summary>
    public static FairnessFigures Measure(LevelEntry entry, RunResult win, int winningPlans, RunOutcome idle, int startDelay = 0)
    {
        var windows = new List<FoldWindow>();
        for (int i = 0; i < win.Plan.Count; i++)
        {
            windows.Add(Window(entry, win.Plan, i, startDelay));
        }

        var timed = windows.Where(w => w.Timed).ToList();
        return new FairnessFigures
        {
            Folds = win.Plan.Count,
            WinningPlans = winningPlans,
            NarrowestWindow = timed.Count == 0 ? null : timed.Min(w => w.Seconds),
            SecondsToWin = win.Frames * HeadlessHost.FrameSeconds,
            Idle = idle,
            AllAtOnce = BoardRunner.Run(entry, AllAtOnce(entry.Data!), startDelay: startDelay).Outcome,
            Windows = windows,
        };
    }

    /// <summary>Every flap swiped once, one right after the other, from the first frame.</summary>
    public static List<FoldAction> AllAtOnce(LevelData level) =>
        BoardRunner.FlapOrder(level).Select((id, i) => new FoldAction(i * (BoardRunner.GestureFrames + 1), id)).ToList();

    /// <summary>
    /// Moves fold <paramref name="index"/> of the plan earlier and later, a step at a time, while the
    /// plan still wins. Earlier, it never passes the fold before it; later, the folds after it move
    /// along with it (a player who is late once is late for the rest too).
    /// </summary>
    public static FoldWindow Window(LevelEntry entry, IReadOnlyList<FoldAction> plan, int index, int startDelay = 0)
    {
        int at = plan[index].Frame;
        int floor = index > 0 ? plan[index - 1].Frame + BoardRunner.GestureFrames + 1 : 0;
        var (earliest, earlyLoses) = Edge(entry, plan, index, at, -1, at - floor, startDelay);
        var (latest, lateLoses) = Edge(entry, plan, index, at, +1, WindowSpan, startDelay);
        return new FoldWindow(index, earliest, latest, earlyLoses || lateLoses);
    }

    /// <summary>
    /// The last frame, going one way from the winning one, at which the plan still wins: doubling
    /// steps out until a run loses (or the reach is used up), then halving back to a step's precision.
    /// The frames it wins at are taken to be one stretch.
    /// </summary>
    private static (int Frame, bool Loses) Edge(LevelEntry entry, IReadOnlyList<FoldAction> plan, int index, int at, int way, int reach, int startDelay)
    {
        int good = 0;
        int bad = -1;
        for (int d = WindowStep; ; d *= 2)
        {
            int offset = Math.Min(d, reach);
            if (offset <= good)
            {
                break;
            }

            if (!Wins(entry, plan, index, at + (way * offset), startDelay))
            {
                bad = offset;
                break;
            }

            good = offset;
        }

        if (bad < 0)
        {
            return (at + (way * good), false);
        }

        while (bad - good > WindowStep)
        {
            int middle = (good + bad) / 2;
            if (Wins(entry, plan, index, at + (way * middle), startDelay))
            {
                good = middle;
            }
            else
            {
                bad = middle;
            }
        }

        return (at + (way * good), true);
    }

    /// <summary>Whether the plan wins with fold <paramref name="index"/> moved to <paramref name="frame"/> (and, moved later, the folds after it along with it).</summary>
    public static bool Wins(LevelEntry entry, IReadOnlyList<FoldAction> plan, int index, int frame, int startDelay = 0)
    {
        var moved = plan.ToList();
        int late = Math.Max(0, frame - plan[index].Frame);
        moved[index] = moved[index] with { Frame = frame };
        for (int i = index + 1; i < moved.Count; i++)
        {
            moved[i] = moved[i] with { Frame = moved[i].Frame + late };
        }

        return BoardRunner.Run(entry, moved, startDelay: startDelay).Outcome == RunOutcome.Won;
    }

    /// <summary>The rules the figures break, in words; empty for a fair board.</summary>
    public static List<string> Breaches(FairnessFigures figures, int round)
    {
        var breaches = new List<string>();
        if (figures.Idle == RunOutcome.Won)
        {
            breaches.Add("doing nothing wins");
        }

        if (round >= AllAtOnceFromRound && figures.AllAtOnce == RunOutcome.Won)
        {
            breaches.Add("folding every flap at once at the start wins");
        }

        foreach (var window in figures.Windows)
        {
            if (window.Timed && window.Seconds < MinWindowSeconds)
            {
                breaches.Add($"fold {window.Fold + 1} must be hit within {window.Seconds.ToString("0.00", CultureInfo.InvariantCulture)} s");
            }
        }

        return breaches;
    }

    /// <summary>
    /// How alike two layouts are, 0 to 1: the share of the cells their roads cross and of their
    /// flaps (cell and hinge) they have in common, both boards laid from the car's start. A board
    /// that only adds a stretch to another is still mostly the same board.
    /// </summary>
    public static double Likeness(LevelData a, LevelData b)
    {
        var x = Layout(a);
        var y = Layout(b);
        int shared = x.Count(y.Contains);
        return shared / (double)(x.Count + y.Count - shared);
    }

    private static HashSet<string> Layout(LevelData level)
    {
        var marks = new HashSet<string>(StringComparer.Ordinal);
        foreach (var flap in level.Flaps)
        {
            marks.Add($"flap {flap.Column} {flap.Row} {flap.Hinge}");
        }

        foreach (var path in level.Paths)
        {
            for (int i = 1; i < path.Nodes.Count; i++)
            {
                if (level.FindNode(path.Nodes[i - 1]) is not { } from || level.FindNode(path.Nodes[i]) is not { } to)
                {
                    continue;
                }

                for (int s = 0; s <= 20; s++)
                {
                    float t = s / 20f;
                    int column = (int)MathF.Floor(from.X + ((to.X - from.X) * t) + 0.5f);
                    int row = (int)MathF.Floor(from.Y + ((to.Y - from.Y) * t) + 0.5f);
                    marks.Add($"road {column} {row}");
                }
            }
        }

        return marks;
    }
}

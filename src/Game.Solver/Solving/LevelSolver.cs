namespace FoldRoad.Game.Levels;

/// <summary>
/// Finds a winning plan for a board by playing it, never by reading a solution from its file.
/// Every candidate plan is re-played from the start. Folds are tried at the moments a player
/// would think of: now, as the car comes toward its next stop, when a locked flap frees, and,
/// while the car waits, every few frames (a moving obstacle's gap). The search goes best-first on
/// how far a run got, so a fold that saves the car at one junction is built on for the next.
/// </summary>
public static class LevelSolver
{
    /// <summary>Remaining metres to the next stop at which approach moments are taken.</summary>
    private static readonly float[] Approach = [2.6f, 1.5f, 0.6f];

    /// <summary>While the car waits, a fold is tried every this many frames, for this many frames.</summary>
    private const int WaitingStep = 10;
    private const int WaitingSpan = (int)(BoardRunner.PatienceSeconds / FoldRoad.Engine.HeadlessHost.FrameSeconds);

    /// <param name="startDelay">Frames between the scene's start and the press of start, as in <see cref="BoardRunner.Run"/>.</param>
    /// <param name="wins">Winning plans with different orders of flaps to look for before stopping; the first found is the report's win.</param>
    public static SolverReport Solve(LevelEntry entry, int maxRuns = 600, int maxFolds = 6, int startDelay = 0, int wins = 1)
    {
        var order = BoardRunner.FlapOrder(entry.Data!);
        var relevant = RelevantFlaps(entry.Data!, order);
        var idle = BoardRunner.Run(entry, Array.Empty<FoldAction>(), keepTimeline: true, startDelay);
        int runs = 1;
        if (idle.Outcome == RunOutcome.Won)
        {
            return new SolverReport { FileName = entry.FileName, Idle = idle, Winning = idle, Runs = runs, Wins = [idle] };
        }

        var frontier = new PriorityQueue<RunResult, (double, int, int)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int sequence = 0;
        var best = idle;
        var found = new List<RunResult>();
        var orders = new HashSet<string>(StringComparer.Ordinal);
        frontier.Enqueue(idle, Priority(idle, sequence++));
        while (frontier.Count > 0 && runs < maxRuns)
        {
            var node = frontier.Dequeue();
            if (node.Plan.Count >= maxFolds)
            {
                continue;
            }

            foreach (var action in NextActions(node, order, relevant))
            {
                var plan = new List<FoldAction>(node.Plan) { action };
                if (!seen.Add(Signature(plan)))
                {
                    continue;
                }

                var run = BoardRunner.Run(entry, plan, keepTimeline: true, startDelay);
                if (++runs >= maxRuns)
                {
                    break;
                }

                if (run.MissedPresses > 0)
                {
                    continue;
                }

                if (run.Outcome == RunOutcome.Won)
                {
                    if (orders.Add(string.Join(",", plan.ConvertAll(static a => a.Flap))))
                    {
                        found.Add(run);
                    }

                    // Further orders are looked for a while longer only: a board with one way through would use up the budget.
                    if (found.Count == 1)
                    {
                        maxRuns = Math.Min(maxRuns, runs + (runs / 2) + 60);
                    }

                    if (found.Count >= wins)
                    {
                        return new SolverReport { FileName = entry.FileName, Idle = idle, Winning = found[0], Runs = runs, Wins = found };
                    }

                    continue;
                }

                if (run.Progress > best.Progress)
                {
                    best = run;
                }

                frontier.Enqueue(run, Priority(run, sequence++));
            }
        }

        return found.Count > 0
            ? new SolverReport { FileName = entry.FileName, Idle = idle, Winning = found[0], Runs = runs, Wins = found }
            : new SolverReport { FileName = entry.FileName, Idle = idle, Best = best, Runs = runs };
    }

    // The queue takes the smallest first: best progress, then fewest folds, then the earliest found.
    private static (double, int, int) Priority(RunResult run, int sequence) => (-run.Progress, run.Plan.Count, sequence);

    /// <summary>The folds worth trying after a run's last one: each moment, with each flap a swipe could turn then.</summary>
    private static IEnumerable<FoldAction> NextActions(RunResult run, List<string> order, bool[][] relevant)
    {
        var timeline = run.Timeline;
        int earliest = run.Plan.Count == 0 ? 0 : run.Plan[^1].Frame + BoardRunner.GestureFrames + 1;
        var moments = new SortedSet<int>();
        if (earliest < timeline.Count)
        {
            moments.Add(earliest);
        }

        var passed = new HashSet<(int Leg, int Mark)>();
        int waitingSince = -1;
        for (int i = Math.Max(1, earliest); i < timeline.Count; i++)
        {
            var frame = timeline[i];
            var before = timeline[i - 1];
            if (!frame.Standing)
            {
                waitingSince = -1;
                for (int m = 0; m < Approach.Length; m++)
                {
                    if (frame.Remaining <= Approach[m] && passed.Add((frame.Leg, m)))
                    {
                        moments.Add(i);
                    }
                }
            }
            else
            {
                if (waitingSince < 0)
                {
                    waitingSince = i;
                }

                int waited = i - waitingSince;
                if (waited <= WaitingSpan && waited % WaitingStep == 0)
                {
                    moments.Add(i);
                }
            }

            for (int f = 0; f < frame.Flaps.Length; f++)
            {
                if (frame.Flaps[f].Ready && !before.Flaps[f].Ready)
                {
                    moments.Add(i);
                }
            }
        }

        foreach (int moment in moments)
        {
            var frame = timeline[moment];
            if (frame.Leg >= relevant.Length)
            {
                continue;
            }

            var flaps = frame.Flaps;
            for (int f = 0; f < flaps.Length; f++)
            {
                if (flaps[f].Ready && relevant[frame.Leg][f])
                {
                    yield return new FoldAction(moment, order[f]);
                }
            }
        }
    }

    /// <summary>
    /// Per junction, the flaps worth a swipe on the way to it: those its candidates look at, and
    /// their counterparts (which may have to come up first). Folds for later junctions are tried
    /// once the car is on its way to them.
    /// </summary>
    private static bool[][] RelevantFlaps(LevelData level, List<string> order)
    {
        var table = new bool[level.Route.Junctions.Count][];
        for (int k = 0; k < table.Length; k++)
        {
            table[k] = new bool[order.Count];
            foreach (var candidate in level.Route.Junctions[k])
            {
                Mark(table[k], order, candidate.Flap);
                Mark(table[k], order, level.FindFlap(candidate.Flap)?.Counterpart);
            }
        }

        return table;

        static void Mark(bool[] row, List<string> order, string? id)
        {
            int index = id is null ? -1 : order.IndexOf(id);
            if (index >= 0)
            {
                row[index] = true;
            }
        }
    }

    private static string Signature(List<FoldAction> plan) => string.Join(";", plan.ConvertAll(static a => $"{a.Frame}:{a.Flap}"));
}

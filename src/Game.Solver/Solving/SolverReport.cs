using System.Globalization;
using System.Text;
using FoldRoad.Engine;

namespace FoldRoad.Game.Levels;

/// <summary>What the solver found for a board: the run with no folds at all, and the winning plan if there is one.</summary>
public sealed class SolverReport
{
    public required string FileName { get; init; }

    /// <summary>The run in which the player does nothing.</summary>
    public required RunResult Idle { get; init; }

    public RunResult? Winning { get; init; }

    /// <summary>Winning runs whose plans fold the flaps in different orders, the first found first.</summary>
    public IReadOnlyList<RunResult> Wins { get; init; } = Array.Empty<RunResult>();

    /// <summary>The run that got furthest when none was won.</summary>
    public RunResult? Best { get; init; }

    /// <summary>Runs played to find it.</summary>
    public int Runs { get; init; }

    public bool Solved => Winning is not null;

    /// <summary>The winning plan in a player's words: which flap, when, and where the car was.</summary>
    public string Describe()
    {
        var text = new StringBuilder();
        text.Append(FileName).Append(": doing nothing ends ").Append(Words(Idle)).Append("; ");
        if (Winning is not { } win)
        {
            text.Append($"no winning plan found in {Runs} runs");
            if (Best is { } best)
            {
                text.Append("; the furthest run ended ").Append(Words(best)).Append(" after");
                foreach (var action in best.Plan)
                {
                    text.Append(' ').Append(DescribeAction(best, action)).Append(';');
                }
            }

            return text.ToString();
        }

        text.Append($"won in {Runs} runs with {win.Plan.Count} fold(s):");
        foreach (var action in win.Plan)
        {
            text.Append(' ').Append(DescribeAction(win, action)).Append(';');
        }

        text.Append($" finished after {Seconds(win.Frames)} s");
        return text.ToString();
    }

    private static string DescribeAction(RunResult run, FoldAction action)
    {
        string when = $"swipe {action.Flap} at {Seconds(action.Frame)} s";
        int index = action.Frame - 1;
        if (index < 0 || index >= run.Timeline.Count)
        {
            return when;
        }

        var frame = run.Timeline[index];
        string where = frame.Standing
            ? $"car waiting at junction {frame.Leg + 1}"
            : $"car {frame.Remaining.ToString("0.0", CultureInfo.InvariantCulture)} m before junction {frame.Leg + 1}";
        return $"{when} ({where})";
    }

    private static string Words(RunResult run) => run.Outcome switch
    {
        RunOutcome.Won => "in a win",
        RunOutcome.Crashed => $"in a crash after junction {run.Legs}",
        _ => $"with the car waiting at junction {run.Legs + 1}",
    };

    private static string Seconds(int frames) => (frames * HeadlessHost.FrameSeconds).ToString("0.00", CultureInfo.InvariantCulture);
}

namespace FoldRoad.Game.Levels;

/// <summary>The record of one played run: its plan, how it ended, after how many frames, and the frames in between.</summary>
public sealed class RunResult
{
    public required IReadOnlyList<FoldAction> Plan { get; init; }

    public RunOutcome Outcome { get; init; }

    /// <summary>Junctions the car had taken when the run ended.</summary>
    public int Legs { get; init; }

    public int Frames { get; init; }

    /// <summary>Per-frame record; empty unless the run was asked to keep it.</summary>
    public IReadOnlyList<RunFrame> Timeline { get; init; } = Array.Empty<RunFrame>();

    /// <summary>Where and when each gesture pressed and where its drag ended, in screen pixels.</summary>
    public IReadOnlyList<Press> Presses { get; init; } = Array.Empty<Press>();

    /// <summary>Gestures that did not select their flap (a press that missed it), which make a plan invalid.</summary>
    public int MissedPresses { get; init; }

    /// <summary>
    /// How far the run got, for comparing plans: each junction passed counts one; ending at a
    /// junction, waiting, is better than ending in an obstacle on the way out of it.
    /// </summary>
    public double Progress => Outcome switch
    {
        RunOutcome.Won => 1000,
        RunOutcome.Stuck => Legs + 0.6,
        _ => Math.Max(0, Legs - 1) + 0.3,
    };
}

/// <summary>One gesture as played: the frame of the press, the pressed pixel and the pixel the drag ended on.</summary>
public readonly record struct Press(int Frame, System.Numerics.Vector2 From, System.Numerics.Vector2 To);

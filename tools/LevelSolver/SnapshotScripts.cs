using System.Globalization;
using System.Text;
using FoldRoad.Game.Levels;

namespace FoldRoad.Tools.LevelSolver;

/// <summary>
/// Writes scripts for tools/snapshot.sh that replay a board as the solver played it: the board at
/// its start, mid-route with a flap folded, the finish, and (from the run without folds) the crash.
/// The solver is run with the same time before start as the script spends on its start screen, so
/// moving obstacles are where the plan expects them.
/// </summary>
internal static class SnapshotScripts
{
    /// <summary>Level frames from the scene's start to the press of start in a script: 1.5 s of waiting, the shot, the click.</summary>
    public const int StartDelay = 93;

    public static void Write(int number, int round, LevelEntry entry, SolverReport report, string folder)
    {
        Directory.CreateDirectory(folder);
        string name = Path.GetFileNameWithoutExtension(LevelCatalog.FileName(number, round));

        // The first stored level that plays this round of this scene.
        int level = number - 1 + ((round - 1) * LevelCatalog.Count);
        if (report.Winning is { } win)
        {
            File.WriteAllText(Path.Combine(folder, name + ".txt"), Script(level, entry, win, name, crash: false));
        }

        File.WriteAllText(Path.Combine(folder, name + "-idle.txt"), Script(level, entry, report.Idle, name, crash: true));
    }

    private static string Script(int level, LevelEntry entry, RunResult run, string name, bool crash)
    {
        var text = new StringBuilder();
        text.AppendLine(crash
            ? $"# {entry.FileName} with no fold at all: how it ends (written by tools/LevelSolver)."
            : $"# {entry.FileName} as the solver won it: start, a fold mid-route, the finish (written by tools/LevelSolver).");
        text.AppendLine("fresh");
        text.AppendLine(Invariant($"level {level}"));
        text.AppendLine("wait 1.5");
        if (!crash)
        {
            text.AppendLine($"shot {name}-start");
        }
        else
        {
            text.AppendLine("frames 1");
        }

        text.AppendLine("click @BeginPanel/StartPanel");
        int frame = 0;
        bool shotFolded = crash;
        for (int i = 0; i < run.Presses.Count; i++)
        {
            var press = run.Presses[i];
            Wait(text, press.Frame - frame);
            text.AppendLine(Invariant($"drag {press.From.X:0} {press.From.Y:0} {press.To.X:0} {press.To.Y:0} {BoardRunner.DragFrames}"));
            frame = press.Frame + BoardRunner.GestureFrames;

            // A turn takes 31 physics steps; a little more shows the road it laid. Shoot before the next swipe.
            int folded = frame + 40;
            int next = i + 1 < run.Presses.Count ? run.Presses[i + 1].Frame : run.Frames;
            if (!shotFolded && folded < next)
            {
                Wait(text, folded - frame);
                text.AppendLine($"shot {name}-folded");
                frame = folded + 1;
                shotFolded = true;
            }
        }

        Wait(text, run.Frames + (crash ? 36 : 40) - frame);
        text.AppendLine(crash ? $"shot {name}-{(run.Outcome == RunOutcome.Crashed ? "crash" : "waiting")}" : $"shot {name}-finish");
        return text.ToString();
    }

    private static void Wait(StringBuilder text, int frames)
    {
        if (frames > 0)
        {
            text.AppendLine(Invariant($"frames {frames}"));
        }
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}

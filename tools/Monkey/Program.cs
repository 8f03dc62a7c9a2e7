// Long harness runs of the whole game on the headless host:
//   monkey [--inputs N] [--loads N] [--seed S] [--runs K]   seeded random play, invariants after every frame
//   soak [--levels N] [--sample N] [--plans 0|1]            levels in a row through the boards' winning plans
//                                                           (--plans 0: played out without folds, crash and skip)
//   kills [--count N] [--parallel P] [--seed S]             the game killed at random moments of an unlock roll,
//                                                           a reward flight and a prize offer; checks the file after each
//   kill-child <scenario> <file> <seed>                     one child of `kills` (not for use by hand)
// Prints what ran, every violation, and `name value unit` figure lines; exits 1 when something broke.
using System.Diagnostics;
using FoldRoad.Game.Hardening;
using FoldRoad.Tools.Monkey;

if (args.Length == 0 || args[0] is not ("monkey" or "soak" or "kills" or "kill-child"))
{
    Console.Error.WriteLine("Usage: Monkey monkey [--inputs N] [--loads N] [--seed S] [--runs K] | soak [--levels N] [--sample N] [--plans 0|1] | kills [--count N] [--parallel P] [--seed S]");
    return 2;
}

if (args[0] == "kill-child")
{
    return args.Length == 4 && int.TryParse(args[3], out int childSeed)
        ? KillChild.Run(args[1], args[2], childSeed, Console.Out)
        : 2;
}

var options = CommandLine.Parse(args.AsSpan(1));
if (options is null)
{
    return 2;
}

var clock = Stopwatch.StartNew();
if (args[0] == "kills")
{
    int count = (int)options.Get("count", 210);
    int parallel = (int)options.Get("parallel", 4);
    var kills = KillRun.Play(count, parallel, (int)options.Get("seed", 1),
        childArgs =>
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!);
            foreach (string arg in childArgs)
            {
                start.ArgumentList.Add(arg);
            }

            return start;
        },
        Console.Error.WriteLine);
    Console.WriteLine(kills.Summary());
    foreach (var violation in kills.Violations)
    {
        Console.WriteLine("  " + violation);
    }

    Console.WriteLine($"kills.kills {kills.Kills} kills");
    Console.WriteLine($"kills.violations {kills.Violations.Count} count");
    Console.WriteLine($"kills.seconds {clock.Elapsed.TotalSeconds:0.#} s");
    return kills.Violations.Count > 0 ? 1 : 0;
}

if (args[0] == "monkey")
{
    long inputs = options.Get("inputs", 200_000);
    int loads = (int)options.Get("loads", 100);
    int seed = (int)options.Get("seed", 1);
    int runs = (int)options.Get("runs", 1);
    int level = (int)options.Get("level", 0);
    if (runs > 1)
    {
        // The game's static stores belong to the first engine of a process: one run per process.
        int failed = 0;
        for (int i = 0; i < runs; i++)
        {
            using var child = Process.Start(Environment.ProcessPath!,
                $"monkey --inputs {inputs} --loads {loads} --seed {seed + i} --runs 1 --level {level}")!;
            child.WaitForExit();
            failed += child.ExitCode == 0 ? 0 : 1;
        }

        Console.WriteLine($"monkey.failed_runs {failed} runs");
        return failed > 0 ? 1 : 0;
    }

    var run = MonkeyRun.Play(seed, inputs, loads, maxFrames: inputs * 50, progress: Console.WriteLine, level: level);
    Console.WriteLine(run.Summary());
    foreach (var violation in run.Violations)
    {
        Console.WriteLine("  " + violation);
    }

    Console.WriteLine($"monkey.inputs {run.Inputs} inputs");
    Console.WriteLine($"monkey.frames {run.Frames} frames");
    Console.WriteLine($"monkey.scene_loads {run.LevelSceneLoads} loads");
    Console.WriteLine($"monkey.violations {run.Violations.Count} count");
    Console.WriteLine($"monkey.seconds {clock.Elapsed.TotalSeconds:0.#} s");
    return run.Violations.Count > 0 ? 1 : 0;
}

{
    int levels = (int)options.Get("levels", 1000);
    // The rounds' cycle (rounds 2 to 5 of the seven scenes), so from level 28 on every sample stands at the same board's start screen.
    int sample = (int)options.Get("sample", 28);
    var plans = options.Get("plans", 1) == 1 ? SolverPlan.SolveAll(LevelWalker.StartDelayFrames, Console.WriteLine) : null;
    Console.WriteLine($"soak.solve_seconds {clock.Elapsed.TotalSeconds:0.#} s");
    var soak = SoakRun.Play(levels, sample, plans, progress: Console.WriteLine);
    Console.WriteLine(soak.Summary());
    foreach (var violation in soak.Violations)
    {
        Console.WriteLine("  " + violation);
    }

    foreach (var line in soak.FigureLines())
    {
        Console.WriteLine(line);
    }

    Console.WriteLine($"soak.seconds {clock.Elapsed.TotalSeconds:0.#} s");
    return soak.Violations.Count > 0 ? 1 : 0;
}

/*
 * Solves a board before any window opens, then replays the winning folds through a pointer that
 * the host takes as its input, and prints what the frames cost. BeforeFrame presses start, feeds
 * the plan and takes the opening snapshots; AfterFrame subtracts them, adds up the figures and
 * decides whether to reload, close or fail. The two share state through locals of Run: a null
 * cursor means no round is being played, and measuring, set before a frame, tells AfterFrame
 * whether that frame counts. The figures are printed once the host returns, under names that
 * BoardComparison searches for.
 */
using System.Diagnostics;
using System.Globalization;
using FoldRoad.Engine;
using FoldRoad.Engine.Raylib;
using FoldRoad.Game;
using FoldRoad.Game.Hardening;
using FoldRoad.Game.Levels;

namespace FoldRoad.Bench.Window;

/// <summary>
/// The real game in the window playing one board through its solver's winning plan, rounds in a
/// row (each a reload of the board's scene): the first round and at least a second of frames are the
/// warm-up, every frame of the later rounds is measured — its whole time, its drawing, the bytes it
/// allocated on all threads and, with pass timing, each render pass. Frames advance the game by a
/// fixed 1/60 s so the plan lands as it was solved; uncapped unless asked for 60 fps.
/// </summary>
internal static class BoardChild
{
    /// <summary>
    /// Only rounds after the first are measured, so a value of 1 would end in "no frames measured".
    /// </summary>
    private const int Rounds = 2;
    private const long LargeFrameBytes = 64 * 1024;
    /// <summary>
    /// Read once, because Enum.GetValues builds a new array on each call and that would show up in
    /// the measured bytes. The per-pass sums are indexed by position in this array.
    /// </summary>
    private static readonly RenderPass[] Passes = Enum.GetValues<RenderPass>();

    /// <summary>
    /// Boards count from 1 while the game's level index counts from 0, so board 7 plays index 6.
    /// Returns 0 after printing the figures and 1 when the solver has no winning plan; a failed run
    /// returns the host's exit code, or 1 if that was 0.
    /// </summary>
    public static int Run(int board, bool passes, bool capped)
    {
        // Solved with the same start delay that BeforeFrame waits out before pressing start; if
        // the two differed, the folds would be timed against another start.
        var report = LevelSolver.Solve(LevelCatalog.Get(board), startDelay: LevelWalker.StartDelayFrames);
        if (report.Winning is null)
        {
            Console.Error.WriteLine("No winning plan: " + report.Describe());
            return 1;
        }

        var folds = report.Winning.Plan;
        string scene = LevelSceneNames.At(board);
        var pointer = new DirectPointer();
        var frames = new FrameSampler();
        var draws = new FrameSampler();
        var passTimes = new double[Passes.Length];
        var passDraws = new (double Draws, double Triangles, double Vertices)[Passes.Length];
        SolverPlan.Cursor? cursor = null;
        int round = 0;
        // No load count matches -1, so the first BeforeFrame records loadFrame even if the count
        // is still 0.
        int loads = -1;
        int loadFrame = 0;
        int planFrame = 0;
        long warmUpStart = 0;
        long frameStart = 0;
        long bytesBefore = 0;
        TimeSpan cpuBefore = TimeSpan.Zero;
        TimeSpan cpuMeasured = TimeSpan.Zero;
        double mainCpuBefore = 0;
        double mainCpuMeasured = 0;
        var slowest = new (double Milliseconds, int PlanFrame)[5];
        long mainBefore = 0;
        long gapFrom = 0;
        long gapBytes = 0;
        int gapFrames = 0;
        bool trace = Environment.GetEnvironmentVariable("FOLDROAD_ALLOC_TRACE") == "1";
        // Allocated up front and filled in place, so tracing does not grow a list inside the
        // frames it watches. Once 256 entries are stored, later frames go untraced.
        var traced = new (int PlanFrame, long All, long Main, long Drawing)[256];
        int tracedCount = 0;
        bool measuring = false;
        int uiDrawsMax = 0;
        int uiElementsMax = 0;
        string renderer = "";
        string? failure = null;

        int exit = RaylibHost.Run(new RaylibHostOptions
        {
            AppName = GameSetup.AppName,
            Configure = core =>
            {
                GameSetup.Configure(core);
                GameData.CurGameLevel = board - 1;
            },
            RegisterScenes = scenes => GameSetup.RegisterScenes(scenes),
            RegisterResources = GameSetup.RegisterResources,
            EchoLog = false,
            Input = pointer,
            AlwaysFocused = true,
            FullscreenKeys = false,
            FixedFrameTime = 1.0 / 60,
            FrameRateCap = capped ? 60 : 0,
            TimeRenderPasses = passes,
            BeforeFrame = host =>
            {
                // Read before anything else in the callback, so the cursor's work and the start
                // press are not charged to the gap between frames. A gapFrom of 0 means the
                // previous frame was not measured.
                long gap = gapFrom == 0 ? 0 : FrameSampler.AllocatedBytes() - gapFrom;
                EngineCore core = host.Core;
                if (core.Scenes.LoadCount != loads)
                {
                    loads = core.Scenes.LoadCount;
                    loadFrame = core.Time.FrameCount;
                }

                // The start button is looked up only once the board's scene is active and the
                // delay since its load has passed. This branch runs once per round, since it sets
                // the cursor.
                if (cursor is null && core.Scenes.ActiveScene?.name == scene && core.Time.FrameCount >= loadFrame + LevelWalker.StartDelayFrames
                    && ScreenDriver.TryCentre(UIPanel.BeginPanel, "StartPanel", out var start))
                {
                    pointer.Down(start.X, start.Y);
                    pointer.Up();
                    cursor = new SolverPlan.Cursor(folds, pointer);
                    // The increment below turns this into 0, so the plan's frame 0 is fed on the
                    // frame after the press, and the press frame itself fails the planFrame >= 0
                    // test.
                    planFrame = -1;
                    // Set at the first round's press only, so the one-second warm-up is not
                    // restarted by a reload.
                    warmUpStart = warmUpStart == 0 ? Stopwatch.GetTimestamp() : warmUpStart;
                }
                else if (cursor is not null)
                {
                    cursor.BeforeFrame(planFrame, core.ScreenWidth);
                }

                measuring = cursor is not null && planFrame >= 0 && round > 0 && Stopwatch.GetElapsedTime(warmUpStart).TotalSeconds >= 1;
                if (measuring && gapFrom != 0)
                {
                    // The host's own work between two measured frames (window size, frame cap, focus).
                    gapBytes += gap;
                    gapFrames += gap > 0 ? 1 : 0;
                }

                // From here on planFrame is one ahead of the index the cursor was given: the frame
                // fed as 0 is reported as plan frame 1.
                planFrame++;
                // The snapshots come last, after the plan's input, and the timestamp last of all,
                // so neither the harness's input nor the reading of the counters is part of the
                // frame's time.
                mainBefore = GC.GetAllocatedBytesForCurrentThread();
                bytesBefore = FrameSampler.AllocatedBytes();
                cpuBefore = Environment.CpuUsage.TotalTime;
                mainCpuBefore = ThreadClock.Milliseconds();
                frameStart = Stopwatch.GetTimestamp();
            },
            AfterFrame = host =>
            {
                if (measuring)
                {
                    // Taken first, before the sampling and printing below can allocate and be
                    // counted as the game's.
                    long allocated = FrameSampler.AllocatedBytes() - bytesBefore;
                    cpuMeasured += Environment.CpuUsage.TotalTime - cpuBefore;
                    mainCpuMeasured += ThreadClock.Milliseconds() - mainCpuBefore;
                    long main = GC.GetAllocatedBytesForCurrentThread() - mainBefore;
                    if (trace && (allocated > 0 || main > 0) && tracedCount < traced.Length)
                    {
                        traced[tracedCount++] = (planFrame, allocated, main, host.LastDrawAllocatedBytes);
                    }

                    double milliseconds = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
                    frames.Add(milliseconds, allocated);
                    KeepSlowest(slowest, milliseconds, planFrame);
                    if (allocated > LargeFrameBytes)
                    {
                        // Named, so a frame that allocates much can be traced to drawing or to the game.
                        Console.WriteLine($"# {allocated} bytes in plan frame {planFrame}, {host.LastDrawAllocatedBytes} of them drawing");
                    }

                    // Seconds become milliseconds; the bytes are given as 0 because the frames
                    // sampler already holds the whole frame's allocation.
                    draws.Add(host.LastDrawSeconds * 1000, 0);
                    for (int p = 0; p < Passes.Length; p++)
                    {
                        passTimes[p] += host.LastPassMilliseconds(Passes[p]);
                        PassDraws drawn = host.LastPassDraws(Passes[p]);
                        passDraws[p] = (passDraws[p].Draws + drawn.Draws, passDraws[p].Triangles + drawn.Triangles, passDraws[p].Vertices + drawn.Vertices);
                    }

                    FrameCounts counts = host.LastFrameCounts;
                    uiDrawsMax = Math.Max(uiDrawsMax, counts.UIDraws);
                    uiElementsMax = Math.Max(uiElementsMax, counts.UIElements);
                    renderer = host.RendererSummary;
                }

                // Read after the harness's own sampling and printing, so those bytes fall outside
                // the gap. A gap that spans a reload is dropped, because the next BeforeFrame
                // finds no cursor and does not measure.
                gapFrom = measuring ? FrameSampler.AllocatedBytes() : 0;

                if (cursor is null)
                {
                    // 60 * 60 frames are one minute of game time at the fixed 1/60 s step; without
                    // this limit a start screen that never appears would keep the window open.
                    if (host.FrameCount > 60 * 60)
                    {
                        failure = "the board's start screen never took the start press";
                        host.RequestClose();
                    }

                    return;
                }

                // With no GameManager instance no case matches, and the round simply goes on.
                switch (GameManager.Instance?.CurStatus)
                {
                    case EGameStatus.Complete:
                        // Cleared at once, so a Complete status still showing on later frames,
                        // before the reload takes effect, returns above and is not counted as
                        // another round.
                        cursor = null;
                        if (++round == Rounds)
                        {
                            host.RequestClose();
                        }
                        else
                        {
                            // Selected again before the load, so the same board is played whatever
                            // index the finished round left behind.
                            GameData.CurGameLevel = board - 1;
                            host.Core.Scenes.Load(scene);
                        }

                        break;
                    case EGameStatus.Fail:
                        failure = "the plan lost the board in the window";
                        host.RequestClose();
                        break;
                }
            },
        });

        // A clean window close can still be a failed run, so exit code 0 becomes 1 here, while a
        // nonzero host code is passed on for Children to report.
        if (failure is not null || frames.Count == 0)
        {
            Console.Error.WriteLine($"board {board}: {failure ?? "no frames measured"} (exit {exit})");
            return exit == 0 ? 1 : exit;
        }

        for (int i = 0; i < tracedCount; i++)
        {
            var t = traced[i];
            Console.Error.WriteLine($"alloc round frame {t.PlanFrame}: {t.All} B, main thread {t.Main} B, drawing {t.Drawing} B");
        }

        // Gives for example window.board.7.uncapped, window.board.7.uncapped.timed or
        // window.board.7.capped. BoardComparison searches for the uncapped form followed by
        // .frame.median and throws if no line starts with it, so change both together.
        string name = $"window.board.{board}.{(capped ? "capped" : "uncapped")}{(passes ? ".timed" : "")}";
        foreach (string line in frames.Lines(name + ".frame"))
        {
            Console.WriteLine(line);
        }

        // A total over the measured frames, not a mean; the next line tells how many gaps
        // allocated anything.
        Console.WriteLine(FrameSampler.Line(name + ".frame.alloc_between_frames", gapBytes, "bytes"));
        Console.WriteLine(FrameSampler.Line(name + ".frame.alloc_between_frames_count", gapFrames, "gaps"));
        Console.WriteLine(FrameSampler.Line(name + ".draw.median", draws.Median, "ms"));
        // Every thread's processor time, the GL's rasteriser threads included: the work a frame costs the machine.
        Console.WriteLine(FrameSampler.Line(name + ".frame.cpu", cpuMeasured.TotalMilliseconds / frames.Count, "ms"));
        Console.WriteLine(FrameSampler.Line(name + ".frame.main_cpu", mainCpuMeasured / frames.Count, "ms"));
        // A ratio of two medians, not the median of each frame's share: 2 ms of drawing against an
        // 8 ms frame gives 25 %.
        Console.WriteLine(FrameSampler.Line(name + ".draw_share", 100 * draws.Median / frames.Median, "%"));
        // More than one UI draw a frame means a picture outside the atlas broke the batch.
        Console.WriteLine(FrameSampler.Line(name + ".ui.draws_max", uiDrawsMax, "draws"));
        Console.WriteLine(FrameSampler.Line(name + ".ui.elements_max", uiElementsMax, "elements"));
        if (passes)
        {
            for (int p = 0; p < Passes.Length; p++)
            {
                Console.WriteLine(FrameSampler.Line($"{name}.pass.{Passes[p].ToString().ToLowerInvariant()}", passTimes[p] / frames.Count, "ms"));
            }
        }

        foreach (RenderPass pass in (RenderPass[])[RenderPass.Shadow, RenderPass.Opaque])
        {
            // Indexes by enum value what was stored by position in Passes, which agree only while
            // RenderPass values run from 0 without gaps.
            var (drawCalls, triangles, vertices) = passDraws[(int)pass];
            string prefix = $"{name}.pass.{pass.ToString().ToLowerInvariant()}";
            Console.WriteLine(FrameSampler.Line(prefix + ".draws", drawCalls / frames.Count, "calls"));
            Console.WriteLine(FrameSampler.Line(prefix + ".triangles", triangles / frames.Count, "triangles"));
            Console.WriteLine(FrameSampler.Line(prefix + ".vertices", vertices / frames.Count, "vertices"));
        }

        // Where the tail comes from: frames of the plan that are slow in every run point at the game, scattered ones at the machine.
        Console.WriteLine($"# {name} slowest frames (plan frame: ms): {string.Join(", ", slowest.Where(f => f.Milliseconds > 0).Select(f => $"{f.PlanFrame}: {f.Milliseconds:0.0}"))}");
        Console.WriteLine($"# {name}: {frames.Count} frames over {Rounds - 1} rounds of the plan; renderer: {renderer}");
        return 0;
    }

    /// <summary>
    /// Inserts a frame into a fixed array kept in descending order, without allocating. With 9, 7,
    /// 5, 3, 1 held, a frame of 6 ms drops the 1 and leaves 9, 7, 6, 5, 3. Untouched places hold 0
    /// ms and are filtered out when printed.
    /// </summary>
    private static void KeepSlowest((double Milliseconds, int PlanFrame)[] slowest, double milliseconds, int planFrame)
    {
        int at = slowest.Length - 1;
        if (milliseconds <= slowest[at].Milliseconds)
        {
            return;
        }

        // Shifts shorter frames down from the end, overwriting the last one. The strict comparison
        // leaves an equal, earlier frame ahead of the new one.
        while (at > 0 && slowest[at - 1].Milliseconds < milliseconds)
        {
            slowest[at] = slowest[at - 1];
            at--;
        }

        slowest[at] = (milliseconds, planFrame);
    }
}

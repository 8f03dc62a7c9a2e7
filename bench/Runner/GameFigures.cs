using System.Globalization;
using FoldRoad.Game;
using FoldRoad.Game.Hardening;
using FoldRoad.Game.Levels;

namespace FoldRoad.Bench.Runner;

/// <summary>
/// The seven boards in the whole game (real scenes, screens and input, pointer set directly so
/// the input adds no allocation), after one warm-up round:
/// <list type="bullet">
/// <item>board.N.frame: each frame from the start press until the car finishes, through the
/// board's winning plan, two rounds; budget well inside a 60 fps frame (16.7 ms), 0 bytes.</item>
/// <item>board.N.load: from a load request of the level scene to the end of its first frame
/// (the old scene's last frame, the unload, the build and the start screen); budget under 10 ms median.</item>
/// </list>
/// One game per process: the game's static stores belong to the first engine.
/// </summary>
public static class GameFigures
{
    private const int LoadsPerBoard = 30;
    private const string RecordedPlans = "tests/Game.Tests/Levels/solved-boards.json";

    public static IEnumerable<string> Run(bool boards)
    {
        return boards ? Boards() : Loads();
    }

    /// <summary>Every board of every round through its plan: a warm-up pass of all of them, then the measured pass from level 0 again.</summary>
    private static IEnumerable<string> Boards()
    {
        // The solver's plans as the tests replay them: solving all the boards again takes minutes.
        var plans = SolvedBoards.Read(RecordedPlans).ToDictionary(b => b.File, b => (IBoardPlan)new SolverPlan(b.Plan), StringComparer.Ordinal);
        using var game = new HardeningGame(seed: 1, directPointer: true);
        game.Watch.Checking = false;
        var walker = new LevelWalker(game, plans);
        int boards = LevelCatalog.Count * LevelCatalog.Rounds;
        var samplers = new FrameSampler?[boards];
        bool measuring = false;
        bool trace = Environment.GetEnvironmentVariable("FOLDROAD_ALLOC_TRACE") == "1";
        walker.BoardPlay = playing =>
        {
            int level = game.Level;
            var sampler = samplers[level] ??= new FrameSampler();
            game.MeasureFrame = !(playing && measuring) ? null : trace ? frame => Traced(sampler, frame, level, game) : sampler.Measure;
        };

        for (int pass = 0; pass < 2; pass++)
        {
            measuring = pass == 1;
            if (measuring)
            {
                // Back to the first board: round 1 is not played again past level 6.
                GameData.CurGameLevel = 0;
                game.Host.Core.Scenes.Load(LevelSceneNames.At(1));
                game.Host.Step(2);
            }

            for (int level = 0; level < boards; level++)
            {
                if (!walker.PlayOne())
                {
                    throw new InvalidOperationException(walker.Failure);
                }
            }
        }

        var lines = new List<string>();
        for (int level = 0; level < boards; level++)
        {
            int board = (level % LevelCatalog.Count) + 1;
            lines.AddRange(samplers[level]!.Lines($"board.{board}.round{LevelRounds.ForLevel(level)}.frame"));
        }

        return lines;
    }

    /// <summary>Measures a frame and names the allocating ones on standard error: the level, the frame, this thread's bytes and all threads'.</summary>
    private static void Traced(FrameSampler sampler, Action frame, int level, HardeningGame game)
    {
        long mine = GC.GetAllocatedBytesForCurrentThread();
        long all = FrameSampler.AllocatedBytes();
        sampler.Measure(frame);
        long allBytes = FrameSampler.AllocatedBytes() - all;
        // Both read before the line is formatted, which allocates too.
        long mainBytes = GC.GetAllocatedBytesForCurrentThread() - mine;
        if (allBytes > 0 || mainBytes > 0)
        {
            Console.Error.WriteLine($"alloc level {level} frame {game.Host.Core.Time.FrameCount}: {allBytes} B, main thread {mainBytes} B");
        }
    }

    private static IEnumerable<string> Loads()
    {
        using var game = new HardeningGame(seed: 1, directPointer: true);
        game.Watch.Checking = false;
        var walker = new LevelWalker(game);
        for (int level = 0; level < LevelCatalog.Count; level++)
        {
            if (!walker.PlayOne())
            {
                throw new InvalidOperationException(walker.Failure);
            }
        }

        var lines = new List<string>();
        for (int board = 1; board <= LevelCatalog.Count; board++)
        {
            lines.AddRange(MeasureLoads(game, board));
        }

        return lines;
    }

    private static IEnumerable<string> MeasureLoads(HardeningGame game, int board)
    {
        string scene = LevelSceneNames.At(board);
        var sampler = new FrameSampler();
        for (int i = -3; i < LoadsPerBoard; i++)
        {
            game.Host.Core.Scenes.Load(scene);
            var target = i < 0 ? null : sampler;
            // The frame that ends with the load, then the new scene's first frame.
            MeasureTwoFrames(game, target);
            if (game.SceneName != scene)
            {
                throw new InvalidOperationException($"Scene {scene} did not load.");
            }

            game.Host.Step(5);
        }

        string name = $"board.{board}.load";
        yield return new Figure($"{name}.median", sampler.Median, "ms").ToString();
        yield return sampler.TailFigure(name).ToString();
        yield return new Figure($"{name}.alloc", sampler.BytesPerFrame / 1024.0, "KiB/load").ToString();
    }

    private static void MeasureTwoFrames(HardeningGame game, FrameSampler? sampler)
    {
        if (sampler is null)
        {
            game.Host.Step(2);
            return;
        }

        sampler.Measure(() => game.Host.Step(2));
    }
}

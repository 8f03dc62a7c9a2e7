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
    private const int MeasuredRounds = 2;
    private const int LoadsPerBoard = 30;

    public static IEnumerable<string> Run(bool boards)
    {
        var plans = boards ? SolverPlan.SolveAll(LevelWalker.StartDelayFrames) : null;
        using var game = new HardeningGame(seed: 1, directPointer: true);
        game.Watch.Checking = false;
        var walker = new LevelWalker(game, plans);
        var samplers = new FrameSampler?[LevelCatalog.Count + 1];
        bool measuring = false;
        walker.BoardPlay = playing =>
        {
            int board = int.Parse(game.SceneName, CultureInfo.InvariantCulture);
            game.MeasureFrame = playing && measuring ? (samplers[board] ??= new FrameSampler()).Measure : null;
        };

        int rounds = boards ? 1 + MeasuredRounds : 1;
        for (int level = 0; level < rounds * LevelCatalog.Count; level++)
        {
            measuring = level >= LevelCatalog.Count;
            if (!walker.PlayOne())
            {
                throw new InvalidOperationException(walker.Failure);
            }
        }

        var lines = new List<string>();
        for (int board = 1; board <= LevelCatalog.Count; board++)
        {
            if (boards)
            {
                lines.AddRange(samplers[board]!.Lines($"board.{board}.frame"));
            }
            else
            {
                lines.AddRange(MeasureLoads(game, board));
            }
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

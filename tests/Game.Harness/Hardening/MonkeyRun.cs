namespace FoldRoad.Game.Hardening;

/// <summary>One seeded monkey run of the whole game and what it found.</summary>
public sealed class MonkeyRun
{
    public required int Seed { get; init; }

    public long Inputs { get; private set; }

    public long Frames { get; private set; }

    public int LevelSceneLoads { get; private set; }

    public int Bursts { get; private set; }

    public long ControlClicks { get; private set; }

    public int CoinWrites { get; private set; }

    public int LevelRaises { get; private set; }

    public int CarWins { get; private set; }

    public int CarCrashes { get; private set; }

    public IReadOnlyCollection<string> ScreensSeen { get; private set; } = Array.Empty<string>();

    public IReadOnlyList<string> Violations { get; private set; } = Array.Empty<string>();

    /// <summary>Plays the game from a fresh store until both goals are met (or a frame cap, or too many violations).</summary>
    /// <param name="level">The stored level the game starts from (levels from 7 on play the later rounds' boards).</param>
    public static MonkeyRun Play(int seed, long inputs, int sceneLoads, long maxFrames = long.MaxValue, Action<string>? progress = null, int level = 0)
    {
        using var game = new HardeningGame(seed, level: level);
        var player = new MonkeyPlayer(game, seed);
        player.Play(inputs, sceneLoads, maxFrames, progress);
        return new MonkeyRun
        {
            Seed = seed,
            Inputs = player.Inputs,
            Frames = player.Frames,
            LevelSceneLoads = game.Watch.LevelSceneLoads,
            Bursts = player.Bursts,
            ControlClicks = player.ControlClicks,
            CoinWrites = game.Watch.CoinWrites,
            LevelRaises = game.Watch.LevelRaises,
            CarWins = game.Watch.CarWins,
            CarCrashes = game.Watch.CarCrashes,
            ScreensSeen = game.Watch.ScreensSeen.ToArray(),
            Violations = game.Watch.Violations.ToArray(),
        };
    }

    public string Summary() =>
        $"seed {Seed}: {Inputs} inputs over {Frames} frames, {LevelSceneLoads} level scene loads, {Bursts} click bursts, " +
        $"{ControlClicks} control clicks, {CoinWrites} coin changes, {LevelRaises} level raises, " +
        $"{CarWins} boards won and {CarCrashes} lost by the car, " +
        $"screens reached: {string.Join(", ", ScreensSeen.OrderBy(s => s, StringComparer.Ordinal))}; {Violations.Count} violations";
}

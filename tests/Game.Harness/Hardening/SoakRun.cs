using System.Globalization;
using FoldRoad.Engine;
using FoldRoad.Engine.Tweening;
using FoldRoad.Engine.Storage;

namespace FoldRoad.Game.Hardening;

/// <summary>
/// Many levels in a row on one headless game, each won and gone on from as a player would, with
/// the invariants watched throughout. Every few levels, at the same point (the next level's start
/// screen just open), it counts what is alive — scene objects, frame-update components, tweens,
/// routines, physics bodies, event-table entries — and the managed heap after a full collection,
/// and reports the growth per level as the slope of a least-squares line.
/// </summary>
public sealed class SoakRun
{
    private readonly List<SoakSample> _samples = new();

    public int LevelsPlayed { get; private set; }

    public int Wins { get; private set; }

    public int Skips { get; private set; }

    public string? Failure { get; private set; }

    public IReadOnlyList<SoakSample> Samples => _samples;

    public IReadOnlyList<string> Violations { get; private set; } = Array.Empty<string>();

    public static SoakRun Play(int levels, int sampleEvery, IReadOnlyDictionary<string, IBoardPlan>? plans = null, Action<string>? progress = null, int seed = 7,
        ISettingsStore? settings = null)
    {
        var run = new SoakRun();
        using var game = new HardeningGame(seed, settings);
        var walker = new LevelWalker(game, plans);
        var screens = new ScreenDriver(game);
        screens.WaitForScreen(UIPanel.BeginPanel, 600);
        run.Sample(game, 0);
        for (int i = 1; i <= levels; i++)
        {
            if (!walker.PlayOne())
            {
                run.Failure = $"level {i}: {walker.Failure}";
                break;
            }

            run.LevelsPlayed = i;
            screens.WaitForScreen(UIPanel.BeginPanel, 600);
            // The log book keeps its last lines in memory by design; the watch has read them already.
            game.Host.Log.Clear();
            if (i % sampleEvery == 0)
            {
                run.Sample(game, i);
                progress?.Invoke(run._samples[^1].ToString());
            }
        }

        run.Wins = walker.Wins;
        run.Skips = walker.Skips;
        run.Violations = game.Watch.Violations.ToArray();
        return run;
    }

    /// <summary>Growth per level of one count, fitted over the samples after the first (the first levels warm caches up).</summary>
    public double Slope(Func<SoakSample, double> value)
    {
        var points = _samples.Count > 3 ? _samples.Skip(1).ToList() : _samples.ToList();
        if (points.Count < 2)
        {
            return 0;
        }

        double meanX = points.Average(s => (double)s.Level);
        double meanY = points.Average(value);
        double numerator = 0;
        double denominator = 0;
        foreach (var s in points)
        {
            numerator += (s.Level - meanX) * (value(s) - meanY);
            denominator += (s.Level - meanX) * (s.Level - meanX);
        }

        return denominator == 0 ? 0 : numerator / denominator;
    }

    public IEnumerable<string> FigureLines()
    {
        var first = _samples.Count > 1 ? _samples[1] : _samples[0];
        var last = _samples[^1];
        yield return $"soak.levels {LevelsPlayed} levels";
        yield return Line("soak.objects_slope", Slope(s => s.Objects), "objects/level");
        yield return Line("soak.updates_slope", Slope(s => s.Updates), "components/level");
        yield return Line("soak.tweens_slope", Slope(s => s.Tweens), "tweens/level");
        yield return Line("soak.routines_slope", Slope(s => s.Routines), "routines/level");
        yield return Line("soak.bodies_slope", Slope(s => s.Bodies), "bodies/level");
        yield return Line("soak.event_entries_slope", Slope(s => s.EventEntries), "entries/level");
        yield return Line("soak.heap_slope", Slope(s => s.HeapBytes), "bytes/level");
        yield return Line("soak.objects_last", last.Objects, "objects");
        yield return Line("soak.heap_first", first.HeapBytes / 1024.0, "KiB");
        yield return Line("soak.heap_last", last.HeapBytes / 1024.0, "KiB");
    }

    public string Summary() =>
        $"{LevelsPlayed} levels played ({Wins} won, {Skips} skipped after a crash){(Failure is null ? string.Empty : ", stopped: " + Failure)}; {Violations.Count} violations";

    private static string Line(string name, double value, string unit) =>
        string.Create(CultureInfo.InvariantCulture, $"{name} {value:0.###} {unit}");

    private void Sample(HardeningGame game, int level)
    {
        var core = game.Host.Core;
        int objects = core.Scenes.AllObjects().Count;
        int tweens = core.FindSystem<TweenService>()?.ActiveCount ?? 0;
        int bodies = core.FindSystem<PhysicsWorld>()?.BodyCount ?? 0;
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }

        _samples.Add(new SoakSample(level, objects, core.UpdateCount, tweens, core.Routines.Count, bodies, EventEntries(), GC.GetTotalMemory(false)));
    }

    /// <summary>Listeners in the game's event table (grows by three per level scene by design).</summary>
    private static int EventEntries() => EventCenter.ListenerCount();
}

/// <summary>What was alive after <see cref="Level"/> levels.</summary>
public readonly record struct SoakSample(int Level, int Objects, int Updates, int Tweens, int Routines, int Bodies, int EventEntries, long HeapBytes)
{
    public override string ToString() =>
        $"after {Level} levels: {Objects} objects, {Updates} updating components, {Tweens} tweens, {Routines} routines, " +
        $"{Bodies} bodies, {EventEntries} event entries, heap {HeapBytes / 1024.0:0} KiB";
}

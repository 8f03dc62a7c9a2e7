using System.Globalization;
using FoldRoad.Game.Levels;
using FoldRoad.Tools.BoardGenerator;

// Proposes boards for the rounds of a scene's idea and keeps only those the solver proves fair.
//   BoardGenerator <scene> <round> [--tries N] [--seed N] [--out folder] [--record results.json]
// Each try composes a board from the round's pattern (sides, gaps, columns, obstacles, balloons
// varied by the seed), checks it, refuses near-copies of the game's boards, solves it, measures
// it, and refuses it if a rule of fairness fails or if, on the way to the win, a shown obstacle
// is drawn over the car. The first fair board is written to the folder
// (src/Game/content/levels by default) as boardN-roundR.json, with its figures printed, and its
// plan and figures are merged into the results the tests replay (tests/Game.Tests/Levels/solved-boards.json).
var rest = new List<string>(args);
int tries = Option("--tries", 40);
int seed = Option("--seed", 1);
string folder = "src/Game/content/levels";
string? results = null;
int outFlag = rest.IndexOf("--out");
if (outFlag >= 0)
{
    folder = rest[outFlag + 1];
    rest.RemoveRange(outFlag, 2);
}

int recordFlag = rest.IndexOf("--record");
if (recordFlag >= 0)
{
    results = rest[recordFlag + 1];
    rest.RemoveRange(recordFlag, 2);
}

// Boards written elsewhere than the game's folder keep their results beside them, not in the tests' file.
results ??= outFlag >= 0 ? Path.Combine(folder, "solved-boards.json") : "tests/Game.Tests/Levels/solved-boards.json";

if (rest.Count != 2)
{
    Console.Error.WriteLine("usage: BoardGenerator <scene 1-7> <round 2-5> [--tries N] [--seed N] [--out folder] [--record results.json]");
    return 2;
}

int scene = int.Parse(rest[0], CultureInfo.InvariantCulture);
int round = int.Parse(rest[1], CultureInfo.InvariantCulture);
var pattern = Patterns.Of(scene, round);
string fileName = LevelCatalog.FileName(scene, round);
var others = OtherBoards(folder, fileName);
var refusals = new Dictionary<string, int>(StringComparer.Ordinal);
for (int t = 0; t < tries; t++)
{
    int s = seed + t;
    // The scene and round are part of the stream, so boards of one scene do not all open alike.
    var random = new Random((s * 7919) + (scene * 101) + round);
    if (Compose(pattern, random) is not { } sketch)
    {
        Refuse("the pattern did not fit");
        continue;
    }

    string story = $"{pattern.Story} Made by tools/BoardGenerator (seed {s}) from: {string.Join(", ", sketch.Ideas)}.";
    string text = sketch.ToJson(pattern.Title, pattern.Tips, story, Math.Round(pattern.Speed + (random.NextDouble() * 0.1), 2), random);
    var entry = LevelEntry.FromText(fileName, text);
    if (!entry.IsPlayable)
    {
        Refuse("invalid: " + entry.Problems[0].Message);
        if (Environment.GetEnvironmentVariable("BOARDGEN_DUMP") is { } dump)
        {
            File.WriteAllText(Path.Combine(dump, $"seed{s}.json"), text);
        }

        continue;
    }

    if (others.FirstOrDefault(o => BoardFairness.Likeness(o.Data, entry.Data!) >= BoardFairness.NearCopy) is { Name: { } twin })
    {
        Refuse("a near-copy of " + twin);
        continue;
    }

    var (report, figures) = BoardFairness.Solve(entry, startDelay: 0);
    if (figures is null)
    {
        Refuse("not won by the solver");
        continue;
    }

    var breaches = BoardFairness.Breaches(figures, round);
    if (breaches.Count > 0)
    {
        Refuse(breaches[0]);
        continue;
    }

    if (SeenIsHit.Play(entry, report.Winning!.Plan).Touches is [var touch, ..])
    {
        Refuse("an obstacle is drawn over the car on the way to the win: " + touch);
        continue;
    }

    Directory.CreateDirectory(folder);
    File.WriteAllText(Path.Combine(folder, fileName), text);
    SolvedBoards.Merge(results, [SolvedBoards.From(scene, round, entry, report.Winning!, figures)]);
    Console.WriteLine($"{fileName}: seed {s}, after {t} refused: {figures.Describe()}");
    Console.WriteLine(report.Describe());
    return 0;
}

Console.WriteLine($"{fileName}: no fair board in {tries} tries; refused: {string.Join("; ", refusals.Select(r => $"{r.Value}× {r.Key}"))}");
return 1;

void Refuse(string why)
{
    refusals[why] = refusals.GetValueOrDefault(why) + 1;
    Console.Error.WriteLine($"{fileName}: refused: {why}");
}

int Option(string name, int fallback)
{
    int at = rest.IndexOf(name);
    if (at < 0)
    {
        return fallback;
    }

    int value = int.Parse(rest[at + 1], CultureInfo.InvariantCulture);
    rest.RemoveRange(at, 2);
    return value;
}

static Sketch? Compose(Patterns.Pattern pattern, Random random)
{
    var sketch = new Sketch(pattern.Columns, random.Next(pattern.Columns));
    string[] kinds = ["balloon", "bomb", "spiky"];
    foreach (var step in pattern.Steps)
    {
        Module.Drift? drift = step.Drift ? new Module.Drift(0.9 + (random.NextDouble() * 0.5), 0.8 + (random.NextDouble() * 0.5), 0.7 + (random.NextDouble() * 0.3)) : null;
        bool placed = false;
        for (int attempt = 0; attempt < 12 && !placed; attempt++)
        {
            int column = random.Next(pattern.Columns);
            int m = random.Next(2) == 0 ? 1 : -1;
            placed = Module.TryPlace(sketch, step.Idea, column, m, attempt >= 6 || random.Next(4) == 0 ? 1 : 0, kinds[random.Next(kinds.Length)], drift, random);
        }

        if (!placed)
        {
            return null;
        }
    }

    return sketch.Finish() ? sketch : null;
}

static List<(string Name, LevelData Data)> OtherBoards(string folder, string except)
{
    // The boards in the folder being written, and the game's own where the folder has none of that name.
    var list = new List<(string, LevelData)>();
    foreach (var (number, round) in LevelCatalog.All())
    {
        string name = LevelCatalog.FileName(number, round);
        string path = Path.Combine(folder, name);
        var data = name == except ? null
            : File.Exists(path) ? LevelEntry.FromText(name, File.ReadAllText(path)).Data
            : LevelCatalog.Has(number, round) ? LevelCatalog.Get(number, round).Data : null;
        if (data is not null)
        {
            list.Add((name, data));
        }
    }

    return list;
}

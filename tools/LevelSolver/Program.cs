using System.Globalization;
using FoldRoad.Game.Levels;
using FoldRoad.Tools.LevelSolver;

// Checks, solves and measures the game's boards: `LevelSolver [boards…]`, each board given as N
// (round 1 of level scene N) or N:R (round R); every shipped board by default. `--file path.json`
// takes a level file on disk instead. Prints the problems of a broken file, or the solver's plan
// and the board's fairness figures; exits with 1 when a board is broken, has no winning plan or
// breaks a rule of fairness.
//   --scripts folder   also writes snapshot scripts (tools/snapshot.sh) that replay each plan
//   --record file      merges the plans and figures into the checked-in results the tests replay
//   --quick            the plan only, no figures
//   --table file       prints the recorded figures of every board as the table of the level README
int failures = 0;
var rest = new List<string>(args);
if (Take("--table") is { } recorded)
{
    Console.WriteLine(FiguresTable.Markdown(SolvedBoards.Read(recorded)));
    return 0;
}

string? scripts = Take("--scripts");
string? record = Take("--record");
bool quick = rest.Remove("--quick");

var entries = new List<(int Number, int Round, LevelEntry Entry)>();
if (rest.Count == 2 && rest[0] == "--file")
{
    entries.Add((0, 0, LevelEntry.FromText(Path.GetFileName(rest[1]), File.ReadAllText(rest[1]))));
}
else
{
    var boards = rest.Count == 0 ? LevelCatalog.All().Where(b => LevelCatalog.Has(b.Number, b.Round)) : rest.Select(Parse);
    entries.AddRange(boards.Select(b => (b.Number, b.Round, LevelCatalog.Get(b.Number, b.Round))));
}

var solved = new List<SolvedBoards.Board>();
foreach (var (number, round, entry) in entries)
{
    if (!entry.IsPlayable)
    {
        failures++;
        foreach (var problem in entry.Problems)
        {
            Console.WriteLine(problem);
        }

        continue;
    }

    int delay = scripts is null ? 0 : SnapshotScripts.StartDelay;
    var (report, figures) = quick ? (LevelSolver.Solve(entry, BoardFairness.SolveRuns, BoardFairness.SolveFolds, delay), null) : BoardFairness.Solve(entry, delay);
    Console.WriteLine(report.Describe());
    if (!report.Solved)
    {
        failures++;
    }

    if (figures is not null)
    {
        var breaches = BoardFairness.Breaches(figures, Math.Max(round, 1));
        Console.WriteLine($"  {figures.Describe()}{(breaches.Count > 0 ? "; UNFAIR: " + string.Join("; ", breaches) : "")}");
        failures += breaches.Count > 0 ? 1 : 0;
        if (number > 0 && delay == 0)
        {
            solved.Add(SolvedBoards.From(number, round, entry, report.Winning!, figures));
        }
    }

    if (scripts is not null && number > 0)
    {
        SnapshotScripts.Write(number, round, entry, report, scripts);
    }
}

if (record is not null)
{
    SolvedBoards.Merge(record, solved);
}

return failures == 0 ? 0 : 1;

string? Take(string name)
{
    int at = rest.IndexOf(name);
    if (at < 0 || at + 1 >= rest.Count)
    {
        return null;
    }

    string value = rest[at + 1];
    rest.RemoveRange(at, 2);
    return value;
}

static (int Number, int Round) Parse(string text)
{
    var parts = text.Split(':');
    return (int.Parse(parts[0], CultureInfo.InvariantCulture), parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : 1);
}

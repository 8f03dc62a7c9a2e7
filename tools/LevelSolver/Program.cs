using FoldRoad.Game.Levels;
using FoldRoad.Tools.LevelSolver;

// Checks and solves the game's boards: `LevelSolver [board numbers…]` (all seven by default),
// or `LevelSolver --file path.json` for a level file on disk. Prints the problems of a broken
// file, or the solver's plan; exits with 1 when a board is broken or has no winning plan.
// `--scripts folder` also writes snapshot scripts (tools/snapshot.sh) that replay each plan.
int failures = 0;
string? scripts = null;
var rest = new List<string>(args);
int flag = rest.IndexOf("--scripts");
if (flag >= 0 && flag + 1 < rest.Count)
{
    scripts = rest[flag + 1];
    rest.RemoveRange(flag, 2);
}

var entries = new List<(int Number, LevelEntry Entry)>();
if (rest.Count == 2 && rest[0] == "--file")
{
    entries.Add((0, LevelEntry.FromText(Path.GetFileName(rest[1]), File.ReadAllText(rest[1]))));
}
else
{
    var numbers = rest.Count == 0 ? Enumerable.Range(1, LevelCatalog.Count) : rest.Select(int.Parse);
    entries.AddRange(numbers.Select(n => (n, LevelCatalog.Get(n))));
}

foreach (var (number, entry) in entries)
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
    var report = LevelSolver.Solve(entry, startDelay: delay);
    Console.WriteLine(report.Describe());
    if (!report.Solved)
    {
        failures++;
    }

    if (scripts is not null && number > 0)
    {
        SnapshotScripts.Write(number, entry, report, scripts);
    }
}

return failures == 0 ? 0 : 1;

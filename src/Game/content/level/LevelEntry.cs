namespace FoldRoad.Game.Levels;

/// <summary>A level file as the game holds it: what it says, what is wrong with it, and the plan to build it from when nothing is.</summary>
public sealed class LevelEntry
{
    public required string FileName { get; init; }

    public LevelData? Data { get; init; }

    public required IReadOnlyList<LevelProblem> Problems { get; init; }

    /// <summary>The plan of a level without problems; null otherwise.</summary>
    public LevelPlan? Plan { get; init; }

    public bool IsPlayable => Plan is not null;

    /// <summary>Reads, checks and plans one level file.</summary>
    public static LevelEntry FromText(string fileName, string text)
    {
        var problems = new ProblemList(fileName);
        var data = LevelReader.Read(fileName, text, problems);
        return CheckAndPlan(fileName, data, problems);
    }

    /// <summary>Checks and plans a board made in code (a generator's), exactly as a file's board once read.</summary>
    public static LevelEntry FromData(LevelData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return CheckAndPlan(data.FileName, data, new ProblemList(data.FileName));
    }

    private static LevelEntry CheckAndPlan(string fileName, LevelData? data, ProblemList problems)
    {
        if (data is not null && problems.Count == 0)
        {
            LevelValidator.Validate(data, problems);
        }

        LevelPlan? plan = null;
        if (data is not null && problems.Count == 0)
        {
            try
            {
                plan = LevelPlanner.Plan(data);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
            {
                // The checks should have caught whatever this is; the board is refused all the same.
                problems.Add("file", "the board could not be planned: " + e.Message);
            }
        }

        return new LevelEntry { FileName = fileName, Data = data, Problems = problems.Items, Plan = plan };
    }
}

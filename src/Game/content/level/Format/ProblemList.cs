namespace FoldRoad.Game.Levels;

/// <summary>The problems found in one level file, in the order they were found.</summary>
public sealed class ProblemList
{
    private readonly List<LevelProblem> _items = new();

    public ProblemList(string file)
    {
        File = file;
    }

    public string File { get; }

    public IReadOnlyList<LevelProblem> Items => _items;

    public int Count => _items.Count;

    public void Add(string element, string message) => _items.Add(new LevelProblem(File, element, message));
}

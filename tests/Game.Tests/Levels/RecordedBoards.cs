using FoldRoad.Game.Levels;

namespace FoldRoad.Game.Tests.Levels;

/// <summary>The solver's recorded results for the shipped boards (Levels/solved-boards.json), and the boards themselves round by round.</summary>
internal static class RecordedBoards
{
    public static readonly List<SolvedBoards.Board> All =
        SolvedBoards.Read(Path.Combine(AppContext.BaseDirectory, "Levels", "solved-boards.json"));

    /// <summary>Every board the game ships, scene by scene and round by round.</summary>
    public static IEnumerable<(int Number, int Round)> Shipped() => LevelCatalog.All().Where(b => LevelCatalog.Has(b.Number, b.Round));

    public static SolvedBoards.Board? Find(string fileName) => All.Find(b => b.File == fileName);
}

using System.Text.Json;
using System.Text.Json.Serialization;

namespace FoldRoad.Game.Levels;

/// <summary>
/// The solver's results for every board, kept in a checked-in file so the tests can re-verify
/// them by replaying the plans instead of searching again: tools/LevelSolver writes it, a full
/// search of every board being too slow for each test run.
/// </summary>
public static class SolvedBoards
{
    public sealed record Board(string File, int Scene, int Round, IReadOnlyList<FoldAction> Plan, Figures Figures, IReadOnlyList<FoldWindow> Windows);

    /// <summary>The figures as written: <see cref="FairnessFigures"/> without its windows.</summary>
    public sealed record Figures(int Folds, int WinningPlans, double? NarrowestWindow, double SecondsToWin, RunOutcome Idle, RunOutcome AllAtOnce);

    private static readonly JsonSerializerOptions s_options = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new JsonStringEnumConverter() },
    };

    public static Board From(int scene, int round, LevelEntry entry, RunResult win, FairnessFigures figures) => new(
        entry.FileName, scene, round, win.Plan,
        new Figures(figures.Folds, figures.WinningPlans, figures.NarrowestWindow is { } w ? Math.Round(w, 3) : null, Math.Round(figures.SecondsToWin, 2), figures.Idle, figures.AllAtOnce),
        figures.Windows);

    public static List<Board> Read(string path) =>
        File.Exists(path) ? Parse(File.ReadAllText(path)) : new();

    private static List<Board> Parse(string text) =>
        string.IsNullOrWhiteSpace(text) ? new() : JsonSerializer.Deserialize<List<Board>>(text, s_options) ?? new();

    /// <summary>
    /// Writes the boards, replacing any earlier result of the same file, in scene and round order.
    /// The file is held while it is rewritten, so tools solving boards side by side can share it.
    /// </summary>
    public static void Merge(string path, IEnumerable<Board> boards)
    {
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                using var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                var all = Parse(new StreamReader(file, leaveOpen: true).ReadToEnd());
                foreach (var board in boards)
                {
                    all.RemoveAll(b => b.File == board.File);
                    all.Add(board);
                }

                all.Sort(static (a, b) => (a.Scene, a.Round).CompareTo((b.Scene, b.Round)));
                file.SetLength(0);
                using var writer = new StreamWriter(file);
                writer.Write(JsonSerializer.Serialize(all, s_options) + "\n");
                return;
            }
            catch (IOException) when (attempt < 50)
            {
                Thread.Sleep(100);
            }
        }
    }
}

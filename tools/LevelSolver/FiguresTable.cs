/*
 * Builds the table in one pass: Markdown walks the catalog's scenes and rounds, not the list it is
 * given, Cell renders each recorded board, and a last row averages each round.
 */
using System.Globalization;
using System.Text;
using FoldRoad.Game.Levels;

namespace FoldRoad.Tools.LevelSolver;

/// <summary>The recorded figures of every board, a row per scene and a column per round, as a Markdown table.</summary>
internal static class FiguresTable
{
    public static string Markdown(IReadOnlyList<SolvedBoards.Board> boards)
    {
        var text = new StringBuilder();
        text.AppendLine("Each cell: folds · winning orders · narrowest timed window (s; — none timed, ≥3 the measure's reach) · seconds to win.");
        text.AppendLine();
        // Names five rounds by hand, while the rows below take their width from
        // LevelCatalog.Rounds, so the two must agree.
        text.AppendLine("| Scene | Round 1 | Round 2 | Round 3 | Round 4 | Round 5 |");
        text.AppendLine("|---|---|---|---|---|---|");
        for (int scene = 1; scene <= LevelCatalog.Count; scene++)
        {
            text.Append("| ").Append(scene);
            for (int round = 1; round <= LevelCatalog.Rounds; round++)
            {
                // A round with no record still gets a cell, which keeps the columns aligned.
                var board = boards.FirstOrDefault(b => b.Scene == scene && b.Round == round);
                text.Append(" | ").Append(board is null ? "not shipped" : Cell(board.Figures));
            }

            text.AppendLine(" |");
        }

        text.Append("| mean");
        for (int round = 1; round <= LevelCatalog.Rounds; round++)
        {
            var figures = boards.Where(b => b.Round == round).Select(b => b.Figures).ToList();
            // Average throws on an empty sequence, so a round without boards is left blank.
            text.Append(" | ").Append(figures.Count == 0 ? "" : Invariant($"{figures.Average(f => f.Folds):0.0} folds · {figures.Average(f => f.SecondsToWin):0} s"));
        }

        text.AppendLine(" |");
        return text.ToString();
    }

    private static string Cell(SolvedBoards.Figures f)
    {
        // The limit is a span of frames turned into seconds; a window below it, say 1.24, prints
        // as 1.2.
        string window = f.NarrowestWindow switch
        {
            null => "—",
            >= BoardFairness.WindowSpan * Engine.HeadlessHost.FrameSeconds => "≥3",
            { } w => w.ToString("0.0", CultureInfo.InvariantCulture),
        };
        return Invariant($"{f.Folds} · {f.WinningPlans} · {window} · {f.SecondsToWin:0}");
    }

    /// <summary>
    /// Taking a FormattableString defers the formatting, so the current culture never touches the
    /// decimals.
    /// </summary>
    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}

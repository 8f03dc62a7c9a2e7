namespace FoldRoad.Game.Levels;

/// <summary>
/// The board's cells. Column 0 is on the left of the screen, row 0 at the bottom (nearest the
/// player); the level file lists the rows top first, as they look on screen.
/// </summary>
public sealed class BoardMap
{
    private readonly string?[,] _cells;

    public BoardMap(int columns, int rows)
    {
        Columns = columns;
        Rows = rows;
        _cells = new string?[columns, rows];
    }

    public const string TileMark = "#";

    public const string EmptyMark = ".";

    public int Columns { get; }

    public int Rows { get; }

    public bool Contains(int column, int row) => column >= 0 && row >= 0 && column < Columns && row < Rows;

    public CellKind KindAt(int column, int row)
    {
        if (!Contains(column, row))
        {
            return CellKind.Empty;
        }

        return _cells[column, row] switch
        {
            null => CellKind.Empty,
            TileMark => CellKind.Tile,
            _ => CellKind.Flap,
        };
    }

    /// <summary>The id of the flap whose own cell this is, or null.</summary>
    public string? FlapAt(int column, int row) => KindAt(column, row) == CellKind.Flap ? _cells[column, row] : null;

    internal void Set(int column, int row, string? value) => _cells[column, row] = value;
}

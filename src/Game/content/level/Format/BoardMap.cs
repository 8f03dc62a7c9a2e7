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

    /// <summary>Lays a fixed tile on a cell.</summary>
    public void SetTile(int column, int row) => Set(column, row, TileMark);

    /// <summary>Makes a cell the own cell of flap <paramref name="id"/> (described under <see cref="LevelData.Flaps"/> at the same cell).</summary>
    public void SetFlap(int column, int row, string id)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        if (id is TileMark or EmptyMark)
        {
            throw new ArgumentException($"'{id}' marks a cell, it cannot name a flap.", nameof(id));
        }

        Set(column, row, id);
    }

    /// <summary>Leaves a cell without a tile.</summary>
    public void Clear(int column, int row) => Set(column, row, null);

    private void Set(int column, int row, string? value)
    {
        if (!Contains(column, row))
        {
            throw new ArgumentOutOfRangeException(nameof(column), $"({column}, {row}) is off a {Columns} × {Rows} map.");
        }

        _cells[column, row] = value;
    }
}

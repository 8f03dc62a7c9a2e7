namespace FoldRoad.Game.Levels;

/// <summary>What a cell of the board's map holds.</summary>
public enum CellKind
{
    Empty = 0,
    Tile = 1,
    Flap = 2,
}

namespace FoldRoad.Game.Levels;

/// <summary>The edge of its own cell a flap is hinged on, as seen on screen; it folds over the neighbour across that edge.</summary>
public enum HingeSide
{
    Left = 0,
    Right = 1,
    Top = 2,
    Bottom = 3,
}

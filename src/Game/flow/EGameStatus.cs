namespace FoldRoad.Game;

public enum EGameStatus
{
    /// <summary>The level scene has started; the player has not pressed start.</summary>
    None = 0,

    /// <summary>Folds are accepted and the car drives.</summary>
    Gaming = 1,

    /// <summary>The car has passed its last junction.</summary>
    Complete = 2,

    /// <summary>The car has hit an obstacle.</summary>
    Fail = 3,
}

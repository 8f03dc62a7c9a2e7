namespace FoldRoad.Game.Feel;

/// <summary>The game's short sound effects, each made once by <see cref="SoundRecipes"/>.</summary>
public enum FeelSound
{
    /// <summary>Any button or switch taking a click.</summary>
    Press,

    /// <summary>A flap starting to fold over.</summary>
    Fold,

    /// <summary>A flap starting to turn back flat.</summary>
    Unfold,

    /// <summary>A flap coming to rest after a turn.</summary>
    FlapLand,

    /// <summary>The car setting off when the level starts.</summary>
    CarStart,

    /// <summary>The car leaving a stop on the road a flap opened.</summary>
    Junction,

    /// <summary>An obstacle bursting.</summary>
    Burst,

    /// <summary>A coin flight springing out of its button.</summary>
    CoinsFly,

    /// <summary>One coin of a flight reaching the counter.</summary>
    CoinLand,

    /// <summary>The car reaching the flag.</summary>
    LevelWon,

    /// <summary>The level lost after a crash.</summary>
    LevelLost,

    /// <summary>One step of the store's random-unlock highlight.</summary>
    RollTick,

    /// <summary>The store's roll ending in an unlocked skin.</summary>
    Unlock,
}

namespace FoldRoad.Game.Levels;

/// <summary>How a played run of a board ended.</summary>
public enum RunOutcome
{
    /// <summary>The car passed the last junction: the level is complete.</summary>
    Won = 0,

    /// <summary>The car hit an obstacle: the level is failed.</summary>
    Crashed = 1,

    /// <summary>The car stood at a stop with no usable candidate until the run gave up.</summary>
    Stuck = 2,
}

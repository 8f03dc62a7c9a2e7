namespace FoldRoad.Engine.Tweening;

/// <summary>How a tween with several loops runs each repetition.</summary>
public enum LoopType
{
    /// <summary>Every loop runs from the start value to the end value again.</summary>
    Restart,

    /// <summary>Loops alternate direction: odd-numbered repetitions run from the end back to the start.</summary>
    Yoyo,
}

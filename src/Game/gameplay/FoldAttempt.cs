namespace FoldRoad.Game;

/// <summary>What came of asking a flap to fold without a drag (a key or a pad button).</summary>
public enum FoldAttempt
{
    /// <summary>The flap started to turn.</summary>
    Folded,

    /// <summary>The flap is locked for now: the car is on it, or the flap facing it is folded.</summary>
    Locked,

    /// <summary>The flap is still turning; the request is ignored, as a drag's would be.</summary>
    Turning,

    /// <summary>The level is not being played.</summary>
    NotPlaying,
}

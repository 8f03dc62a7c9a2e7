namespace FoldRoad.Engine.Tweening;

/// <summary>Switches of one tween, packed so the update tests several with one comparison.</summary>
[Flags]
internal enum TweenFlags : byte
{
    None = 0,
    Alive = 1,
    Started = 2,
    Paused = 4,
    RealTime = 8,
    Snapping = 16,
    Yoyo = 32,
    Curve = 64,

    /// <summary>Not updated yet: the first update checks whether the tween was made in this frame.</summary>
    Fresh = 128,
}

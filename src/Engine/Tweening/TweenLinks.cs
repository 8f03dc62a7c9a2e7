namespace FoldRoad.Engine.Tweening;

/// <summary>The references of one tween that its update reads every frame.</summary>
internal struct TweenLinks
{
    /// <summary>Decides the lifetime: when it is destroyed the tween stops silently.</summary>
    public EngineObject? Owner;

    /// <summary>What the value is written to, by kind: the setter delegate, the transform, or the target object.</summary>
    public object? Writer;

    /// <summary>The setter of a tween that passes its target (kinds ending in OfTarget).</summary>
    public Delegate? TargetSetter;
    public TargetAccess? Access;
}

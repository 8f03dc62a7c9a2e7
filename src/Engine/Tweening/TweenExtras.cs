namespace FoldRoad.Engine.Tweening;

/// <summary>The references of one tween that are read rarely: at its start, its end, or with a curve.</summary>
internal struct TweenExtras
{
    public Delegate? Getter;
    public AnimationCurve? Curve;
    public Action? OnComplete;
    public int CreatedFrame;
}

namespace FoldRoad.Engine.Tweening;

/// <summary>
/// Ease kinds of the tween service, evaluated by <see cref="EaseFunctions.Evaluate"/>. The order
/// is fixed: level and template data store these as integers. <see cref="Unset"/> stands for the
/// service's default ease (<see cref="OutQuad"/>); <see cref="INTERNAL_Custom"/> marks a tween
/// eased by an <see cref="AnimationCurve"/> and has no equation of its own.
/// </summary>
public enum Ease
{
    Unset,
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InElastic,
    OutElastic,
    InOutElastic,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,
    Flash,
    InFlash,
    OutFlash,
    InOutFlash,
    INTERNAL_Custom,
}

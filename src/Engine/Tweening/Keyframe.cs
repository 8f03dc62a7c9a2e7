namespace FoldRoad.Engine.Tweening;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes (value per unit
/// of time) with which the curve arrives at the key and leaves it. An infinite slope makes the
/// adjoining segment a step that holds the earlier key's value.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

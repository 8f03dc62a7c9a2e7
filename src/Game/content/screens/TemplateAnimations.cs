using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.Tweening;

namespace FoldRoad.Game.Content;

/// <summary>
/// Tween animation components placed on template objects: idle pulses that draw the eye, and a
/// delayed pop-in for controls the screen's own opening leaves at scale 0.
/// </summary>
public static class TemplateAnimations
{
    /// <summary>Breathes the object's scale between its own and <paramref name="peak"/>, forever, each way in <paramref name="seconds"/>.</summary>
    public static TweenAnimation Pulse(GameObject target, float peak, float seconds)
    {
        var pulse = target.AddComponent<TweenAnimation>();
        pulse.AType = AniType.Scale;
        pulse.AniScale = new Vector3(peak, peak, 1f);
        pulse.Duration = seconds;
        pulse.AniEase = Ease.InOutSine;
        pulse.Loop = true;
        pulse.Symmetry = true;
        pulse.AutoPlay = true;
        return pulse;
    }

    /// <summary>
    /// Bobs the object by <paramref name="offset"/> (parent's space) and back, forever. The end is
    /// fixed in the template, so the object must sit where the template's layout puts it for good:
    /// centred in a parent of fixed size (a UI element's local position follows its parent's size).
    /// </summary>
    public static TweenAnimation Bob(GameObject target, Vector3 offset, float seconds)
    {
        var bob = target.AddComponent<TweenAnimation>();
        bob.AType = AniType.Move;
        bob.Local = true;
        bob.AniPos = target.transform.localPosition + offset;
        bob.Duration = seconds;
        bob.AniEase = Ease.InOutSine;
        bob.Loop = true;
        bob.Symmetry = true;
        bob.AutoPlay = true;
        return bob;
    }

    /// <summary>
    /// Holds the object at scale 0 for about <paramref name="holdSeconds"/> after it appears, then pops
    /// it to full size with an overshoot. Two chained animations: a hold leg that tweens the scale
    /// from 0 to 0, whose end plays the pop.
    /// </summary>
    public static (TweenAnimation Hold, TweenAnimation Pop) PopInAfter(GameObject target, float holdSeconds, float popSeconds)
    {
        var hold = target.AddComponent<TweenAnimation>();
        var pop = target.AddComponent<TweenAnimation>();

        hold.AType = AniType.Scale;
        hold.AniScale = Vector3.Zero;
        hold.Duration = holdSeconds;
        hold.AniEase = Ease.Linear;
        hold.AutoPlay = true;
        hold.DType = DelegateType.ActiveOtherAni;
        hold.DTObject = target;
        hold.DTAnimation = pop;

        pop.AType = AniType.Scale;
        pop.AniScale = Vector3.One;
        pop.Duration = popSeconds;
        pop.AniEase = Ease.OutBack;
        return (hold, pop);
    }
}

/*
 * Plays one leg of a tween animation: PlayAnimation picks an end value from the animated kind and
 * the Forward flag, makes the tween or tweens, gives them the shared ease and clock, and hooks a
 * completion callback to the last one made. That callback may turn Forward round and call
 * PlayAnimation again, so loops and return trips are chains of single legs. The born values must
 * be recorded before a backward leg runs, since they are its goal.
 */
using FoldRoad.Engine;
using FoldRoad.Engine.Tweening;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game;

// One leg: the tween of the configured kind toward the forward or the born values.
public partial class TweenAnimation
{
    private const string SpeedX = "_SpeedX";
    private const string SpeedY = "_SpeedY";

    /// <summary>
    /// Scratch list for the child alpha kind, filled and emptied within one call so that it keeps
    /// no graphics between legs.
    /// </summary>
    private readonly List<Graphic> _graphics = new();

    /// <summary>Makes the tween of one leg from the present value; a kind whose part is missing makes none.</summary>
    internal void PlayAnimation()
    {
        // Legs start from the present value, so a repeat moves only if something changed in
        // between. With a born fill of 0.25 and a goal of 1, a loop needs Symmetry to head back to
        // 0.25, or PlayWithRecover to jump there first.
        var target = TargetOrSelf();
        Tween made;
        switch (AType)
        {
            case AniType.Move:
                var position = Forward ? AniPos : m_BornPos;
                made = Local ? target.TweenLocalMove(position, Duration) : target.TweenMove(position, Duration);
                break;
            case AniType.Rotate:
                var angles = Forward ? AniEule : m_BornEule;
                made = Local
                    ? target.TweenLocalRotate(angles, Duration, RotateMode.Beyond360)
                    : target.TweenRotate(angles, Duration, RotateMode.Beyond360);
                break;
            case AniType.Scale:
                made = target.TweenScale(Forward ? AniScale : m_BornScale, Duration);
                break;
            case AniType.Color:
                if (!TryTweenColor(target, out made))
                {
                    return;
                }

                break;
            case AniType.ColorChild:
                if (!TryTweenChildAlpha(target, out made))
                {
                    return;
                }

                break;
            case AniType.LightIntensity:
                if (target.GetComponent<Light>() is not { } light)
                {
                    return;
                }

                made = Tweens.To(light, static l => l.intensity, static (l, v) => l.intensity = v, Forward ? LightIntensity : m_BornIntensity, Duration);
                break;
            case AniType.MeshOffset:
                // Works on the renderer's own material, so that scrolling does not show on others
                // that share the material.
                if (target.GetComponent<MeshRenderer>() is not { } renderer || renderer.OwnMaterial is not { } material)
                {
                    return;
                }

                var offset = Forward ? MeshOffset : m_BornMeshOffest;
                // The two speeds need a tween each. This one is configured here because the shared
                // code below the switch sees only the second, whose equal duration lets it report
                // the end for both.
                var first = Tweens.To(material, static m => m.GetFloat(SpeedX), static (m, v) => m.SetFloat(SpeedX, v), offset.X, Duration).SetTarget(renderer);
                Configure(first);
                made = Tweens.To(material, static m => m.GetFloat(SpeedY), static (m, v) => m.SetFloat(SpeedY, v), offset.Y, Duration).SetTarget(renderer);
                break;
            case AniType.ParticleStartColor:
                if (target.GetComponent<ParticleSystem>() is not { } particles)
                {
                    return;
                }

                made = Tweens.To(particles, static p => p.startColor, static (p, v) => p.startColor = v, Forward ? AniColor : m_BornColor, Duration);
                break;
            case AniType.FillAmount:
                if (target.GetComponent<Image>() is not { } image)
                {
                    return;
                }

                made = Tweens.To(image, static i => i.fillAmount, static (i, v) => i.fillAmount = v, Forward ? AniFillAmount : m_BornFillAmount, Duration);
                break;
            // No tween means no completion callback, so neither the finish event nor a next leg
            // follows.
            default:
                return;
        }

        m_CurTween = made;
        Configure(made);
        if (Loop)
        {
            // The delegate is made once and reused, as a loop comes through here on every leg.
            made.OnComplete(_onLoopEnd ??= OnLoopLegEnd);
        }
        else
        {
            made.OnComplete(_onOneShotEnd ??= OnOneShotLegEnd);
        }
    }

    /// <summary>Ease and clock of a leg's tween; all tweens of one leg share them so they move in step.</summary>
    private void Configure(Tween tween)
    {
        if (UseSelfCurve)
        {
            tween.SetEase(AniCurve);
        }
        else
        {
            tween.SetEase(AniEase);
        }

        // One-shot legs play on while the game is slowed or paused; loops follow the game.
        if (!Loop)
        {
            tween.SetUpdate(true);
        }
    }

    // A UI graphic first, then a sprite in the world.
    private bool TryTweenColor(Transform target, out Tween made)
    {
        // The born colour serves graphics, sprites and particles alike.
        var end = Forward ? AniColor : m_BornColor;
        var graphic = target.GetComponent<Graphic>() ?? target.GetComponentInChildren<Graphic>(false);
        if (graphic is not null)
        {
            made = Tweens.To(graphic, static g => g.color, static (g, v) => g.color = v, end, Duration);
            return true;
        }

        var sprite = target.GetComponent<SpriteRenderer>() ?? target.GetComponentInChildren<SpriteRenderer>(false);
        if (sprite is not null)
        {
            made = sprite.TweenColor(end, Duration);
            return true;
        }

        made = default;
        return false;
    }

    private bool TryTweenChildAlpha(Transform target, out Tween made)
    {
        made = default;
        target.GetComponentsInChildren(false, _graphics);
        if (_graphics.Count == 0)
        {
            return false;
        }

        float alpha = Forward ? EndAlpha : BornAlpha;
        int last = _graphics.Count - 1;
        for (int i = 0; i <= last; i++)
        {
            var graphic = _graphics[i];
            // Each graphic keeps its own red, green and blue; only the alpha goal is common to
            // all.
            var end = graphic.color.WithAlpha(alpha);
            made = Tweens.To(graphic, static g => g.color, static (g, v) => g.color = v, end, Duration);
            // The last tween is left for the caller to configure and hook, so the leg ends once
            // rather than once per graphic. With three graphics, tweens 0 and 1 are configured
            // here and 2 is handed back; with one, none is configured here.
            if (i < last)
            {
                Configure(made);
            }
        }

        _graphics.Clear();
        return true;
    }
}

using FoldRoad.Engine;
using FoldRoad.Engine.Tweening;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game;

/// <summary>
/// Fades the canvas group of its own object from <see cref="StarValue"/> to <see cref="EndValue"/>,
/// once or, with <see cref="IsLoop"/>, again and again from the start value (a saw-tooth, not a
/// back-and-forth). Every fade counts from <see cref="StarValue"/>, whatever the alpha is; it runs
/// in game time and starts without delay. A canvas group is added when the object has none.
/// </summary>
public class CanvasAlphaAnimation : Behaviour
{
    private CanvasGroup? mCanvasGroup;

    /// <summary>Seconds of one fade.</summary>
    public float DurTime;

    public bool IsAutoPlay;

    public bool IsLoop;

    public Ease AniEase;

    /// <summary>Set the alpha to <see cref="StarValue"/> at once when a fade starts, not only at its first update.</summary>
    public bool IsAutoStartValue;

    public float StarValue;

    public float EndValue;

    private Tween mCurTween;

    private Action? _replay;

    /// <summary>Starts a fade; one that still runs goes on, out of reach of <see cref="Stop"/>.</summary>
    public void Play()
    {
        var group = mCanvasGroup ??= CanvasGroupOf(gameObject);
        if (IsAutoStartValue)
        {
            group.alpha = StarValue;
        }

        mCurTween = Tweens.To(this, static a => a.StarValue, static (a, v) => a.mCanvasGroup!.alpha = v, EndValue, DurTime)
            .SetEase(AniEase);
        if (IsLoop)
        {
            mCurTween.OnComplete(_replay ??= Play);
        }
    }

    /// <summary>Kills the fade made last where it stands; a looping fade does not start again.</summary>
    public void Stop() => mCurTween.Kill();

    protected override void Awake()
    {
        mCanvasGroup = CanvasGroupOf(gameObject);
        if (IsAutoPlay)
        {
            Play();
        }
    }

    private static CanvasGroup CanvasGroupOf(GameObject owner) =>
        owner.GetComponent<CanvasGroup>() ?? owner.AddComponent<CanvasGroup>();
}

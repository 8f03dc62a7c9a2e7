using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.Tweening;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game;

/// <summary>
/// Plays one configured tween on <see cref="Target"/>: toward the forward values, or back to the
/// state the target had when this component was created; once, there and back, or endlessly.
/// A one-shot play calls <see cref="FinishEvent"/> after each leg and ends with its
/// <see cref="DType"/> action, so chains of animations are set up in templates without code.
/// One-shot legs run in real time; looping legs follow the game's time scale.
/// </summary>
public partial class TweenAnimation : Behaviour
{
    private const float PlayWait = 0.05f;

    /// <summary>Animated object; unset means this component's own object.</summary>
    public Transform? Target;

    public AniType AType;

    /// <summary><see cref="AniType.Move"/> and <see cref="AniType.Rotate"/> work in the parent's space.</summary>
    public bool Local;

    public Vector3 AniPos;

    public Vector3 AniEule;

    public Vector3 AniScale;

    public float BornAlpha;

    public float EndAlpha;

    public Color AniColor;

    public float AniFillAmount;

    public float LightIntensity;

    /// <summary>End values of "_SpeedX" (x) and "_SpeedY" (y).</summary>
    public Vector2 MeshOffset;

    /// <summary>Seconds of every leg.</summary>
    public float Duration;

    public Ease AniEase;

    /// <summary>Kept with the data only: a play always waits <see cref="PlayWait"/> seconds.</summary>
    public float Delay;

    /// <summary>Direction of the current or next leg; every <see cref="Play"/> overwrites it.</summary>
    public bool Forward;

    public bool Loop;

    public bool AutoPlay;

    /// <summary>A one-shot play adds a return leg; a looping play turns round at every restart.</summary>
    public bool Symmetry;

    public bool PlayWithRecover;

    public DelegateType DType;

    /// <summary>Receiver of <see cref="DTMes"/>; the <see cref="DType"/> action needs it set, whatever the kind.</summary>
    public GameObject? DTObject;

    public string? DTMes;

    public TweenAnimation? DTAnimation;

    private Vector3 m_BornPos;
    private Vector3 m_BornEule;
    private Vector3 m_BornScale;
    private Color m_BornColor;
    private float m_BornFillAmount;
    private float m_BornIntensity;
    private Vector2 m_BornMeshOffest;
    private Tween m_CurTween;
    private bool m_bSymmetry;

#pragma warning disable CS0169 // part of the component's layout; nothing reads it
    private Vector2 m_CurMeshOffest;
#pragma warning restore CS0169

    /// <summary>Called at the end of every one-shot leg (twice for a play with <see cref="Symmetry"/>).</summary>
    public UIEvent FinishEvent;

    public bool UseSelfCurve;

    /// <summary>Custom ease: progress over normalised time.</summary>
    public AnimationCurve AniCurve;

    private Action? _onOneShotEnd;
    private Action? _onLoopEnd;

    public TweenAnimation()
    {
        FinishEvent = new UIEvent();
        AniCurve = new AnimationCurve();
    }

    /// <summary>The tween made last is still running.</summary>
    public bool IsPlaying => m_CurTween.IsPlaying;

    /// <summary>Starts a play toward the forward values (true) or back to the born state (false) after a short wait in game time.</summary>
    public void Play(bool forward)
    {
        m_bSymmetry = Symmetry;
        Forward = forward;
        if (PlayWithRecover)
        {
            Recover();
        }

        StartCoroutine(DelayPlayAnimation(PlayWait));
    }

    /// <summary>Kills the tween made last where it stands; its completion does not run. A pending wait still starts its leg.</summary>
    public void Stop() => m_CurTween.Kill();

    /// <summary>Turns the direction of the next leg round; a running leg goes on as it is.</summary>
    public void AniReverse() => Forward = !Forward;

    /// <summary>Re-bases the move on the present position in the parent's space: the move now goes <paramref name="disPos"/> from here.</summary>
    public void ResetBornPos(Vector3 disPos)
    {
        var target = TargetOrSelf();
        m_BornPos = target.localPosition;
        AniPos = m_BornPos + disPos;
    }

    protected override void Awake()
    {
        var target = TargetOrSelf();
        if (Local)
        {
            m_BornPos = target.localPosition;
            m_BornEule = target.localEulerAngles;
        }
        else
        {
            m_BornPos = target.position;
            m_BornEule = target.eulerAngles;
        }

        m_BornScale = target.localScale;
        if (target.GetComponent<Graphic>() is { } graphic)
        {
            m_BornColor = graphic.color;
        }
        else if (target.GetComponent<SpriteRenderer>() is { } sprite)
        {
            m_BornColor = sprite.color;
        }

        if (AType == AniType.ParticleStartColor && target.GetComponent<ParticleSystem>() is { } particles)
        {
            m_BornColor = particles.startColor;
        }

        if (AType == AniType.FillAmount && target.GetComponent<Image>() is { } image)
        {
            m_BornFillAmount = image.fillAmount;
        }

        m_BornIntensity = target.GetComponent<Light>()?.intensity ?? 0f;

        m_BornMeshOffest = Vector2.Zero;
        var material = target.GetComponent<MeshRenderer>()?.material;
        if (material is not null)
        {
            if (material.HasProperty(SpeedX))
            {
                m_BornMeshOffest.X = material.GetFloat(SpeedX);
            }

            if (material.HasProperty(SpeedY))
            {
                m_BornMeshOffest.Y = material.GetFloat(SpeedY);
            }
        }

        if (AutoPlay)
        {
            Play(true);
        }
    }

    /// <summary>The animated object: <see cref="Target"/>, filled in with this object when unset.</summary>
    private Transform TargetOrSelf()
    {
        if (EngineObject.IsNullOrDestroyed(Target))
        {
            Target = transform;
        }

        return Target!;
    }

    private IEnumerator<object?> DelayPlayAnimation(float oTime)
    {
        yield return new WaitForSeconds(oTime);
        PlayAnimation();
    }
}

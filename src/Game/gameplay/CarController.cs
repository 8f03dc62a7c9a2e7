using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.Paths;
using FoldRoad.Game.Levels;

namespace FoldRoad.Game;

/// <summary>
/// The toy car. While the level is played it advances along its path once per physics step,
/// stops at the stop point, then takes the first junction candidate whose flap rests in the
/// needed state, locking that flap until it has passed the candidate's release point. With no
/// junction left it celebrates and completes the level; touching an obstacle throws it off.
/// </summary>
public class CarController : Singleton_Mono<CarController>
{
    private SplinePath? m_Path;
    private bool mIsWorking;
    public float m_Speed;
    public float m_Position;
    private float mFoldRecoverPosition;
    private float mTargetPosition;
    private FoldPaper? mCurStepFoldPaper;
    private ParticleSystem? mRainbow;
    private Rigidbody[] mDiamondRig = Array.Empty<Rigidbody>();

    public bool IsWorking => mIsWorking;

    /// <summary>The path being followed (for tools, tests and the follow camera).</summary>
    public SplinePath? CurrentPath => m_Path;

    public float TargetPosition => mTargetPosition;

    public float FoldRecoverPosition => mFoldRecoverPosition;

    public FoldPaper? LockedFoldPaper => mCurStepFoldPaper;

    /// <summary>Raised when the car leaves a stop on a new path, when it finishes, and when it crashes.</summary>
    public event Action<CarEvent>? Happened;

    protected override void Start()
    {
        mRainbow = GetComponentInChildren<ParticleSystem>(true);
        mDiamondRig = GetComponentsInChildren<Rigidbody>(true);
        var origami = OrigamiController.Instance!;
        m_Path = origami.oriPath;
        mTargetPosition = GetTargetLength(origami.targetPoint);
        mIsWorking = true;
    }

    protected override void FixedUpdate()
    {
        if (GameManager.Instance is null || GameManager.Instance.CurStatus != EGameStatus.Gaming)
        {
            return;
        }

        if (!mIsWorking)
        {
            ChooseAtJunction();
            return;
        }

        float next = m_Position + m_Speed * Time.fixedDeltaTime;
        if (m_Path is null)
        {
            return;
        }

        if (m_Position >= mFoldRecoverPosition && mCurStepFoldPaper is not null)
        {
            mCurStepFoldPaper.CanFold = true;
            mCurStepFoldPaper = null;
        }

        if (m_Position <= mTargetPosition)
        {
            m_Position = m_Path.NormalizeDistance(next);
            transform.SetPositionAndRotation(m_Path.PositionAtDistance(m_Position), m_Path.RotationAtDistance(m_Position));
        }
        else
        {
            mIsWorking = false;
        }
    }

    private void ChooseAtJunction()
    {
        var origami = OrigamiController.Instance!;
        var junction = origami.CurIntersection;
        if (junction is null)
        {
            Log.Info("到达终点");
            mRainbow?.Play();
            Happened?.Invoke(CarEvent.Finished);
            GameManager.Instance!.GameComplete();
            return;
        }

        var candidates = junction.curIntersectionFoldPapers;
        for (int i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            var flap = candidate.foldPaper!;
            if (flap.IsFolded != candidate.needFold || flap.IsFolding)
            {
                continue;
            }

            flap.CanFold = false;
            mCurStepFoldPaper = flap;
            m_Path = candidate.path;
            mFoldRecoverPosition = GetTargetLength(candidate.foldRecoverIndex);
            mTargetPosition = GetTargetLength(candidate.targetIndex);
            mIsWorking = true;
            origami.CurIntersection = junction.nextIntersection;
            Happened?.Invoke(CarEvent.TookJunction);
            return;
        }
    }

    /// <summary>Where the car stops at waypoint <paramref name="rTargetIndex"/> of its current path (see <see cref="RouteMath.StopDistance"/>).</summary>
    private float GetTargetLength(int rTargetIndex) => m_Path is null ? 0f : RouteMath.StopDistance(m_Path, rTargetIndex);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.layer != Layers.NameToLayer(GameLayers.Boom))
        {
            return;
        }

        var body = GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.isKinematic = false;
            body.AddForce(Vector3.UnitY * 5f + (transform.position - other.transform.position), ForceMode.Impulse);
        }

        for (int i = 0; i < mDiamondRig.Length; i++)
        {
            mDiamondRig[i].isKinematic = false;
        }

        other.GetComponent<Boom>()?.Explode();
        Happened?.Invoke(CarEvent.Crashed);
        GameManager.Instance!.GameFail();
    }
}

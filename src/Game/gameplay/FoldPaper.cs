using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game;

/// <summary>
/// One foldable flap. A fold turns it 180° about its own right axis through its own position,
/// 6° per physics step for 30 steps, then one finishing step without rotation; a second fold
/// turns it back. Each step's pose is computed from the scene pose and the step count, so a
/// thousand folds end exactly where the first did. While a drag on it has not yet folded it, the
/// flap lifts a few degrees toward its turn and springs back when let go; a fold starts from the
/// resting pose all the same.
/// </summary>
public class FoldPaper : Behaviour
{
    private bool mIsFolded;
    private bool mIsFolding;
    private int mSteps;
    private int mStepCount;
    private int rAngel;

    public bool CanFold;
    public GameObject? maskPart;
    public GameObject? sharePart;
    public FoldPaper? counterpart;

    private Vector3 mScenePosition;
    private Quaternion mSceneRotation = Quaternion.Identity;

    private const float LiftSpringRate = 28f;
    private const float LiftSpringDamping = 0.45f;
    private float mLift;
    private float mLiftSpeed;
    private bool mLiftHeld;

    public FoldPaper()
    {
        mSteps = 30;
        CanFold = true;
    }

    public bool IsFolded => mIsFolded;

    public bool IsFolding => mIsFolding;

    /// <summary>Degrees turned away from the scene pose right now (0 flat, 180 folded).</summary>
    public float CurrentAngle { get; private set; }

    /// <summary>Degrees a drag that has not folded the flap lifts it toward its turn (0 at rest).</summary>
    public float LiftAngle => mLift;

    /// <summary>Raised when a turn starts (true) and when it finishes (false); sound and haptics listen.</summary>
    public event Action<FoldPaper, bool>? TurnChanged;

    protected override void Start()
    {
        mStepCount = mSteps;
        rAngel = 180 / mSteps;
        mScenePosition = transform.localPosition;
        mSceneRotation = transform.localRotation;
    }

    public void Fold()
    {
        if (mIsFolding)
        {
            return;
        }

        mIsFolding = true;
        // The turn's first step sets the pose from the scene pose, so the lift simply ends.
        mLift = 0f;
        mLiftSpeed = 0f;
        mLiftHeld = false;
        sharePart?.SetActive(false);
        if (counterpart is not null)
        {
            counterpart.CanFold = false;
        }

        TurnChanged?.Invoke(this, true);
    }

    /// <summary>Lifts the resting flap by <paramref name="degrees"/> toward its turn, held there until <see cref="LetLiftGo"/>.</summary>
    public void HoldLift(float degrees)
    {
        if (mIsFolding)
        {
            return;
        }

        mLiftHeld = true;
        mLiftSpeed = 0f;
        SetLift(degrees);
    }

    /// <summary>Lets a held lift spring back to the resting pose.</summary>
    public void LetLiftGo() => mLiftHeld = false;

    protected override void Update()
    {
        if (mIsFolding || mLiftHeld || (mLift == 0f && mLiftSpeed == 0f))
        {
            return;
        }

        // A damped spring: back to rest with a small bounce, then exactly at rest.
        float dt = MathF.Min(Time.deltaTime, 1f / 30f);
        float acceleration = -LiftSpringRate * LiftSpringRate * mLift - 2f * LiftSpringDamping * LiftSpringRate * mLiftSpeed;
        mLiftSpeed += acceleration * dt;
        float lift = mLift + mLiftSpeed * dt;
        if (MathF.Abs(lift) < 0.02f && MathF.Abs(mLiftSpeed) < 1f)
        {
            lift = 0f;
            mLiftSpeed = 0f;
        }

        SetLift(lift);
    }

    private void SetLift(float degrees)
    {
        mLift = degrees;
        float angle = mIsFolded ? 180f - degrees : degrees;
        transform.SetLocalPositionAndRotation(
            mScenePosition,
            mLift == 0f && !mIsFolded ? mSceneRotation : mSceneRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle * MathF.PI / 180f));
    }

    protected override void FixedUpdate()
    {
        if (!mIsFolding)
        {
            return;
        }

        if (maskPart is not null)
        {
            if (!mIsFolded && mStepCount <= 4)
            {
                maskPart.SetActive(false);
            }
            else if (mIsFolded && mStepCount < mSteps - 5)
            {
                maskPart.SetActive(true);
            }
        }

        if (mStepCount == 0)
        {
            bool wasFolded = mIsFolded;
            mIsFolding = false;
            mIsFolded = !mIsFolded;
            mStepCount = mSteps;
            if (wasFolded)
            {
                sharePart?.SetActive(true);
                if (counterpart is not null)
                {
                    counterpart.CanFold = true;
                }
            }

            TurnChanged?.Invoke(this, false);
            return;
        }

        mStepCount--;
        int turned = (mSteps - mStepCount) * rAngel;
        CurrentAngle = mIsFolded ? 180 - turned : turned;
        // The turn about the own right axis through the own position is a local rotation about x.
        transform.SetLocalPositionAndRotation(
            mScenePosition,
            mSceneRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, CurrentAngle * MathF.PI / 180f));
    }
}

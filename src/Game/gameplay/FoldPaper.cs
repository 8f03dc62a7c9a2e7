using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game;

/// <summary>
/// One foldable flap. A fold turns it 180° about its own right axis through its own position,
/// 6° per physics step for 30 steps, then one finishing step without rotation; a second fold
/// turns it back. Each step's pose is computed from the scene pose and the step count, so a
/// thousand folds end exactly where the first did.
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

    public FoldPaper()
    {
        mSteps = 30;
        CanFold = true;
    }

    public bool IsFolded => mIsFolded;

    public bool IsFolding => mIsFolding;

    /// <summary>Degrees turned away from the scene pose right now (0 flat, 180 folded).</summary>
    public float CurrentAngle { get; private set; }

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
        sharePart?.SetActive(false);
        if (counterpart is not null)
        {
            counterpart.CanFold = false;
        }

        TurnChanged?.Invoke(this, true);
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

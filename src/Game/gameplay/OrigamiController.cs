using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.Paths;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game;

/// <summary>
/// The level's fold input and the start of its route. While the level is played, a press on a
/// flap followed by a drag of more than 200 pixels (any direction) folds that flap once. The
/// pixels are those of the UI's 1080 × 1920 reference screen, so the drag is the same share of
/// the board in every window (100 window pixels in a 540 × 960 one). A shorter drag lifts the
/// flap a little with the pointer, so the player sees the gesture is on its way.
/// </summary>
public class OrigamiController : Singleton_Mono<OrigamiController>
{
    /// <summary>The drag that folds, in pixels of the reference screen; a drag of exactly this much does not.</summary>
    public const float DragThreshold = 200f;

    /// <summary>Degrees a drag lifts its flap just short of the threshold.</summary>
    public const float MaxLiftDegrees = 8f;
    private const float RayLength = 100f;

    private FoldPaper? mFoldPaper;
    private Vector3 mTouchStartPos;
    private Vector3 mOffsetPos;
    private Camera? mMainCamera;

    public int targetPoint;
    public Intersection? CurIntersection;
    public SplinePath? oriPath;

    private int mFoldLayerMask;

    /// <summary>The flap the current press selected, if any (the desktop highlight reads it).</summary>
    public FoldPaper? SelectedFoldPaper => mFoldPaper;

    protected override void Start()
    {
        mMainCamera = Camera.main;
        mFoldLayerMask = Layers.GetMask(GameLayers.FoldPaper);
    }

    protected override void Update()
    {
        if (GameManager.Instance is null || GameManager.Instance.CurStatus != EGameStatus.Gaming)
        {
            // The selection stays as it is; only the look of a lifted flap goes back.
            mFoldPaper?.LetLiftGo();
            return;
        }

        if (Input.GetMouseButtonDown(0))
        {
            var hit = PickFoldPaper(Input.mousePosition, out bool anyHit);
            if (anyHit)
            {
                Select(hit);
            }

            mTouchStartPos = Input.mousePosition;

            // Pressed and let go within one frame: a tap, which folds nothing.
            if (Input.GetMouseButtonUp(0) && !Input.GetMouseButton(0))
            {
                Select(null);
            }
        }
        else if (Input.GetMouseButton(0))
        {
            if (mFoldPaper is null)
            {
                return;
            }

            mOffsetPos = Input.mousePosition - mTouchStartPos;
            float threshold = ThresholdPixels(Screen.width, Screen.height);
            float length = mOffsetPos.Length();
            if (length > threshold && mFoldPaper.CanFold)
            {
                mFoldPaper.Fold();
                mFoldPaper = null;
            }
            else if (mFoldPaper.CanFold && !mFoldPaper.IsFolding)
            {
                mFoldPaper.HoldLift(MaxLiftDegrees * MathF.Min(1f, length / threshold));
            }
            else
            {
                mFoldPaper.LetLiftGo();
            }
        }
        else if (Input.GetMouseButtonUp(0))
        {
            Select(null);
        }
    }

    /// <summary>
    /// Folds <paramref name="flap"/> as a finished drag would: only while the level is played and
    /// only when it is not locked. Unlike a held drag, a refused request is not kept for later.
    /// </summary>
    public FoldAttempt TryFold(FoldPaper flap)
    {
        if (GameManager.Instance is null || GameManager.Instance.CurStatus != EGameStatus.Gaming)
        {
            return FoldAttempt.NotPlaying;
        }

        if (!flap.CanFold)
        {
            return FoldAttempt.Locked;
        }

        if (flap.IsFolding)
        {
            return FoldAttempt.Turning;
        }

        flap.Fold();
        return FoldAttempt.Folded;
    }

    /// <summary>The fold drag in window pixels for a window of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static float ThresholdPixels(float width, float height) =>
        DragThreshold * CanvasScaler.ScaleFor(CanvasScaler.DefaultReferenceResolution, width, height);

    protected override void OnDisable() => Select(null);

    private void Select(FoldPaper? paper)
    {
        if (mFoldPaper is not null && mFoldPaper != paper)
        {
            mFoldPaper.LetLiftGo();
        }

        mFoldPaper = paper;
    }

    /// <summary>The flap under a screen point (on the hit object or its nearest ancestor), and whether the ray hit anything on the flap layer.</summary>
    public FoldPaper? PickFoldPaper(Vector3 screenPosition, out bool anyHit)
    {
        anyHit = false;
        mMainCamera ??= Camera.main;
        if (mMainCamera is null)
        {
            return null;
        }

        var ray = mMainCamera.ScreenPointToRay(screenPosition);
        if (!Physics.Raycast(ray.origin, ray.direction, out var hit, RayLength, mFoldLayerMask))
        {
            return null;
        }

        anyHit = true;
        return hit.transform.GetComponentInParent<FoldPaper>();
    }
}

using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.Paths;

namespace FoldRoad.Game;

/// <summary>
/// The level's fold input and the start of its route. While the level is played, a press on a
/// flap followed by a drag of more than 200 pixels (any direction) folds that flap once.
/// </summary>
public class OrigamiController : Singleton_Mono<OrigamiController>
{
    private const float DragThreshold = 200f;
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
            return;
        }

        if (Input.GetMouseButtonDown(0))
        {
            var hit = PickFoldPaper(Input.mousePosition, out bool anyHit);
            if (anyHit)
            {
                mFoldPaper = hit;
            }

            mTouchStartPos = Input.mousePosition;
        }
        else if (Input.GetMouseButton(0))
        {
            if (mFoldPaper is null)
            {
                return;
            }

            mOffsetPos = Input.mousePosition - mTouchStartPos;
            if (mOffsetPos.Length() > DragThreshold && mFoldPaper.CanFold)
            {
                mFoldPaper.Fold();
                mFoldPaper = null;
            }
        }
        else if (Input.GetMouseButtonUp(0))
        {
            mFoldPaper = null;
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

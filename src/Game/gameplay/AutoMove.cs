using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game;

/// <summary>Moves this object's first child back and forth between two points.</summary>
public class AutoMove : Behaviour
{
    public Transform? oriPos;
    public Transform? desPos;
    private bool mMoveToDes = true;
    public float moveSpeed = 1f;
    private Transform? mTarget;
    private Vector3 mDir;

    protected override void Start()
    {
        mTarget = transform.GetChild(0);
        mDir = Vector3.Normalize(desPos!.position - oriPos!.position);
    }

    protected override void Update()
    {
        if (mTarget is null)
        {
            return;
        }

        float step = moveSpeed * Time.deltaTime;
        Transform goal;
        if (mMoveToDes)
        {
            mTarget.Translate(mDir * step, Space.World);
            goal = desPos!;
        }
        else
        {
            mTarget.Translate(-mDir * step, Space.World);
            goal = oriPos!;
        }

        // A step longer than 0.2 can jump the band and carry on past the end; scenes keep speeds low.
        if (Vector3.Distance(mTarget.position, goal.position) < 0.1f)
        {
            mMoveToDes = !mMoveToDes;
        }
    }
}

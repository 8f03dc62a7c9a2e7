using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game;

/// <summary>Keeps this object at its start offset from a target; rotation is left alone.</summary>
public class CameraFollow : Behaviour
{
    public Transform? Target;
    private Vector3 mOffsetVec3;

    protected override void Start() => mOffsetVec3 = Target!.position - transform.position;

    protected override void Update()
    {
        if (Target is not null && !Target.IsDestroyed)
        {
            transform.position = Target.position - mOffsetVec3;
        }
    }
}

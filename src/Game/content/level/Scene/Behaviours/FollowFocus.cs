using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Levels;

/// <summary>
/// The point a following camera rig tracks: the board's middle across, and along the board a
/// little ahead of the car, eased and kept within the board so the view never runs off its ends.
/// </summary>
public sealed class FollowFocus : Behaviour
{
    public Transform? car;
    public float centreX;
    public float nearZ;
    public float farZ;
    public float lookAhead = 2.5f;

    /// <summary>How quickly the focus catches up, per second.</summary>
    public float follow = 3f;

    protected override void Update()
    {
        if (car is null || car.IsDestroyed)
        {
            return;
        }

        // The board runs toward −z, so "ahead" is smaller z and the far end is the smaller bound.
        float wanted = Math.Clamp(car.position.Z - lookAhead, farZ, nearZ);
        var p = transform.position;
        float k = 1f - MathF.Exp(-follow * Time.deltaTime);
        transform.position = new Vector3(centreX, p.Y, p.Z + ((wanted - p.Z) * k));
    }
}

using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game;

/// <summary>Vector helpers on the horizontal plane and facing helpers.</summary>
public static class MathTool
{
    public static float piDivide180 = 0.017453292f;

    /// <summary>True when the local angle about up is 0 or below (angles read back in [0, 360), so only 0 counts).</summary>
    public static bool IsFacingRight(Transform t) => t.localEulerAngles.Y <= 0f;

    public static void FacingRight(Transform t) => t.localEulerAngles = Vector3.Zero;

    public static void FacingLeft(Transform t) => t.localEulerAngles = new Vector3(0, 180, 0);

    public static Vector2 GetVector2(Vector3 a) => new(a.X, a.Z);

    public static float GetDistance(Transform a, Transform b) => Vector2.Distance(GetVector2(a.position), GetVector2(b.position));

    public static Vector2 GetDirection(Transform a, Transform b)
    {
        var pa = a.position;
        var pb = b.position;
        return new Vector2(pb.X - pa.X, pb.Z - pa.Z);
    }
}

using System.Numerics;

namespace FoldRoad.Engine;

/// <summary>
/// Conversions between quaternions and Euler angles in degrees. Angles are applied Z, then X,
/// then Y (the rotation is Ry·Rx·Rz) and read back in [0, 360).
/// </summary>
public static class EulerAngles
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 degrees)
        => Quaternion.CreateFromYawPitchRoll(degrees.Y * DegToRad, degrees.X * DegToRad, degrees.Z * DegToRad);

    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;

        // Rows/columns of the rotation matrix (column-vector form) that the Z-X-Y order needs.
        float m12 = 2f * (y * z - w * x);
        float sinPitch = Math.Clamp(-m12, -1f, 1f);
        float pitch, yaw, roll;
        if (MathF.Abs(sinPitch) < 0.99999f)
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (x * z + w * y), 1f - 2f * (x * x + y * y));
            roll = MathF.Atan2(2f * (x * y + w * z), 1f - 2f * (x * x + z * z));
        }
        else
        {
            // Gimbal lock: roll folds into yaw.
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = MathF.Atan2(-2f * (x * z - w * y), 1f - 2f * (y * y + z * z));
            roll = 0f;
        }

        return new Vector3(Wrap(pitch * RadToDeg), Wrap(yaw * RadToDeg), Wrap(roll * RadToDeg));
    }

    /// <summary>Wraps degrees into [0, 360).</summary>
    public static float Wrap(float degrees)
    {
        float r = degrees % 360f;
        if (r < 0f)
        {
            r += 360f;
        }

        // Values a hair below 360 after rounding read back as 0, not 360.
        return r >= 359.9999f ? 0f : r;
    }

    /// <summary>
    /// The rotation that maps +Z (forward) onto <paramref name="forward"/> and turns +Y as far toward
    /// <paramref name="up"/> as it can while staying square to it; +X ends up as up × forward.
    /// Degenerate cases: a zero, NaN or infinite forward has no direction and gives the identity;
    /// an up that is zero, not finite, or parallel to forward is replaced by world +Y (by world +X
    /// when forward is within about 25° of vertical), so the answer is always a unit quaternion.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        float forwardLength = forward.Length();
        if (!(forwardLength > 0f) || !float.IsFinite(forwardLength))
        {
            return Quaternion.Identity;
        }

        Vector3 f = forward / forwardLength;
        Vector3 right = Vector3.Cross(up, f);
        float rightSquared = right.LengthSquared();
        if (!(rightSquared > 1e-12f * up.LengthSquared()) || !float.IsFinite(rightSquared))
        {
            right = Vector3.Cross(MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, f);
            rightSquared = right.LengthSquared();
        }

        right /= MathF.Sqrt(rightSquared);
        Vector3 trueUp = Vector3.Cross(f, right);

        // Rows are the images of the basis vectors (System.Numerics multiplies row vectors).
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }
}

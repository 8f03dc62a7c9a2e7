using System.Numerics;

namespace FoldRoad.Game.Levels;

/// <summary>
/// Places a perspective camera of fixed orientation as close as it can be while a set of points
/// stays inside a safe part of the screen, centred in it. With the orientation fixed, "point p is
/// inside the screen's x range" is linear in the camera's position, so for each distance along
/// the view the feasible sideways and up-down positions are intervals; a bisection on the
/// distance finds the closest feasible one. No allocation; a few hundred operations.
/// </summary>
public static class FramingMath
{
    /// <summary>The rotation of a camera looking <paramref name="tiltDegrees"/> below the horizon, toward −z (up the board).</summary>
    public static Quaternion Rotation(float tiltDegrees)
    {
        float tilt = tiltDegrees * MathF.PI / 180f;
        var forward = new Vector3(0f, -MathF.Sin(tilt), -MathF.Cos(tilt));
        return Engine.EulerAngles.LookRotation(forward, Vector3.UnitY);
    }

    /// <summary>
    /// The camera position that frames <paramref name="points"/> inside the safe rectangle
    /// (normalised device coordinates, −1..1) at the given vertical field of view and aspect.
    /// </summary>
    public static Vector3 Fit(ReadOnlySpan<Vector3> points, Quaternion rotation, float fieldOfView, float aspect, Vector4 safe)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var right = Vector3.Cross(forward, up);
        float ky = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float kx = ky * MathF.Max(aspect, 1e-3f);

        float nearest = float.MaxValue;
        foreach (var p in points)
        {
            nearest = MathF.Min(nearest, Vector3.Dot(p, forward));
        }

        // z is the camera's coordinate along its own forward; every point must stay in front.
        float high = nearest - 0.5f;
        float low = high - 2000f;
        for (int i = 0; i < 48; i++)
        {
            float mid = (low + high) / 2f;
            if (Feasible(points, forward, right, up, kx, ky, safe, mid, out _, out _))
            {
                low = mid;
            }
            else
            {
                high = mid;
            }
        }

        Feasible(points, forward, right, up, kx, ky, safe, low, out float x, out float y);
        return (right * x) + (up * y) + (forward * low);
    }

    private static bool Feasible(ReadOnlySpan<Vector3> points, Vector3 forward, Vector3 right, Vector3 up, float kx, float ky,
        Vector4 safe, float z, out float x, out float y)
    {
        // Safe rectangle: X = left, Y = right, Z = bottom, W = top, each in −1..1.
        float xLow = float.MinValue, xHigh = float.MaxValue, yLow = float.MinValue, yHigh = float.MaxValue;
        foreach (var p in points)
        {
            float depth = Vector3.Dot(p, forward) - z;
            float pr = Vector3.Dot(p, right);
            float pu = Vector3.Dot(p, up);
            xLow = MathF.Max(xLow, pr - (safe.Y * kx * depth));
            xHigh = MathF.Min(xHigh, pr - (safe.X * kx * depth));
            yLow = MathF.Max(yLow, pu - (safe.W * ky * depth));
            yHigh = MathF.Min(yHigh, pu - (safe.Z * ky * depth));
        }

        x = (xLow + xHigh) / 2f;
        y = (yLow + yHigh) / 2f;
        return xLow <= xHigh && yLow <= yHigh;
    }
}

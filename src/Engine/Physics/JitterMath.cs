using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace FoldRoad.Engine;

/// <summary>Conversions between System.Numerics and Jitter2's types; used only inside the physics adapter.</summary>
internal static class JitterMath
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJitter(Vector3 v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToNumerics(JVector v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJitter(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion ToNumerics(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix RotationMatrix(Quaternion q) => JMatrix.CreateFromQuaternion(ToJitter(q));

    /// <summary>Same point within a tenth of a millimetre: float noise from re-deriving poses is not a move.</summary>
    public static bool NearlyEqual(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= 1e-8f;

    /// <summary>Same rotation (q and −q included) within about 0.001°; components, not the dot product, keep float precision.</summary>
    public static bool NearlyEqual(Quaternion a, Quaternion b)
        => LengthSquared(a - b) <= 1e-10f || LengthSquared(a + b) <= 1e-10f;

    private static float LengthSquared(Quaternion q) => (q.X * q.X) + (q.Y * q.Y) + (q.Z * q.Z) + (q.W * q.W);
}

using System.Numerics;
using FoldRoad.Engine.Raylib.Meshes;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Rendering;

/// <summary>
/// The six planes of a camera's view, for leaving out of the lit pass what the camera cannot see:
/// software GL transforms and sets up every triangle it is given, seen or not. The test is
/// conservative (a sphere around the mesh's bounds, however the instance is turned or scaled), so
/// nothing that shows is ever left out.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Vector4 _left;
    private readonly Vector4 _right;
    private readonly Vector4 _bottom;
    private readonly Vector4 _top;
    private readonly Vector4 _near;
    private readonly Vector4 _far;

    /// <summary>The planes of <paramref name="viewProjection"/> (System.Numerics convention, depth 0 to 1), facing inward.</summary>
    public ViewFrustum(in Matrix4x4 viewProjection)
    {
        ref readonly Matrix4x4 m = ref viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalise(w + x);
        _right = Normalise(w - x);
        _bottom = Normalise(w + y);
        _top = Normalise(w - y);
        _near = Normalise(z);
        _far = Normalise(w - z);
    }

    /// <summary>The view of <paramref name="camera"/> as Raylib's 3D mode sets it up for a target <paramref name="aspect"/> wide per unit of height.</summary>
    public static ViewFrustum Of(in Camera3D camera, float aspect, float near, float far)
    {
        Matrix4x4 view = Matrix4x4.CreateLookAt(camera.Position, camera.Target, camera.Up);
        Matrix4x4 projection = camera.Projection == CameraProjection.Orthographic
            ? Matrix4x4.CreateOrthographic(camera.FovY * aspect, camera.FovY, near, far)
            : Matrix4x4.CreatePerspectiveFieldOfView(camera.FovY * (MathF.PI / 180f), aspect, near, far);
        return new ViewFrustum(view * projection);
    }

    /// <summary>False only when the bounds <paramref name="min"/>..<paramref name="max"/> placed by <paramref name="world"/> lie wholly outside the view.</summary>
    public bool MaySee(Vector3 min, Vector3 max, in Matrix4x4 world)
    {
        var centre = new Vector4(Vector3.Transform((min + max) * 0.5f, world), 1f);
        float radius = WorldScale.BoundsRadius(min, max, world);
        return Vector4.Dot(_left, centre) >= -radius
            && Vector4.Dot(_right, centre) >= -radius
            && Vector4.Dot(_bottom, centre) >= -radius
            && Vector4.Dot(_top, centre) >= -radius
            && Vector4.Dot(_near, centre) >= -radius
            && Vector4.Dot(_far, centre) >= -radius;
    }

    private static Vector4 Normalise(Vector4 plane) => plane / new Vector3(plane.X, plane.Y, plane.Z).Length();
}

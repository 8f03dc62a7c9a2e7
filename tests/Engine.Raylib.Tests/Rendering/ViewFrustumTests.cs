using System.Numerics;
using FoldRoad.Engine.Raylib.Rendering;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Tests.Rendering;

public sealed class ViewFrustumTests
{
    // A phone-shaped view down onto the origin, as the board's camera looks.
    private const float Aspect = 540f / 960f;
    private static readonly Vector3 Min = new(-0.5f);
    private static readonly Vector3 Max = new(0.5f);

    private static Camera3D Camera(CameraProjection projection = CameraProjection.Perspective) => new()
    {
        Position = new Vector3(0, 10, 10),
        Target = Vector3.Zero,
        Up = Vector3.UnitY,
        FovY = projection == CameraProjection.Perspective ? 45f : 10f,
        Projection = projection,
    };

    // A unit cube placed by scale, a turn about y, then a position. At the origin's depth the
    // perspective view is about 3.3 m wide either side, the orthographic one 2.8 m.
    public static TheoryData<string, CameraProjection, Vector3, float, Vector3, bool> Cases => new()
    {
        { "at the centre", CameraProjection.Perspective, Vector3.One, 0f, Vector3.Zero, true },
        { "far off to the right", CameraProjection.Perspective, Vector3.One, 0f, new Vector3(30, 0, 0), false },
        { "small, just past the right edge", CameraProjection.Perspective, new Vector3(0.5f), 0f, new Vector3(6, 0, 0), false },
        { "scaled up from past the edge into view", CameraProjection.Perspective, new Vector3(8f), 0f, new Vector3(6, 0, 0), true },
        { "long rod turned to reach in from the side", CameraProjection.Perspective, new Vector3(0.05f, 0.05f, 12f), 60f, new Vector3(5, 0, 0), true },
        { "behind the camera", CameraProjection.Perspective, Vector3.One, 0f, new Vector3(0, 15, 15), false },
        { "beyond the far plane", CameraProjection.Perspective, Vector3.One, 0f, new Vector3(0, -150, -150), false },
        { "orthographic, past its narrower edge", CameraProjection.Orthographic, new Vector3(0.5f), 0f, new Vector3(3.5f, 0, 0), false },
        { "orthographic, inside its edge", CameraProjection.Orthographic, new Vector3(0.5f), 0f, new Vector3(2.4f, 0, 0), true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void MaySee_LeavesOutOnlyWhatLiesWhollyOutside(string _, CameraProjection projection, Vector3 scale, float turnDegrees, Vector3 position, bool seen)
    {
        ViewFrustum view = ViewFrustum.Of(Camera(projection), Aspect, 0.1f, 200f);
        Matrix4x4 world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(turnDegrees * (MathF.PI / 180f)) * Matrix4x4.CreateTranslation(position);

        Assert.Equal(seen, view.MaySee(Min, Max, world));
    }

    [Fact]
    public void MaySee_UsesTheBoundsCentreNotTheMeshOrigin()
    {
        // A mesh built away from its origin (a road strip in board coordinates) placed at the origin.
        ViewFrustum view = ViewFrustum.Of(Camera(), Aspect, 0.1f, 200f);

        Assert.False(view.MaySee(new Vector3(29.5f, -0.5f, -0.5f), new Vector3(30.5f, 0.5f, 0.5f), Matrix4x4.Identity));
        Assert.True(view.MaySee(new Vector3(-30.5f, -0.5f, -0.5f), new Vector3(-29.5f, 0.5f, 0.5f), Matrix4x4.CreateTranslation(30, 0, 0)));
    }
}

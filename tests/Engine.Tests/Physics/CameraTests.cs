/*
 * Checks how a Camera maps between world and screen, in perspective and orthographic projection.
 * Make places a camera in the live scene that PhysicsScene provides, and the tests compare its
 * rays, screen points and matrices with one another or with values worked out by hand. Screen
 * points count pixels from the lower left, with depth along the camera's forward as Z. The last
 * test covers which camera Camera.main picks.
 */
using System.Numerics;

namespace FoldRoad.Engine.Tests.Physics;

public sealed class CameraTests : IDisposable
{
    /// <summary>
    /// PhysicsScene sets no screen size, so these two must equal the size the host uses by itself;
    /// the pixel and aspect checks fail otherwise.
    /// </summary>
    private const float Width = 540f;
    private const float Height = 960f;

    /// <summary>
    /// Only Dispose reads this field, but creating it starts the engine and the scene that the
    /// tests' objects go into.
    /// </summary>
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static Camera Make(Vector3 position, Vector3 euler, bool orthographic = false, string name = "Camera")
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        var camera = go.AddComponent<Camera>();
        camera.orthographic = orthographic;
        return camera;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The second camera is turned about all three axes, so swapped axes or a lost roll would show.
    /// The third is pitched by 90 degrees, which leaves its forward parallel to the world's Y axis.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool> Cameras => new()
    {
        { new Vector3(0, 10, -10), new Vector3(45, 0, 0), false },
        { new Vector3(3, 2, 1), new Vector3(10, 200, 30), false },
        { new Vector3(0, 5, 0), new Vector3(90, 0, 0), true },
        { new Vector3(-2, 1, 4), new Vector3(0, 0, 0), true },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void RayThroughTheScreenCentre_IsTheCameraForward_FromTheNearPlane(Vector3 position, Vector3 euler, bool orthographic)
    {
        var camera = Make(position, euler, orthographic);

        var ray = camera.ScreenPointToRay(new Vector3(Width / 2, Height / 2, 0));

        Near(camera.transform.forward, ray.direction, 1e-5f);
        // The ray starts on the near plane, not at the camera's position, so its distances are
        // shorter by that offset.
        Near(position + (camera.transform.forward * camera.nearClipPlane), ray.origin, 1e-4f);
    }

    [Theory]
    [MemberData(nameof(Cameras))]
    public void APointProjectedToTheScreen_LiesOnTheRayBackThroughThatPixel(Vector3 position, Vector3 euler, bool orthographic)
    {
        var camera = Make(position, euler, orthographic);
        var forward = camera.transform.forward;
        var side = Vector3.Cross(forward, camera.transform.up);
        Vector3[] points =
        {
            position + (forward * 7f),
            position + (forward * 4f) + (side * 1.5f) + (camera.transform.up * 0.8f),
            position + (forward * 20f) - (side * 6f) - (camera.transform.up * 9f),
        };

        foreach (var point in points)
        {
            var pixel = camera.WorldToScreenPoint(point);
            var ray = camera.ScreenPointToRay(pixel);

            var along = Vector3.Dot(point - ray.origin, ray.direction);
            Near(point, ray.GetPoint(along));
            // Z is the depth along forward, not the distance to the camera: the second point is 4
            // ahead, 1.5 aside and 0.8 up, so Z is 4 although it lies about 4.35 away.
            Assert.Equal(Vector3.Dot(point - position, forward), pixel.Z, 3);
            Near(point, camera.ScreenToWorldPoint(pixel));
        }
    }

    [Theory]
    [MemberData(nameof(Cameras))]
    public void ViewAndProjectionMatrices_PlacePointsWhereWorldToScreenPointDoes(Vector3 position, Vector3 euler, bool orthographic)
    {
        var camera = Make(position, euler, orthographic);
        // System.Numerics multiplies row vectors from the left, so the view matrix comes first;
        // the other order would project before moving into camera space.
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix;
        var forward = camera.transform.forward;
        var point = position + (forward * 6f) + (camera.transform.up * 0.7f) + (camera.transform.right * 0.4f);

        var clip = Vector4.Transform(new Vector4(point, 1f), viewProjection);
        var pixel = camera.WorldToScreenPoint(point);

        // Dividing by W gives -1 to 1 across the screen, which this maps to pixels: 0 becomes 270,
        // the middle of the width.
        Assert.Equal(pixel.X, ((clip.X / clip.W) + 1f) * 0.5f * Width, 1);
        Assert.Equal(pixel.Y, ((clip.Y / clip.W) + 1f) * 0.5f * Height, 1);

        // OpenGL depth: −1 on the near plane, +1 on the far plane.
        var nearClip = Vector4.Transform(new Vector4(position + (forward * camera.nearClipPlane), 1f), viewProjection);
        var farClip = Vector4.Transform(new Vector4(position + (forward * camera.farClipPlane), 1f), viewProjection);
        Assert.Equal(-1f, nearClip.Z / nearClip.W, 3);
        Assert.Equal(1f, farClip.Z / farClip.W, 3);
    }

    [Fact]
    public void ScreenOriginIsLowerLeft_YUp_AndTheScreensRightIsForwardCrossUp()
    {
        var camera = Make(Vector3.Zero, Vector3.Zero);

        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 1, 5)).Y > Height / 2);
        // Right-handed with forward +Z and up +Y: forward × up is −X, so world −X shows on the right.
        Assert.True(camera.WorldToScreenPoint(new Vector3(-1, 0, 5)).X > Width / 2);

        // Pixel (0, 0) is the lower left, and since the screen's right is world -X here, its left
        // is +X, hence a positive X.
        var corner = camera.ScreenPointToRay(Vector3.Zero).direction;
        Assert.True(corner.Y < 0f && corner.X > 0f, $"lower-left ray {corner}");
    }

    [Fact]
    public void FieldOfViewIsVertical_OrthographicSizeIsHalfTheHeight()
    {
        var perspective = Make(Vector3.Zero, Vector3.Zero);
        // At 90 degrees the half height equals the depth, so a point 5 up at depth 5 lands on the
        // top edge. The half width there is 5 * 540 / 960 = 2.8125, and +X is the left edge, pixel
        // 0.
        perspective.fieldOfView = 90f;
        Assert.Equal(Height, perspective.WorldToScreenPoint(new Vector3(0, 5, 5)).Y, 1);
        Assert.Equal(0f, perspective.WorldToScreenPoint(new Vector3(5 * Width / Height, 0, 5)).X, 1);

        var orthographic = Make(Vector3.Zero, Vector3.Zero, orthographic: true);
        orthographic.orthographicSize = 5f;
        // Depth 50 instead of 5 shows that distance does not change the height in an orthographic
        // view.
        Assert.Equal(Height, orthographic.WorldToScreenPoint(new Vector3(0, 5, 50)).Y, 1);
        Assert.Equal(Width / Height, orthographic.aspect, 5);
    }

    /// <summary>
    /// The untagged camera is created first, so only the tag can make the second one win. With the
    /// tagged object inactive the choice falls back to the untagged camera, and with that disabled
    /// too there is none.
    /// </summary>
    [Fact]
    public void Main_IsTheFirstEnabledCameraTaggedMainCamera_ElseTheFirstEnabledOne()
    {
        Assert.Null(Camera.main);
        var first = Make(Vector3.Zero, Vector3.Zero, name: "First");
        var tagged = Make(Vector3.Zero, Vector3.Zero, name: "Tagged");
        tagged.gameObject.tag = "MainCamera";
        Assert.Same(tagged, Camera.main);

        tagged.gameObject.SetActive(false);
        Assert.Same(first, Camera.main);

        first.enabled = false;
        Assert.Null(Camera.main);

        tagged.gameObject.SetActive(true);
        first.enabled = true;
        Assert.Same(tagged, Camera.main);
    }
}

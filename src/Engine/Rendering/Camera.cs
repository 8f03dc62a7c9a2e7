using System.Numerics;

namespace FoldRoad.Engine;

/// <summary>
/// A camera looking along its transform's forward (+Z) with its transform's up as up. Perspective
/// (vertical <see cref="fieldOfView"/> in degrees) or orthographic (<see cref="orthographicSize"/>
/// is half the view height), aspect from the screen. Screen points are pixels with the origin at the
/// lower-left corner and y up; a screen point's z is the distance in front of the camera along its
/// forward. In this right-handed world the screen's right is forward × up, which is the camera's
/// local −X. All of it is math on the transform, so it works headless.
/// </summary>
public sealed class Camera : Behaviour
{
    public float fieldOfView = 60f;

    public float nearClipPlane = 0.3f;

    public float farClipPlane = 1000f;

    public bool orthographic;

    public float orthographicSize = 5f;

    /// <summary>What the window clears to behind the scene.</summary>
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera; null when none is enabled.</summary>
    public static Camera? main => EngineCore.CurrentOrNull?.FindSystem<EnabledCameras>()?.Main;

    /// <summary>Width over height of the screen.</summary>
    public float aspect => Screen.width > 0 && Screen.height > 0 ? Screen.width / (float)Screen.height : 1f;

    public int pixelWidth => Screen.width;

    public int pixelHeight => Screen.height;

    /// <summary>World to view space, for row vectors (v * M), as System.Numerics builds it.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = transform;
            var position = t.position;
            return Matrix4x4.CreateLookAt(position, position + t.forward, t.up);
        }
    }

    /// <summary>View to clip space for row vectors, with OpenGL's depth range (−1 at the near plane, 1 at the far plane).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float near = Near;
            float far = Far;
            var m = default(Matrix4x4);
            if (orthographic)
            {
                float halfHeight = HalfOrthographicHeight;
                m.M11 = 1f / (halfHeight * aspect);
                m.M22 = 1f / halfHeight;
                m.M33 = -2f / (far - near);
                m.M43 = -(far + near) / (far - near);
                m.M44 = 1f;
            }
            else
            {
                float f = 1f / TanHalfFieldOfView;
                m.M11 = f / aspect;
                m.M22 = f;
                m.M33 = (far + near) / (near - far);
                m.M34 = -1f;
                m.M43 = 2f * far * near / (near - far);
            }

            return m;
        }
    }

    private float Near => nearClipPlane > 1e-4f ? nearClipPlane : 1e-4f;

    private float Far => farClipPlane > Near + 1e-3f ? farClipPlane : Near + 1e-3f;

    private float TanHalfFieldOfView => MathF.Tan(Math.Clamp(fieldOfView, 1e-3f, 179f) * (MathF.PI / 360f));

    private float HalfOrthographicHeight => orthographicSize > 1e-6f ? orthographicSize : 1e-6f;

    /// <summary>The ray from the camera through a pixel, starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector3 screenPixel)
    {
        Basis(out var position, out var forward, out var right, out var up);
        float ndcX = (2f * screenPixel.X / ScreenWidth) - 1f;
        float ndcY = (2f * screenPixel.Y / ScreenHeight) - 1f;
        if (orthographic)
        {
            float halfHeight = HalfOrthographicHeight;
            var origin = position + (forward * Near) + (right * (ndcX * halfHeight * aspect)) + (up * (ndcY * halfHeight));
            return new Ray(origin, forward);
        }

        float tan = TanHalfFieldOfView;
        var direction = Vector3.Normalize(forward + (right * (ndcX * tan * aspect)) + (up * (ndcY * tan)));
        return new Ray(position + (direction * (Near / Vector3.Dot(direction, forward))), direction);
    }

    /// <summary>The pixel a world point lands on; z is its distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        Basis(out var position, out var forward, out var right, out var up);
        var d = worldPoint - position;
        float depth = Vector3.Dot(d, forward);
        float halfHeight = orthographic ? HalfOrthographicHeight : depth * TanHalfFieldOfView;
        float ndcX = Vector3.Dot(d, right) / (halfHeight * aspect);
        float ndcY = Vector3.Dot(d, up) / halfHeight;
        return new Vector3((ndcX + 1f) * 0.5f * ScreenWidth, (ndcY + 1f) * 0.5f * ScreenHeight, depth);
    }

    /// <summary>The world point at a pixel and a distance z in front of the camera (the inverse of <see cref="WorldToScreenPoint"/>).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        Basis(out var position, out var forward, out var right, out var up);
        float ndcX = (2f * screenPoint.X / ScreenWidth) - 1f;
        float ndcY = (2f * screenPoint.Y / ScreenHeight) - 1f;
        float halfHeight = orthographic ? HalfOrthographicHeight : screenPoint.Z * TanHalfFieldOfView;
        return position + (forward * screenPoint.Z) + (right * (ndcX * halfHeight * aspect)) + (up * (ndcY * halfHeight));
    }

    protected internal override void OnEnable() => EngineCore.Current.GetSystem<EnabledCameras>().Add(this);

    protected internal override void OnDisable() => EngineCore.CurrentOrNull?.FindSystem<EnabledCameras>()?.Remove(this);

    private static float ScreenWidth => Screen.width > 0 ? Screen.width : 1f;

    private static float ScreenHeight => Screen.height > 0 ? Screen.height : 1f;

    private void Basis(out Vector3 position, out Vector3 forward, out Vector3 right, out Vector3 up)
    {
        var t = transform;
        var rotation = t.rotation;
        position = t.position;
        forward = Vector3.Transform(Vector3.UnitZ, rotation);
        up = Vector3.Transform(Vector3.UnitY, rotation);
        right = Vector3.Cross(forward, up);
    }

    /// <summary>The engine's enabled cameras in the order they were enabled, so finding the main one is a short walk.</summary>
    internal sealed class EnabledCameras : EngineSystem
    {
        private readonly List<Camera> _cameras = new(2);

        public Camera? Main
        {
            get
            {
                for (int i = 0; i < _cameras.Count; i++)
                {
                    if (_cameras[i].gameObject.CompareTag("MainCamera"))
                    {
                        return _cameras[i];
                    }
                }

                return _cameras.Count > 0 ? _cameras[0] : null;
            }
        }

        public void Add(Camera camera) => _cameras.Add(camera);

        public void Remove(Camera camera) => _cameras.Remove(camera);
    }
}

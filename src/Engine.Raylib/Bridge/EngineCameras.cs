using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Bridge;

/// <summary>The engine's camera component as the Raylib camera the scene renderer draws with.</summary>
internal static class EngineCameras
{
    /// <summary>The Raylib camera for <paramref name="camera"/>, with its clip planes for <see cref="Rendering.SceneRenderer"/>.</summary>
    public static (Camera3D Camera, float Near, float Far) ToRaylib(Camera camera)
    {
        Transform transform = camera.transform;
        var position = transform.position;
        var view = new Camera3D
        {
            Position = position,
            Target = position + transform.forward,
            Up = transform.up,
            // Raylib takes the full view height for orthographic cameras, the vertical angle otherwise.
            FovY = camera.orthographic ? camera.orthographicSize * 2f : camera.fieldOfView,
            Projection = camera.orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        return (view, camera.nearClipPlane, camera.farClipPlane);
    }
}

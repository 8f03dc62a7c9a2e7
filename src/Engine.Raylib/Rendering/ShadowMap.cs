using System.Numerics;
using FoldRoad.Engine.Raylib.Diagnostics;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Rendering;

using Color = Raylib_cs.Color;

/// <summary>
/// A depth-only render target seen from the directional light through an orthographic camera
/// that covers the shadowed region. The fit is quantised (half-metre radius, one-texel centre
/// steps) so a moving car does not make the shadows of still objects shimmer.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    // Metres of depth bias: enough against acne on the board, small enough that the car sits on it.
    private const float BiasMetres = 0.02f;
    private const float Margin = 8f;

    private RenderTexture2D _target;

    public ShadowMap(int size)
    {
        Size = size;
        _target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        _target.Texture.Width = size;
        _target.Texture.Height = size;
        Rlgl.EnableFramebuffer(_target.Id);
        _target.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        _target.Depth.Width = size;
        _target.Depth.Height = size;
        _target.Depth.Mipmaps = 1;
        _target.Depth.Format = (PixelFormat)19;
        Rlgl.FramebufferAttach(_target.Id, _target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(_target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            throw new InvalidOperationException("The shadow map framebuffer is incomplete on this driver.");
        }

        // Hardware comparison with bilinear filtering: one fetch is a 2 x 2 percentage-closer filter.
        Compares = GlNative.IsAvailable;
        if (Compares)
        {
            Rlgl.EnableTexture(_target.Depth.Id);
            GlNative.TexParameter(GlNative.TextureCompareMode, GlNative.CompareRefToTexture);
            GlNative.TexParameter(GlNative.TextureCompareFunc, GlNative.LessOrEqual);
            GlNative.TexParameter(GlNative.TextureMinFilter, GlNative.Linear);
            GlNative.TexParameter(GlNative.TextureMagFilter, GlNative.Linear);
            Rlgl.DisableTexture();
        }
        else
        {
            Diagnostics.BackendLog.Warning("The GL library's texture parameters are out of reach; the scene is drawn without shadows.");
        }
    }

    /// <summary>False when the depth comparison could not be switched on; the lit pass then draws no shadows.</summary>
    public bool Compares { get; }

    public int Size { get; }

    public uint DepthTextureId => _target.Depth.Id;

    public RenderTexture2D Target => _target;

    /// <summary>The light's view then projection, as the lit shader multiplies world positions.</summary>
    public Matrix4x4 LightViewProjection { get; private set; } = Matrix4x4.Identity;

    /// <summary>Depth bias in the map's depth units for the current fit.</summary>
    public float DepthBias { get; private set; }

    /// <summary>False when the last pass had nothing to cast a shadow.</summary>
    public bool HasCasters { get; private set; }

    public float NearPlane { get; private set; }

    /// <summary>What the last pass drew.</summary>
    public PassDraws Draws { get; private set; }

    public float FarPlane { get; private set; }

    /// <summary>The light camera that covers a sphere at <paramref name="center"/>; also sets the depth range.</summary>
    public Camera3D Fit(Vector3 lightDirection, Vector3 center, float radius, bool quantise)
    {
        Vector3 direction = Vector3.Normalize(lightDirection);
        Vector3 up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        if (quantise)
        {
            radius = MathF.Ceiling(radius * 2f) / 2f;
            float texel = 2f * radius / Size;
            Vector3 right = Vector3.Normalize(Vector3.Cross(direction, up));
            Vector3 viewUp = Vector3.Cross(right, direction);
            float x = MathF.Round(Vector3.Dot(center, right) / texel) * texel;
            float y = MathF.Round(Vector3.Dot(center, viewUp) / texel) * texel;
            float z = Vector3.Dot(center, direction);
            center = right * x + viewUp * y + direction * z;
        }

        float distance = radius + Margin;
        NearPlane = 0.1f;
        FarPlane = distance + radius + 1f;
        DepthBias = BiasMetres / (FarPlane - NearPlane);
        return new Camera3D
        {
            Position = center - direction * distance,
            Target = center,
            Up = up,
            FovY = radius * 2f,
            Projection = CameraProjection.Orthographic,
        };
    }

    /// <summary>Renders the depth of every shadow caster, one instanced draw per group of <paramref name="order"/>.</summary>
    public void Render(DrawQueue queue, DrawOrder order, MeshInstancer instancer, Camera3D lightCamera, Shader depthShader, int viewProjectionLocation, int transformLocation, DrawReport? report = null)
    {
        var draws = default(PassDraws);
        HasCasters = order.ShadowCount > 0;
        Raylib_cs.Raylib.BeginTextureMode(_target);
        Raylib_cs.Raylib.ClearBackground(Color.White);
        Rlgl.SetClipPlanes(NearPlane, FarPlane);
        Raylib_cs.Raylib.BeginMode3D(lightCamera);
        Rlgl.DrawRenderBatchActive();
        Matrix4x4 view = Rlgl.GetMatrixModelview();
        Matrix4x4 projection = Rlgl.GetMatrixProjection();
        LightViewProjection = Raymath.MatrixMultiply(view, projection);

        Rlgl.EnableShader(depthShader.Id);
        Rlgl.SetUniformMatrix(viewProjectionLocation, LightViewProjection);
        // Front faces culled: closed meshes write their far side, which keeps acne off lit faces.
        Rlgl.SetCullFace(0);
        report?.BeginPass();
        for (int g = 0; g < order.ShadowCount; g++)
        {
            ref readonly DrawOrder.Group group = ref order.Shadow(g);
            ref readonly DrawItem item = ref queue[group.Item];
            bool twoSided = item.DoubleSided || item.Material.DoubleSided;
            if (twoSided)
            {
                Rlgl.DisableBackfaceCulling();
            }

            instancer.Draw(item.ShadowMesh, group.FirstInstance, group.Count, transformLocation);
            draws = draws.With(item.ShadowMesh.TriangleCount, item.ShadowMesh.VertexCount, group.Count);
            report?.Drew(RenderPass.Shadow, item.ShadowMesh, group.Count);
            if (twoSided)
            {
                Rlgl.EnableBackfaceCulling();
            }
        }

        Draws = draws;
        Rlgl.SetCullFace(1);
        Rlgl.DisableShader();
        Raylib_cs.Raylib.EndMode3D();
        Raylib_cs.Raylib.EndTextureMode();
        Rlgl.SetClipPlanes(SceneRenderer.DefaultNear, SceneRenderer.DefaultFar);
    }

    public void Dispose()
    {
        if (_target.Id != 0)
        {
            Rlgl.UnloadTexture(_target.Depth.Id);
            Rlgl.UnloadFramebuffer(_target.Id);
            _target = default;
        }
    }
}

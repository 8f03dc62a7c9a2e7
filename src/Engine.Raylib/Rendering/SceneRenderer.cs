using System.Numerics;
using FoldRoad.Engine.Raylib.Rendering.Particles;
using FoldRoad.Engine.Raylib.Rendering.Shaders;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Rendering;

using Material = Raylib_cs.Material;

/// <summary>
/// Draws the 3D scene of one frame from its <see cref="DrawQueue"/>: first the shadow pass (which
/// must run before the frame target is bound, render targets do not nest), then the lit pass into
/// the frame target: opaque meshes, transparent meshes without depth writes, then particles.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>Raylib's own clip planes, restored after each pass.</summary>
    public const double DefaultNear = 0.01;
    public const double DefaultFar = 1000.0;

    private readonly Shader _depthShader;
    private Material _depthMaterial;

    public SceneRenderer(int shadowMapSize = 2048)
    {
        Lit = new LitShader();
        Shadow = new ShadowMap(shadowMapSize);
        _depthShader = ShaderLoader.Load(DepthShaderSource.Vertex, DepthShaderSource.Fragment, "depth");
        _depthMaterial = Raylib_cs.Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depthShader;
    }

    public DrawQueue Queue { get; } = new();

    public LightSettings Light { get; set; } = new();

    public LitShader Lit { get; }

    public ShadowMap Shadow { get; }

    /// <summary>Near and far planes of the main camera: tight enough for a board a few metres across.</summary>
    public float NearPlane { get; set; } = 0.1f;

    public float FarPlane { get; set; } = 200f;

    /// <summary>Renders the shadow map for the queued casters; call outside any render target.</summary>
    public void RenderShadows()
    {
        LightSettings light = Light;
        Vector3 center = light.ShadowCenter;
        float radius = light.ShadowRadius;
        bool fitted = radius <= 0;
        if (fitted)
        {
            (center, radius) = Queue.CasterBounds();
            radius = MathF.Max(radius, 0.5f);
        }

        Camera3D lightCamera = Shadow.Fit(light.Direction, center, radius, quantise: fitted);
        Shadow.Render(Queue, lightCamera, _depthMaterial);
    }

    /// <summary>The frame's world-space sprites, drawn after the meshes and before the particles.</summary>
    public SpriteBatch3D Sprites { get; } = new();

    /// <summary>Draws the queued meshes lit and shadowed, then the sprites and <paramref name="particles"/>, seen by <paramref name="camera"/>.</summary>
    public void DrawWorld(Camera3D camera, double time, ParticleBatch? particles)
    {
        Rlgl.SetClipPlanes(NearPlane, FarPlane);
        Raylib_cs.Raylib.BeginMode3D(camera);
        LightSettings light = Light;
        Lit.BeginFrame(light, camera.Position, Shadow);

        for (int i = 0; i < Queue.Count; i++)
        {
            ref readonly DrawItem item = ref Queue[i];
            if (!item.Material.IsTransparent)
            {
                DrawItem(item, time);
            }
        }

        Rlgl.DisableDepthMask();
        for (int i = 0; i < Queue.Count; i++)
        {
            ref readonly DrawItem item = ref Queue[i];
            if (item.Material.IsTransparent)
            {
                DrawItem(item, time);
            }
        }

        Rlgl.EnableDepthMask();
        LitShader.EndFrame();
        Sprites.Draw();
        particles?.Draw(camera, light.Direction);
        Raylib_cs.Raylib.EndMode3D();
        Rlgl.SetClipPlanes(DefaultNear, DefaultFar);
    }

    public void Dispose()
    {
        Shadow.Dispose();
        Lit.Dispose();
        Raylib_cs.Raylib.UnloadMaterial(_depthMaterial);
    }

    private void DrawItem(in DrawItem item, double time)
    {
        Material material = Lit.Apply(item.Material, time);
        bool twoSided = item.DoubleSided || item.Material.DoubleSided;
        if (twoSided)
        {
            Rlgl.DisableBackfaceCulling();
        }

        Raylib_cs.Raylib.DrawMesh(item.Mesh.Native, material, Matrix4x4.Transpose(item.World));
        if (twoSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }
}

using System.Numerics;
using FoldRoad.Engine.Raylib.Diagnostics;
using FoldRoad.Engine.Raylib.Rendering.Particles;
using FoldRoad.Engine.Raylib.Rendering.Shaders;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Rendering;

/// <summary>
/// Draws the 3D scene of one frame from its <see cref="DrawQueue"/>: the queue is grouped for
/// instanced drawing, then the shadow pass (which must run before the frame target is bound,
/// render targets do not nest), then the lit pass into the frame target: opaque groups,
/// transparent meshes without depth writes, world sprites, then particles.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>Raylib's own clip planes, restored after each pass.</summary>
    public const double DefaultNear = 0.01;
    public const double DefaultFar = 1000.0;

    private readonly Shader _depthShader;
    private readonly int _depthViewProjection;
    private readonly int _depthTransform;
    private readonly MeshInstancer _instancer = new();
    private readonly DrawOrder _order = new();

    public SceneRenderer(int shadowMapSize = 2048)
    {
        Lit = new LitShader();
        Shadow = new ShadowMap(shadowMapSize);
        _depthShader = ShaderLoader.Load(DepthShaderSource.Vertex, DepthShaderSource.Fragment, "depth");
        _depthViewProjection = ShaderLoader.Location(_depthShader, "viewProjection");
        _depthTransform = Raylib_cs.Raylib.GetShaderLocationAttrib(_depthShader, "instanceTransform");
    }

    public DrawQueue Queue { get; } = new();

    /// <summary>The frame's world-space sprites, drawn after the meshes and before the particles.</summary>
    public SpriteBatch3D Sprites { get; } = new();

    public LightSettings Light { get; set; } = new();

    /// <summary>Drawn behind the scene after the opaque meshes (where they left the far plane), or nothing.</summary>
    public BackgroundGradient? Backdrop { get; set; }

    public LitShader Lit { get; }

    /// <summary>Charged with the backdrop's share of the lit pass.</summary>
    public PassClock Clock { get; init; } = new();

    public ShadowMap Shadow { get; }

    /// <summary>Near and far planes of the main camera: tight enough for a board a few metres across.</summary>
    public float NearPlane { get; set; } = 0.1f;

    public float FarPlane { get; set; } = 200f;

    /// <summary>Draws issued by the last frame's mesh passes (shadow and lit).</summary>
    public int DrawCalls => _order.LitCount + _order.ShadowCount;

    /// <summary>What the last frame's lit pass drew (its meshes; not the backdrop, sprites or particles).</summary>
    public PassDraws LitDraws { get; private set; }

    /// <summary>What the last frame's shadow pass drew.</summary>
    public PassDraws ShadowDraws => Shadow.Draws;

    /// <summary>
    /// Hand the first half of the opaque meshes to the GL before queueing the rest. Software GL
    /// shades nothing until a flush, and its binning runs on this thread: split once, its
    /// rasteriser threads shade the first half while the second is binned (every split costs a
    /// reload of the target's tiles, so once is the most that pays).
    /// </summary>
    public bool FlushMidPass { get; set; }

    /// <summary>A per-mesh account of both passes, or null (the default) for none.</summary>
    public DrawReport? Report { get; set; }

    /// <summary>Groups the queue (what <paramref name="view"/> cannot see is left out of the lit pass) and renders the shadow map for its casters; call outside any render target.</summary>
    public void RenderShadows(in ViewFrustum view)
    {
        _order.Build(Queue, _instancer, view);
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
        Shadow.Render(Queue, _order, _instancer, lightCamera, _depthShader, _depthViewProjection, _depthTransform, Report);
    }

    /// <summary>Draws the grouped meshes lit and shadowed, then the sprites and <paramref name="particles"/>, seen by <paramref name="camera"/>.</summary>
    public void DrawWorld(Camera3D camera, double time, ParticleBatch? particles)
    {
        Rlgl.SetClipPlanes(NearPlane, FarPlane);
        Raylib_cs.Raylib.BeginMode3D(camera);
        Rlgl.DrawRenderBatchActive();
        Matrix4x4 viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        LightSettings light = Light;
        Lit.BeginFrame(light, camera.Position, viewProjection, Shadow);

        bool depthMask = true;
        var draws = default(PassDraws);
        Report?.BeginPass();
        for (int g = 0; g < _order.LitCount; g++)
        {
            ref readonly DrawOrder.Group group = ref _order.Lit(g);
            ref readonly DrawItem item = ref Queue[group.Item];
            bool transparent = item.Material.IsTransparent;
            if (transparent == depthMask)
            {
                // Transparent meshes come last, over the backdrop, without hiding each other.
                DrawBackdrop();
                Rlgl.DisableDepthMask();
                depthMask = false;
            }

            if (FlushMidPass && g == _order.OpaqueCount / 2 && g > 0)
            {
                Rlgl.DrawRenderBatchActive();
                GlNative.Flush();
            }

            Lit.Apply(item.Material, time);
            bool twoSided = item.DoubleSided || item.Material.DoubleSided;
            if (twoSided)
            {
                Rlgl.DisableBackfaceCulling();
            }

            _instancer.Draw(item.Mesh, group.FirstInstance, group.Count, Lit.TransformLocation, Lit.LookLocation);
            draws = draws.With(item.Mesh.TriangleCount, item.Mesh.VertexCount, group.Count);
            Report?.Drew(RenderPass.Opaque, item.Mesh, group.Count);
            if (twoSided)
            {
                Rlgl.EnableBackfaceCulling();
            }
        }

        LitDraws = draws;
        if (depthMask)
        {
            DrawBackdrop();
        }

        Rlgl.EnableDepthMask();
        LitShader.EndFrame();
        Sprites.Draw();
        particles?.Draw(camera, light.Direction);
        Raylib_cs.Raylib.EndMode3D();
        Rlgl.SetClipPlanes(DefaultNear, DefaultFar);
        Report?.EndFrame();
    }

    private void DrawBackdrop()
    {
        if (Backdrop is null)
        {
            return;
        }

        LitShader.EndFrame();
        Clock.Mark(RenderPass.Opaque);
        Backdrop.DrawBehindScene();
        Clock.Mark(RenderPass.Background);
        LitShader.Resume(Shadow);
        Report?.BeginPass();
    }

    public void Dispose()
    {
        _instancer.Dispose();
        Shadow.Dispose();
        Lit.Dispose();
        Raylib_cs.Raylib.UnloadShader(_depthShader);
    }
}

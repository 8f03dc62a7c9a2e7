using System.Numerics;
using FoldRoad.Engine.Raylib.Rendering.Shaders;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Rendering;

using Color = Raylib_cs.Color;

/// <summary>
/// The soft vertical backdrop behind the board. With a 3D scene it is drawn after the opaque
/// meshes at the far plane (<see cref="DrawBehindScene"/>), so the depth test leaves out every
/// pixel the board already covers; without one it simply fills the target (<see cref="Draw"/>).
/// </summary>
internal sealed class BackgroundGradient : IDisposable
{
    private readonly Program _far;
    // The plain fill serves frames without a camera, which a game may never draw: linked at first use.
    private Program? _flat;
    private readonly Texture2D _white;
    private readonly int _farViewport;
    private (int, int, int, int) _viewportFor;
    private Vector4 _viewport;

    public BackgroundGradient()
    {
        _far = new Program(ShaderLoader.Load(BackgroundShaderSource.FarVertex, BackgroundShaderSource.FarFragment, "far background"));
        _farViewport = ShaderLoader.Location(_far.Shader, "viewport");
        _white = WhiteTexture.Get();
    }

    public Color Top { get; set; } = new(214, 238, 255, 255);

    public Color Bottom { get; set; } = new(255, 214, 190, 255);

    /// <summary>How much the corners darken, 0 for none.</summary>
    public float Vignette { get; set; } = 0.35f;

    /// <summary>Fills the current target, <paramref name="width"/> by <paramref name="height"/> in its units.</summary>
    public void Draw(float width, float height)
    {
        Program flat = _flat ??= new Program(ShaderLoader.Load(null, BackgroundShaderSource.Fragment, "background"));
        Apply(flat);
        Raylib_cs.Raylib.BeginShaderMode(flat.Shader);
        Raylib_cs.Raylib.DrawTexturePro(_white, new Rectangle(0, 0, 1, 1), new Rectangle(0, 0, width, height), Vector2.Zero, 0, Color.White);
        Raylib_cs.Raylib.EndShaderMode();
    }

    /// <summary>Fills what the opaque meshes left empty; call inside the 3D mode, after them.</summary>
    public void DrawBehindScene()
    {
        Apply(_far);
        Raylib_cs.Raylib.SetShaderValue(_far.Shader, _farViewport, Viewport(), ShaderUniformDataType.Vec4);
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.BeginShaderMode(_far.Shader);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_white.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        // Clip-space corners; the vertex stage puts them on the far plane. Texture y runs downward.
        Corner(-1, 1, 0, 0);
        Corner(-1, -1, 0, 1);
        Corner(1, -1, 1, 1);
        Corner(1, 1, 1, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib_cs.Raylib.EndShaderMode();
    }

    // Asked of the GL only when the target or the window changes size (Raylib sets the viewport
    // then): a query each frame would make a threaded driver wait for its queue.
    private Vector4 Viewport()
    {
        var sizes = (Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight(), Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
        if (sizes != _viewportFor)
        {
            _viewportFor = sizes;
            (int x, int y, int width, int height) = GlNative.TryGetViewport(out var viewport) ? viewport : (0, 0, sizes.Item1, sizes.Item2);
            _viewport = new Vector4(x, y, width, height);
        }

        return _viewport;
    }

    public void Dispose()
    {
        if (_flat is not null)
        {
            Raylib_cs.Raylib.UnloadShader(_flat.Shader);
        }

        Raylib_cs.Raylib.UnloadShader(_far.Shader);
    }

    private static void Corner(float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, y, 0f);
    }

    private void Apply(Program program)
    {
        Raylib_cs.Raylib.SetShaderValue(program.Shader, program.Top, ToVector(Top), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(program.Shader, program.Bottom, ToVector(Bottom), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(program.Shader, program.Vignette, Vignette, ShaderUniformDataType.Float);
    }

    private static Vector3 ToVector(Color color) => new(color.R / 255f, color.G / 255f, color.B / 255f);

    private sealed class Program(Shader shader)
    {
        public Shader Shader { get; } = shader;

        public int Top { get; } = ShaderLoader.Location(shader, "topColor");

        public int Bottom { get; } = ShaderLoader.Location(shader, "bottomColor");

        public int Vignette { get; } = ShaderLoader.Location(shader, "vignette");
    }
}

using System.Numerics;
using FoldRoad.Engine.Raylib.Rendering.Shaders;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Rendering;

using Color = Raylib_cs.Color;

/// <summary>
/// The lit shader, one program per <see cref="LitKind"/> linked at its first draw, with their uniform locations: per frame
/// the light, the view and the shadow map (set on a program when the frame first draws with it);
/// per group of instances the material's texture, scroll and mask colour (colour, gloss and
/// emission come with each instance).
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>Texture unit of the shadow map, above the unit the material texture uses.</summary>
    public const int ShadowTextureSlot = 10;

    // Linked at a kind's first draw: a screen may never draw some kinds, and each linked program
    // costs the start its compile and keeps the driver's compiled pipeline in memory.
    private readonly Program?[] _programs = new Program?[LitKind.Count];
    private readonly uint _white;
    private FrameValues _frameValues;
    private int _frame;
    private Program? _bound;

    public LitShader()
    {
        _white = Rlgl.GetTextureIdDefault();
    }

    /// <summary>Attribute location of the instance matrix in the program last bound by <see cref="Apply"/>.</summary>
    public int TransformLocation => Bound.TransformLocation;

    /// <summary>Attribute location of the instance colour in the program last bound; its gloss and emission follow at the next one.</summary>
    public int LookLocation => Bound.LookLocation;

    private Program Bound => _bound ?? throw new InvalidOperationException("No lit program is bound yet; Apply a material first.");

    /// <summary>The program <paramref name="surface"/> is drawn with.</summary>
    public LitKind KindOf(SurfaceMaterial surface) => LitKind.Of(surface, _white);

    /// <summary>Takes what stays the same for every mesh of a frame (each program gets it at its first draw) and binds the shadow map.</summary>
    public void BeginFrame(in LightSettings light, Vector3 viewPosition, in Matrix4x4 viewProjection, ShadowMap shadow)
    {
        float strength = shadow.HasCasters && shadow.Compares ? light.ShadowStrength : 0f;
        _frameValues = new FrameValues(light, viewPosition, viewProjection, shadow, strength);
        _frame++;
        Resume(shadow);
    }

    /// <summary>Binds the shadow map again after other drawing in the same frame; the programs keep their frame's values.</summary>
    public static void Resume(ShadowMap shadow)
    {
        Rlgl.ActiveTextureSlot(ShadowTextureSlot);
        Rlgl.EnableTexture(shadow.DepthTextureId);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Unbinds the shadow map and the shader.</summary>
    public static void EndFrame()
    {
        Rlgl.ActiveTextureSlot(ShadowTextureSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>
    /// Binds the program of <paramref name="surface"/>'s kind, sets what the material shares with
    /// every material of its draw (see <see cref="InstanceLook"/> for what comes per copy) and binds its texture.
    /// </summary>
    public void Apply(SurfaceMaterial surface, double time)
    {
        LitKind kind = KindOf(surface);
        Program program = _programs[kind.Index] ??= new Program(kind);
        _bound = program;
        Rlgl.EnableShader(program.Shader.Id);
        if (program.Frame != _frame)
        {
            program.SetFrame(_frameValues, _frame);
        }
        if (!kind.Textured)
        {
            return;
        }

        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(surface.Texture.Id);
        (float u, float v) = surface.ScrollOffset(time);
        Raylib_cs.Raylib.SetShaderValue(program.Shader, program.UvOffset, new Vector2(u, v), ShaderUniformDataType.Vec2);
        Raylib_cs.Raylib.SetShaderValue(program.Shader, program.UvScale, surface.TextureScale, ShaderUniformDataType.Vec2);
        if (kind.Masked)
        {
            Color secondary = surface.SecondaryColor;
            var secondaryValue = new Vector4(secondary.R / 255f, secondary.G / 255f, secondary.B / 255f, secondary.A / 255f);
            Raylib_cs.Raylib.SetShaderValue(program.Shader, program.SecondaryColor, secondaryValue, ShaderUniformDataType.Vec4);
        }
    }

    public void Dispose()
    {
        foreach (Program? program in _programs)
        {
            if (program is not null)
            {
                Raylib_cs.Raylib.UnloadShader(program.Shader);
            }
        }

        Array.Clear(_programs);
        _bound = null;
    }

    private sealed class Program
    {
        private readonly int _viewProjection;
        private readonly int _lightViewProj;
        private readonly int _lightDirection;
        private readonly int _lightColor;
        private readonly int _fillDirection;
        private readonly int _fillColor;
        private readonly int _ambientSky;
        private readonly int _ambientGround;
        private readonly int _viewPosition;
        private readonly int _shadowTexel;
        private readonly int _shadowBias;
        private readonly int _shadowStrength;

        public Program(LitKind kind)
        {
            Shader = ShaderLoader.Load(LitShaderSource.For(LitShaderSource.Vertex, kind), LitShaderSource.For(LitShaderSource.Fragment, kind), "lit");
            _viewProjection = ShaderLoader.Location(Shader, "viewProjection");
            _lightViewProj = ShaderLoader.Location(Shader, "lightViewProj");
            _lightDirection = ShaderLoader.Location(Shader, "lightDirection");
            _lightColor = ShaderLoader.Location(Shader, "lightColor");
            _fillDirection = ShaderLoader.Location(Shader, "fillDirection");
            _fillColor = ShaderLoader.Location(Shader, "fillColor");
            _ambientSky = ShaderLoader.Location(Shader, "ambientSky");
            _ambientGround = ShaderLoader.Location(Shader, "ambientGround");
            _viewPosition = ShaderLoader.Location(Shader, "viewPosition");
            _shadowTexel = ShaderLoader.Location(Shader, "shadowTexel");
            _shadowBias = ShaderLoader.Location(Shader, "shadowBias");
            _shadowStrength = ShaderLoader.Location(Shader, "shadowStrength");
            UvOffset = ShaderLoader.Location(Shader, "uvOffset");
            UvScale = ShaderLoader.Location(Shader, "uvScale");
            SecondaryColor = ShaderLoader.Location(Shader, "secondaryColor");
            TransformLocation = Raylib_cs.Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            LookLocation = Raylib_cs.Raylib.GetShaderLocationAttrib(Shader, "instanceColor");
            Raylib_cs.Raylib.SetShaderValue(Shader, ShaderLoader.Location(Shader, "texture0"), 0, ShaderUniformDataType.Int);
            Raylib_cs.Raylib.SetShaderValue(Shader, ShaderLoader.Location(Shader, "shadowMap"), ShadowTextureSlot, ShaderUniformDataType.Int);
        }

        public Shader Shader { get; }

        public int UvOffset { get; }

        public int UvScale { get; }

        public int SecondaryColor { get; }

        public int TransformLocation { get; }

        public int LookLocation { get; }

        /// <summary>The frame whose values the program holds.</summary>
        public int Frame { get; private set; }

        /// <summary>Sets <paramref name="values"/> on the program, which must be bound.</summary>
        public void SetFrame(in FrameValues values, int frame)
        {
            Frame = frame;
            (LightSettings light, Vector3 viewPosition, Matrix4x4 viewProjection, ShadowMap shadow, float shadowStrength) = values;
            Raylib_cs.Raylib.SetShaderValue(Shader, _lightDirection, Vector3.Normalize(light.Direction), ShaderUniformDataType.Vec3);
            Raylib_cs.Raylib.SetShaderValue(Shader, _lightColor, light.Color, ShaderUniformDataType.Vec3);
            Raylib_cs.Raylib.SetShaderValue(Shader, _fillDirection, Vector3.Normalize(light.FillDirection), ShaderUniformDataType.Vec3);
            Raylib_cs.Raylib.SetShaderValue(Shader, _fillColor, light.FillColor, ShaderUniformDataType.Vec3);
            Raylib_cs.Raylib.SetShaderValue(Shader, _ambientSky, light.AmbientSky, ShaderUniformDataType.Vec3);
            Raylib_cs.Raylib.SetShaderValue(Shader, _ambientGround, light.AmbientGround, ShaderUniformDataType.Vec3);
            Raylib_cs.Raylib.SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
            Raylib_cs.Raylib.SetShaderValue(Shader, _shadowTexel, 1f / shadow.Size, ShaderUniformDataType.Float);
            Raylib_cs.Raylib.SetShaderValue(Shader, _shadowBias, shadow.DepthBias, ShaderUniformDataType.Float);
            Raylib_cs.Raylib.SetShaderValue(Shader, _shadowStrength, shadowStrength, ShaderUniformDataType.Float);
            Rlgl.SetUniformMatrix(_lightViewProj, shadow.LightViewProjection);
            Rlgl.SetUniformMatrix(_viewProjection, viewProjection);
        }
    }

    private readonly record struct FrameValues(LightSettings Light, Vector3 ViewPosition, Matrix4x4 ViewProjection, ShadowMap Shadow, float ShadowStrength);
}

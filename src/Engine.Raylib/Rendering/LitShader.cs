using System.Numerics;
using FoldRoad.Engine.Raylib.Rendering.Shaders;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Rendering;

using Color = Raylib_cs.Color;

/// <summary>
/// The lit shader with its uniform locations: per frame the light, the view and the shadow map;
/// per group of instances the material's texture, scroll and mask colour (colour, gloss and
/// emission come with each instance).
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>Texture unit of the shadow map, above the unit the material texture uses.</summary>
    public const int ShadowTextureSlot = 10;

    private readonly int _viewProjection;
    private readonly int _lightViewProj;
    private readonly int _uvOffset;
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
    private readonly int _uvScale;
    private readonly int _secondaryColor;
    private readonly int _textureMode;
    private readonly int _glossy;

    public LitShader()
    {
        Shader = ShaderLoader.Load(LitShaderSource.Vertex, LitShaderSource.Fragment, "lit");
        _viewProjection = ShaderLoader.Location(Shader, "viewProjection");
        _lightViewProj = ShaderLoader.Location(Shader, "lightViewProj");
        _uvOffset = ShaderLoader.Location(Shader, "uvOffset");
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
        _uvScale = ShaderLoader.Location(Shader, "uvScale");
        _secondaryColor = ShaderLoader.Location(Shader, "secondaryColor");
        _textureMode = ShaderLoader.Location(Shader, "textureMode");
        _glossy = ShaderLoader.Location(Shader, "glossy");
        TransformLocation = Raylib_cs.Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        LookLocation = Raylib_cs.Raylib.GetShaderLocationAttrib(Shader, "instanceColor");
        Raylib_cs.Raylib.SetShaderValue(Shader, ShaderLoader.Location(Shader, "texture0"), 0, ShaderUniformDataType.Int);
        Raylib_cs.Raylib.SetShaderValue(Shader, ShaderLoader.Location(Shader, "shadowMap"), ShadowTextureSlot, ShaderUniformDataType.Int);
    }

    public Shader Shader { get; }

    /// <summary>Attribute location of the instance matrix.</summary>
    public int TransformLocation { get; }

    /// <summary>Attribute location of the instance colour; its gloss and emission follow at the next one.</summary>
    public int LookLocation { get; }

    /// <summary>Binds the shader and sets what stays the same for every mesh of a frame, the shadow map included.</summary>
    public void BeginFrame(in LightSettings light, Vector3 viewPosition, in Matrix4x4 viewProjection, ShadowMap shadow)
    {
        Rlgl.EnableShader(Shader.Id);
        Vector3 direction = Vector3.Normalize(light.Direction);
        Raylib_cs.Raylib.SetShaderValue(Shader, _lightDirection, direction, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, _lightColor, light.Color, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, _fillDirection, Vector3.Normalize(light.FillDirection), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, _fillColor, light.FillColor, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, _ambientSky, light.AmbientSky, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, _ambientGround, light.AmbientGround, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, _shadowTexel, 1f / shadow.Size, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(Shader, _shadowBias, shadow.DepthBias, ShaderUniformDataType.Float);
        float strength = shadow.HasCasters && shadow.Compares ? light.ShadowStrength : 0f;
        Raylib_cs.Raylib.SetShaderValue(Shader, _shadowStrength, strength, ShaderUniformDataType.Float);
        Rlgl.SetUniformMatrix(_lightViewProj, shadow.LightViewProjection);
        Rlgl.SetUniformMatrix(_viewProjection, viewProjection);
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
    /// Sets what <paramref name="surface"/> shares with every material of its draw (see
    /// <see cref="InstanceLook"/> for what comes per copy) and binds its texture (a white texel when none).
    /// </summary>
    public void Apply(SurfaceMaterial surface, double time)
    {
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(surface.Texture.Id != 0 ? surface.Texture.Id : Rlgl.GetTextureIdDefault());
        (float u, float v) = surface.ScrollOffset(time);
        Raylib_cs.Raylib.SetShaderValue(Shader, _uvOffset, new Vector2(u, v), ShaderUniformDataType.Vec2);
        Raylib_cs.Raylib.SetShaderValue(Shader, _uvScale, surface.TextureScale, ShaderUniformDataType.Vec2);
        bool mask = surface.TextureIsMask && surface.Texture.Id != 0;
        Raylib_cs.Raylib.SetShaderValue(Shader, _textureMode, mask ? 1 : 0, ShaderUniformDataType.Int);
        Raylib_cs.Raylib.SetShaderValue(Shader, _glossy, surface.Gloss > 0f ? 1 : 0, ShaderUniformDataType.Int);
        Color secondary = surface.SecondaryColor;
        var secondaryValue = new Vector4(secondary.R / 255f, secondary.G / 255f, secondary.B / 255f, secondary.A / 255f);
        Raylib_cs.Raylib.SetShaderValue(Shader, _secondaryColor, secondaryValue, ShaderUniformDataType.Vec4);
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);
}

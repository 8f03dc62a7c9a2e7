using System.Numerics;
using FoldRoad.Engine.Raylib.Rendering.Shaders;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Rendering;

using Color = Raylib_cs.Color;
using Material = Raylib_cs.Material;

/// <summary>
/// The lit shader with its uniform locations, and the native material every lit mesh is drawn
/// with; per draw only the material's colour, texture and the scroll, gloss and emission change.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>Texture unit of the shadow map, above the units Raylib's material maps use.</summary>
    public const int ShadowTextureSlot = 10;

    private readonly int _lightViewProj;
    private readonly int _uvOffset;
    private readonly int _shadowMap;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientSky;
    private readonly int _ambientGround;
    private readonly int _viewPosition;
    private readonly int _shadowTexel;
    private readonly int _shadowBias;
    private readonly int _shadowStrength;
    private readonly int _gloss;
    private readonly int _emission;
    private readonly int _uvScale;
    private readonly int _secondaryColor;
    private readonly int _textureMode;
    private readonly Texture2D _white;
    private Material _material;

    public LitShader()
    {
        Shader = ShaderLoader.Load(LitShaderSource.Vertex, LitShaderSource.Fragment, "lit");
        _lightViewProj = ShaderLoader.Location(Shader, "lightViewProj");
        _uvOffset = ShaderLoader.Location(Shader, "uvOffset");
        _shadowMap = ShaderLoader.Location(Shader, "shadowMap");
        _lightDirection = ShaderLoader.Location(Shader, "lightDirection");
        _lightColor = ShaderLoader.Location(Shader, "lightColor");
        _ambientSky = ShaderLoader.Location(Shader, "ambientSky");
        _ambientGround = ShaderLoader.Location(Shader, "ambientGround");
        _viewPosition = ShaderLoader.Location(Shader, "viewPosition");
        _shadowTexel = ShaderLoader.Location(Shader, "shadowTexel");
        _shadowBias = ShaderLoader.Location(Shader, "shadowBias");
        _shadowStrength = ShaderLoader.Location(Shader, "shadowStrength");
        _gloss = ShaderLoader.Location(Shader, "gloss");
        _emission = ShaderLoader.Location(Shader, "emission");
        _uvScale = ShaderLoader.Location(Shader, "uvScale");
        _secondaryColor = ShaderLoader.Location(Shader, "secondaryColor");
        _textureMode = ShaderLoader.Location(Shader, "textureMode");

        _material = Raylib_cs.Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    public Shader Shader { get; }

    public Material Material => _material;

    /// <summary>Sets what stays the same for every mesh of a frame and binds the shadow map.</summary>
    public void BeginFrame(in LightSettings light, Vector3 viewPosition, ShadowMap shadow)
    {
        Vector3 direction = Vector3.Normalize(light.Direction);
        Raylib_cs.Raylib.SetShaderValue(Shader, _lightDirection, direction, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, _lightColor, light.Color, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, _ambientSky, light.AmbientSky, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, _ambientGround, light.AmbientGround, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, _shadowTexel, 1f / shadow.Size, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(Shader, _shadowBias, shadow.DepthBias, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(Shader, _shadowStrength, shadow.HasCasters ? light.ShadowStrength : 0f, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValueMatrix(Shader, _lightViewProj, shadow.LightViewProjection);

        Rlgl.ActiveTextureSlot(ShadowTextureSlot);
        Rlgl.EnableTexture(shadow.DepthTextureId);
        int slot = ShadowTextureSlot;
        Raylib_cs.Raylib.SetShaderValue(Shader, _shadowMap, slot, ShaderUniformDataType.Int);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Unbinds the shadow map so the next shadow pass does not render into a bound texture.</summary>
    public static void EndFrame()
    {
        Rlgl.ActiveTextureSlot(ShadowTextureSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Points the native material at <paramref name="surface"/> for the next draw.</summary>
    public Material Apply(SurfaceMaterial surface, double time)
    {
        MaterialMap* albedo = &_material.Maps[(int)MaterialMapIndex.Albedo];
        albedo->Color = surface.Color;
        albedo->Texture = surface.Texture.Id != 0 ? surface.Texture : _white;
        (float u, float v) = surface.ScrollOffset(time);
        Raylib_cs.Raylib.SetShaderValue(Shader, _uvOffset, new Vector2(u, v), ShaderUniformDataType.Vec2);
        Raylib_cs.Raylib.SetShaderValue(Shader, _gloss, surface.Gloss, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(Shader, _emission, surface.Emission, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(Shader, _uvScale, surface.TextureScale, ShaderUniformDataType.Vec2);
        bool mask = surface.TextureIsMask && surface.Texture.Id != 0;
        Raylib_cs.Raylib.SetShaderValue(Shader, _textureMode, mask ? 1 : 0, ShaderUniformDataType.Int);
        Color secondary = surface.SecondaryColor;
        var secondaryValue = new Vector4(secondary.R / 255f, secondary.G / 255f, secondary.B / 255f, secondary.A / 255f);
        Raylib_cs.Raylib.SetShaderValue(Shader, _secondaryColor, secondaryValue, ShaderUniformDataType.Vec4);
        return _material;
    }

    public void Dispose()
    {
        // The material owns the shader; give back the default texture first so it is not freed.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
        Raylib_cs.Raylib.UnloadMaterial(_material);
    }
}

using System.Numerics;
using FoldRoad.Engine.Raylib.Rendering.Shaders;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Rendering;

using Color = Raylib_cs.Color;

/// <summary>The soft vertical backdrop drawn first into each frame, behind the board.</summary>
internal sealed class BackgroundGradient : IDisposable
{
    private readonly Shader _shader;
    private readonly int _top;
    private readonly int _bottom;
    private readonly int _vignette;
    private readonly Texture2D _white;

    public BackgroundGradient()
    {
        _shader = ShaderLoader.Load(null, BackgroundShaderSource.Fragment, "background");
        _top = ShaderLoader.Location(_shader, "topColor");
        _bottom = ShaderLoader.Location(_shader, "bottomColor");
        _vignette = ShaderLoader.Location(_shader, "vignette");
        _white = WhiteTexture.Get();
    }

    public Color Top { get; set; } = new(214, 238, 255, 255);

    public Color Bottom { get; set; } = new(255, 214, 190, 255);

    /// <summary>How much the corners darken, 0 for none.</summary>
    public float Vignette { get; set; } = 0.35f;

    /// <summary>Fills the current target, <paramref name="width"/> by <paramref name="height"/> in its units.</summary>
    public void Draw(float width, float height)
    {
        Raylib_cs.Raylib.SetShaderValue(_shader, _top, ToVector(Top), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(_shader, _bottom, ToVector(Bottom), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(_shader, _vignette, Vignette, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.BeginShaderMode(_shader);
        Raylib_cs.Raylib.DrawTexturePro(_white, new Rectangle(0, 0, 1, 1), new Rectangle(0, 0, width, height), Vector2.Zero, 0, Color.White);
        Raylib_cs.Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(_shader);

    private static Vector3 ToVector(Color color) => new(color.R / 255f, color.G / 255f, color.B / 255f);
}

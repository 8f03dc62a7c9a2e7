/*
 * Loads the UI fragment shader, looks up its uniform locations once at construction, and writes a
 * shape's geometry, colours and fill into them through Set. Set draws nothing: UiPainter enters
 * shader mode, calls Set, then issues the textured quad that reads these values. A uniform holds
 * one value for a whole batch, so quads still waiting when Set runs would be drawn with the new
 * shape's parameters.
 */
using System.Numerics;
using FoldRoad.Engine.Raylib.Rendering;
using FoldRoad.Engine.Raylib.Rendering.Shaders;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Ui;

using Color = Raylib_cs.Color;

/// <summary>The UI shape shader and its uniforms; one shape's parameters are set per draw.</summary>
internal sealed class UiShapeShader : IDisposable
{
    private readonly int _quadRect;
    private readonly int _uvRect;
    private readonly int _shapeRect;
    private readonly int _radius;
    private readonly int _borderWidth;
    private readonly int _fillTop;
    private readonly int _fillBottom;
    private readonly int _borderColor;
    private readonly int _shadowColor;
    private readonly int _shadowOffset;
    private readonly int _shadowBlur;
    private readonly int _fillMode;
    private readonly int _fillAmount;
    private readonly int _textureMode;

    public UiShapeShader()
    {
        Shader = ShaderLoader.Load(null, UiShapeShaderSource.Fragment, "UI shape");
        // The name strings must match the uniforms declared in the fragment source; renaming one
        // means changing both.
        _quadRect = ShaderLoader.Location(Shader, "quadRect");
        _uvRect = ShaderLoader.Location(Shader, "uvRect");
        _shapeRect = ShaderLoader.Location(Shader, "shapeRect");
        _radius = ShaderLoader.Location(Shader, "radius");
        _borderWidth = ShaderLoader.Location(Shader, "borderWidth");
        _fillTop = ShaderLoader.Location(Shader, "fillTop");
        _fillBottom = ShaderLoader.Location(Shader, "fillBottom");
        _borderColor = ShaderLoader.Location(Shader, "borderColor");
        _shadowColor = ShaderLoader.Location(Shader, "shadowColor");
        _shadowOffset = ShaderLoader.Location(Shader, "shadowOffset");
        _shadowBlur = ShaderLoader.Location(Shader, "shadowBlur");
        _fillMode = ShaderLoader.Location(Shader, "fillMode");
        _fillAmount = ShaderLoader.Location(Shader, "fillAmount");
        _textureMode = ShaderLoader.Location(Shader, "textureMode");
    }

    public Shader Shader { get; }

    /// <summary>Sets one shape; the caller has flushed the previous shape's quad.</summary>
    public void Set(Rectangle quad, Vector4 uv, Rectangle shape, float radius, in ShapeStyle style, FillMode fill, float amount, int textureMode)
    {
        Vec4(_quadRect, new Vector4(quad.X, quad.Y, quad.Width, quad.Height));
        // Holds the texture coordinates of two opposite corners, not a position and size;
        // UiPainter swaps them on an axis to mirror an image.
        Vec4(_uvRect, uv);
        Vec4(_shapeRect, new Vector4(shape.X, shape.Y, shape.Width, shape.Height));
        Float(_radius, radius);
        // A fully transparent border is sent as width 0, so a width of 3 with alpha 0 becomes 0.
        Float(_borderWidth, style.BorderColor.A > 0 ? style.BorderWidth : 0f);
        Vec4(_fillTop, Normalised(style.FillTop));
        Vec4(_fillBottom, Normalised(style.FillBottom));
        Vec4(_borderColor, Normalised(style.BorderColor));
        Vec4(_shadowColor, Normalised(style.ShadowColor));
        Raylib_cs.Raylib.SetShaderValue(Shader, _shadowOffset, style.ShadowOffset, ShaderUniformDataType.Vec2);
        Float(_shadowBlur, style.ShadowBlur);
        // The enum's numeric value reaches the shader, so reordering FillMode changes what is
        // drawn.
        Raylib_cs.Raylib.SetShaderValue(Shader, _fillMode, (int)fill, ShaderUniformDataType.Int);
        // Shapes arrive with an unchecked amount: 1.2 becomes 1 and -0.5 becomes 0.
        Float(_fillAmount, Math.Clamp(amount, 0f, 1f));
        Raylib_cs.Raylib.SetShaderValue(Shader, _textureMode, textureMode, ShaderUniformDataType.Int);
    }

    /// <summary>
    /// Needs the graphics context, so dispose before the window closes.
    /// </summary>
    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);

    /// <summary>
    /// Maps bytes to 0..1 (51 gives 0.2) without multiplying colour by alpha.
    /// </summary>
    private static Vector4 Normalised(Color color) => new(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);

    private void Vec4(int location, Vector4 value) => Raylib_cs.Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);

    private void Float(int location, float value) => Raylib_cs.Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
}

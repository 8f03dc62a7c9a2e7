using System.Numerics;
using FoldRoad.Engine.Raylib.Rendering;
using FoldRoad.Engine.Raylib.Text;
using FoldRoad.Engine.Raylib.Ui.Icons;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Ui;

using Color = Raylib_cs.Color;

/// <summary>
/// Screen-space UI drawing in screen units (origin top-left, y down), between <see cref="Begin"/>
/// and <see cref="End"/> inside the frame target: rounded shapes with gradients, borders and soft
/// shadows, rings, filled images, icons and text, with nested clipping. Shapes are drawn by signed
/// distance, so their edges are smooth at any size; each shape is one small draw.
/// </summary>
internal sealed class UiPainter : IDisposable
{
    private const int NoTexture = 0;
    private const int StraightTexture = 1;
    private const int PremultipliedTexture = 2;

    private readonly UiShapeShader _shader = new();
    private readonly Texture2D _white = WhiteTexture.Get();
    private readonly Rectangle[] _clips = new Rectangle[32];
    private int _clipDepth;
    private bool _shapeMode;
    private float _pixelScale = 1f;

    public UiPainter(TextRenderer text, IconAtlas icons)
    {
        Text = text;
        Icons = icons;
    }

    public TextRenderer Text { get; }

    public IconAtlas Icons { get; }

    /// <summary>Starts UI drawing over <paramref name="target"/>, mapping screen units onto its pixels.</summary>
    public void Begin(FrameTarget target)
    {
        _pixelScale = target.PixelScale;
        _clipDepth = 0;
        Raylib_cs.Raylib.BeginMode2D(target.ScreenCamera);
    }

    public void End()
    {
        LeaveShapeMode();
        if (_clipDepth > 0)
        {
            Raylib_cs.Raylib.EndScissorMode();
            _clipDepth = 0;
        }

        Raylib_cs.Raylib.EndMode2D();
    }

    public void RoundedRect(Rectangle rect, float radius, in ShapeStyle style) =>
        Shape(rect, radius, style, FillMode.None, 1f);

    /// <summary>A rounded rectangle showing only <paramref name="amount"/> of itself (progress bars, filled images).</summary>
    public void Filled(Rectangle rect, float radius, in ShapeStyle style, FillMode mode, float amount) =>
        Shape(rect, radius, style, mode, amount);

    public void Gradient(Rectangle rect, Color top, Color bottom) =>
        Shape(rect, 0f, ShapeStyle.Gradient(top, bottom), FillMode.None, 1f);

    public void Circle(Vector2 center, float radius, in ShapeStyle style) =>
        Shape(new Rectangle(center.X - radius, center.Y - radius, radius * 2, radius * 2), radius, style, FillMode.None, 1f);

    /// <summary>A ring of <paramref name="thickness"/> inside <paramref name="radius"/>, drawn clockwise from the top up to <paramref name="amount"/>.</summary>
    public void Ring(Vector2 center, float radius, float thickness, Color color, float amount = 1f)
    {
        var style = ShapeStyle.Solid(new Color(color.R, color.G, color.B, (byte)0)).WithBorder(color, thickness);
        var rect = new Rectangle(center.X - radius, center.Y - radius, radius * 2, radius * 2);
        Shape(rect, radius, style, amount >= 1f ? FillMode.None : FillMode.Radial, amount);
    }

    /// <summary>
    /// Draws part of a texture into <paramref name="destination"/>, tinted; <paramref name="premultiplied"/>
    /// marks textures baked with premultiplied alpha (the icons).
    /// </summary>
    public void Image(Texture2D texture, Rectangle source, Rectangle destination, Color tint, FillMode mode = FillMode.None, float amount = 1f, bool premultiplied = false)
    {
        if (destination.Width <= 0 || destination.Height <= 0 || amount <= 0f)
        {
            return;
        }

        EnterShapeMode();
        // Texture coordinates at the quad's top-left and bottom-right, as DrawTexturePro lays them out.
        float u0 = source.X / texture.Width;
        float u1 = (source.X + MathF.Abs(source.Width)) / texture.Width;
        float v0 = source.Y / texture.Height;
        float v1 = (source.Y + MathF.Abs(source.Height)) / texture.Height;
        var uv = new Vector4(
            source.Width < 0 ? u1 : u0,
            source.Height < 0 ? v1 : v0,
            source.Width < 0 ? u0 : u1,
            source.Height < 0 ? v0 : v1);
        _shader.Set(destination, uv, destination, 0f, ShapeStyle.Solid(Color.White), mode, amount, premultiplied ? PremultipliedTexture : StraightTexture);
        Raylib_cs.Raylib.DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, tint);
    }

    /// <summary>Draws a baked icon, fitted into <paramref name="destination"/>.</summary>
    public void Icon(IconKind kind, Rectangle destination, Color tint, FillMode mode = FillMode.None, float amount = 1f)
    {
        Image(Icons.Texture, Icons.Source(kind), destination, tint, mode, amount, premultiplied: true);
    }

    /// <summary>Draws a text with the loaded fonts.</summary>
    public void DrawText(string text, Rectangle bounds, in TextStyle style)
    {
        LeaveShapeMode();
        Text.Draw(text, bounds, style);
    }

    /// <summary>Clips everything drawn until <see cref="PopClip"/> to <paramref name="rect"/> (within any outer clip).</summary>
    public void PushClip(Rectangle rect)
    {
        if (_clipDepth == _clips.Length)
        {
            throw new InvalidOperationException($"Clips nest at most {_clips.Length} deep.");
        }

        Rectangle clip = _clipDepth > 0 ? Intersect(_clips[_clipDepth - 1], rect) : rect;
        _clips[_clipDepth++] = clip;
        ApplyClip(clip);
    }

    public void PopClip()
    {
        if (_clipDepth == 0)
        {
            throw new InvalidOperationException("PopClip without a matching PushClip.");
        }

        _clipDepth--;
        if (_clipDepth > 0)
        {
            ApplyClip(_clips[_clipDepth - 1]);
        }
        else
        {
            Raylib_cs.Raylib.EndScissorMode();
        }
    }

    public void Dispose() => _shader.Dispose();

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float left = MathF.Max(a.X, b.X);
        float top = MathF.Max(a.Y, b.Y);
        float right = MathF.Min(a.X + a.Width, b.X + b.Width);
        float bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(left, top, MathF.Max(0, right - left), MathF.Max(0, bottom - top));
    }

    private void Shape(Rectangle rect, float radius, in ShapeStyle style, FillMode mode, float amount)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        EnterShapeMode();
        // The quad covers the shape and its shadow, plus a pixel for the smoothed edge.
        float spread = style.ShadowColor.A > 0 ? style.ShadowBlur + 2f : 2f;
        float left = MathF.Min(rect.X, rect.X + style.ShadowOffset.X) - spread;
        float top = MathF.Min(rect.Y, rect.Y + style.ShadowOffset.Y) - spread;
        float right = MathF.Max(rect.X + rect.Width, rect.X + rect.Width + style.ShadowOffset.X) + spread;
        float bottom = MathF.Max(rect.Y + rect.Height, rect.Y + rect.Height + style.ShadowOffset.Y) + spread;
        var quad = new Rectangle(left, top, right - left, bottom - top);
        _shader.Set(quad, new Vector4(0, 0, 1, 1), rect, radius, style, mode, amount, NoTexture);
        Raylib_cs.Raylib.DrawTexturePro(_white, new Rectangle(0, 0, 1, 1), quad, Vector2.Zero, 0f, Color.White);
    }

    private void EnterShapeMode()
    {
        if (_shapeMode)
        {
            // Uniforms are about to change: the previous shape's quad must reach the GPU first.
            Rlgl.DrawRenderBatchActive();
            return;
        }

        Raylib_cs.Raylib.BeginShaderMode(_shader.Shader);
        _shapeMode = true;
    }

    private void LeaveShapeMode()
    {
        if (_shapeMode)
        {
            Raylib_cs.Raylib.EndShaderMode();
            _shapeMode = false;
        }
    }

    private void ApplyClip(Rectangle clip)
    {
        // Scissor works in the target's pixels, not in the camera's screen units.
        Raylib_cs.Raylib.BeginScissorMode(
            (int)MathF.Floor(clip.X * _pixelScale),
            (int)MathF.Floor(clip.Y * _pixelScale),
            (int)MathF.Ceiling(clip.Width * _pixelScale),
            (int)MathF.Ceiling(clip.Height * _pixelScale));
    }
}

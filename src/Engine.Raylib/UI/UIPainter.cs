using System.Numerics;
using FoldRoad.Engine.Raylib.Rendering;
using FoldRoad.Engine.Raylib.Text;
using FoldRoad.Engine.Raylib.UI.Batch;
using FoldRoad.Engine.Raylib.UI.Icons;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.UI;

using Color = Raylib_cs.Color;

/// <summary>
/// Screen-space UI drawing in screen units (origin top-left, y down), between <see cref="Begin"/>
/// and <see cref="End"/> inside the frame target: rounded shapes with gradients, borders and soft
/// shadows, rings, filled images, icons and text, with nested clipping and an optional turn about
/// a pivot. Everything goes into one instanced batch, drawn in call order in a few draws; shapes
/// are drawn by signed distance, so their edges are smooth at any size.
/// </summary>
internal sealed class UIPainter
{
    private static readonly Vector4 NoClip = new(-1e6f, -1e6f, 1e6f, 1e6f);

    private readonly UIBatch _batch;
    private readonly Vector4[] _clips = new Vector4[32];
    private int _clipDepth;
    private Vector4 _clip = NoClip;
    private bool _turned;
    private Vector2 _pivot;
    private float _cos = 1f;
    private float _sin;

    private readonly Vector4 _white;

    /// <param name="whiteUv">Texture coordinates of the atlas's white block, which plain shapes sample.</param>
    public UIPainter(UIBatch batch, FontSet fonts, IconAtlas icons, Vector2 whiteUv)
    {
        _batch = batch;
        Fonts = fonts;
        Icons = icons;
        Text = new TextRenderer(this, fonts);
        _white = new Vector4(whiteUv, whiteUv.X, whiteUv.Y);
    }

    public FontSet Fonts { get; }

    public TextRenderer Text { get; }

    public IconAtlas Icons { get; }

    /// <summary>Draws the last frame's UI took (for frame statistics).</summary>
    public int DrawCalls => _batch.DrawCalls;

    /// <summary>Quads the last frame's UI drew.</summary>
    public int QuadCount => _batch.Count;

    /// <summary>Starts UI drawing over <paramref name="target"/>, in its screen units.</summary>
    public void Begin(FrameTarget target)
    {
        _batch.Begin(target.ScreenWidth, target.ScreenHeight, Icons.Texture.Id);
        _clipDepth = 0;
        _clip = NoClip;
        ResetTransform();
    }

    public void End()
    {
        _batch.Flush();
        _clipDepth = 0;
        _clip = NoClip;
    }

    /// <summary>Turns what is drawn next by <paramref name="degreesClockwise"/> about <paramref name="pivot"/>.</summary>
    public void SetTransform(Vector2 pivot, float degreesClockwise)
    {
        float radians = degreesClockwise * (MathF.PI / 180f);
        _turned = degreesClockwise != 0f;
        _pivot = pivot;
        _cos = MathF.Cos(radians);
        _sin = MathF.Sin(radians);
    }

    public void ResetTransform()
    {
        _turned = false;
        _cos = 1f;
        _sin = 0f;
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
    /// Draws part of a texture (source in texture pixels, rows from the top) into
    /// <paramref name="destination"/>, tinted; <paramref name="premultiplied"/> marks textures
    /// with premultiplied alpha (the icons); a <paramref name="radius"/> rounds the picture's corners.
    /// </summary>
    public void Image(Texture2D texture, Rectangle source, Rectangle destination, Color tint, FillMode mode = FillMode.None, float amount = 1f, bool premultiplied = false, float radius = 0f)
    {
        if (texture.Id == 0 || texture.Width <= 0 || texture.Height <= 0)
        {
            return;
        }

        bool atlas = texture.Id == Icons.Texture.Id;
        var uv = new Vector4(
            source.X / texture.Width,
            source.Y / texture.Height,
            (source.X + source.Width) / texture.Width,
            (source.Y + source.Height) / texture.Height);
        UISourceKind kind = premultiplied || atlas ? UISourceKind.PremultipliedImage : UISourceKind.StraightImage;
        Picture(atlas ? 0u : texture.Id, kind, uv, destination, tint, mode, amount, radius);
    }

    /// <summary>The soft round dot of the atlas (glows), tinted.</summary>
    public void SoftDot(Rectangle destination, Color tint, FillMode mode = FillMode.None, float amount = 1f)
    {
        Image(Icons.Texture, Icons.SoftDot, destination, tint, mode, amount, premultiplied: true);
    }

    /// <summary>Draws a baked icon, fitted into <paramref name="destination"/>.</summary>
    public void Icon(IconKind kind, Rectangle destination, Color tint, FillMode mode = FillMode.None, float amount = 1f)
    {
        Image(Icons.Texture, Icons.Source(kind), destination, tint, mode, amount, premultiplied: true);
    }

    /// <summary>Draws a text aligned in <paramref name="bounds"/> with the loaded fonts.</summary>
    public void DrawText(string text, Rectangle bounds, in TextStyle style) => Text.Draw(text, bounds, style);

    /// <summary>Clips everything drawn until <see cref="PopClip"/> to <paramref name="rect"/> (within any outer clip).</summary>
    public void PushClip(Rectangle rect)
    {
        if (_clipDepth == _clips.Length)
        {
            throw new InvalidOperationException($"Clips nest at most {_clips.Length} deep.");
        }

        _clips[_clipDepth++] = _clip;
        var next = new Vector4(rect.X, rect.Y, rect.X + rect.Width, rect.Y + rect.Height);
        _clip = new Vector4(MathF.Max(_clip.X, next.X), MathF.Max(_clip.Y, next.Y), MathF.Min(_clip.Z, next.Z), MathF.Min(_clip.W, next.W));
    }

    public void PopClip()
    {
        if (_clipDepth == 0)
        {
            throw new InvalidOperationException("PopClip without a matching PushClip.");
        }

        _clip = _clips[--_clipDepth];
    }

    /// <summary>Replaces the clip stack by one rectangle given as left, top, right, bottom (the UI bridge's masks).</summary>
    public void SetClip(Vector4 clip)
    {
        _clipDepth = 0;
        _clip = clip;
    }

    public void ClearClip()
    {
        _clipDepth = 0;
        _clip = NoClip;
    }

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float left = MathF.Max(a.X, b.X);
        float top = MathF.Max(a.Y, b.Y);
        float right = MathF.Min(a.X + a.Width, b.X + b.Width);
        float bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(left, top, MathF.Max(0, right - left), MathF.Max(0, bottom - top));
    }

    /// <summary>One glyph quad from the atlas, its coverage tinted by <paramref name="color"/>.</summary>
    internal void Glyph(Vector4 uv, Rectangle destination, Color color)
    {
        ref UIInstance quad = ref _batch.Add(glyph: true);
        quad.Rect = new Vector4(destination.X, destination.Y, destination.Width, destination.Height);
        quad.Pivot = PivotFor(destination);
        quad.Uv = uv;
        quad.Shape = new Vector4(0, 0, destination.Width, destination.Height);
        quad.Params2 = new Vector4(0, 0, 0, (int)UISourceKind.Glyph);
        quad.Clip = _clip;
        quad.FillTop = Pack(color);
    }

    private void Picture(uint texture, UISourceKind kind, Vector4 uv, Rectangle destination, Color tint, FillMode mode, float amount, float radius)
    {
        if (destination.Width <= 0 || destination.Height <= 0 || amount <= 0f || tint.A == 0)
        {
            return;
        }

        ref UIInstance quad = ref _batch.Add(texture);
        quad.Rect = new Vector4(destination.X, destination.Y, destination.Width, destination.Height);
        quad.Pivot = PivotFor(destination);
        quad.Uv = uv;
        quad.Shape = new Vector4(0, 0, destination.Width, destination.Height);
        quad.Params = new Vector4(radius, 0, 0, Math.Clamp(amount, 0f, 1f));
        quad.Params2 = new Vector4(0, 0, (int)mode, (int)kind);
        quad.Clip = _clip;
        uint packed = Pack(tint);
        quad.FillTop = packed;
        quad.FillBottom = packed;
    }

    private void Shape(Rectangle rect, float radius, in ShapeStyle style, FillMode mode, float amount)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || amount <= 0f)
        {
            return;
        }

        bool shadowed = style.ShadowColor.A > 0;
        if (style.FillTop.A == 0 && style.FillBottom.A == 0 && (style.BorderColor.A == 0 || style.BorderWidth <= 0) && !shadowed)
        {
            return;
        }

        // The quad covers the shape and its shadow, plus a little for the smoothed edge.
        float spread = shadowed ? style.ShadowBlur + 2f : 2f;
        Vector2 offset = shadowed ? style.ShadowOffset : Vector2.Zero;
        float left = MathF.Min(rect.X, rect.X + offset.X) - spread;
        float top = MathF.Min(rect.Y, rect.Y + offset.Y) - spread;
        float right = MathF.Max(rect.X + rect.Width, rect.X + rect.Width + offset.X) + spread;
        float bottom = MathF.Max(rect.Y + rect.Height, rect.Y + rect.Height + offset.Y) + spread;

        ref UIInstance quad = ref _batch.Add();
        quad.Rect = new Vector4(left, top, right - left, bottom - top);
        quad.Pivot = PivotFor(rect);
        quad.Shape = new Vector4(rect.X - left, rect.Y - top, rect.Width, rect.Height);
        float border = style.BorderColor.A > 0 ? style.BorderWidth : 0f;
        quad.Params = new Vector4(MathF.Max(0f, radius), border, style.ShadowBlur, Math.Clamp(amount, 0f, 1f));
        quad.Params2 = new Vector4(offset.X, offset.Y, (int)mode, (int)UISourceKind.Shape);
        quad.Uv = _white;
        quad.Clip = _clip;
        quad.FillTop = Pack(style.FillTop);
        quad.FillBottom = Pack(style.FillBottom);
        quad.BorderColor = Pack(style.BorderColor);
        quad.ShadowColor = shadowed ? Pack(style.ShadowColor) : 0u;
    }

    private Vector4 PivotFor(Rectangle rect) => _turned
        ? new Vector4(_pivot.X, _pivot.Y, _cos, _sin)
        : new Vector4(rect.X, rect.Y, 1f, 0f);

    private static uint Pack(Color c) => c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;
}

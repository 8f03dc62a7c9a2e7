using System.Numerics;
using FoldRoad.Engine.Raylib.UI;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Text;

using Color = Raylib_cs.Color;

/// <summary>
/// Measures and draws texts with the loaded faces, glyph by glyph into the UI batch: runs of
/// characters at a point (the UI toolkit's laid-out lines), and whole texts aligned line by line
/// inside a rectangle with the casual-game trims (outline, drop shadow). Works on spans, so
/// drawing allocates nothing.
/// </summary>
internal sealed class TextRenderer
{
    // Eight directions are enough for the outline widths a UI uses (up to a few pixels).
    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly UIPainter _painter;
    private readonly FontSet _fonts;

    public TextRenderer(UIPainter painter, FontSet fonts)
    {
        _painter = painter;
        _fonts = fonts;
    }

    public FontSet Fonts => _fonts;

    /// <summary>Width and height of the text block at the style's size, in screen units.</summary>
    public Vector2 Measure(string text, in TextStyle style) => MeasureBlock(text, style.Size, style);

    /// <summary>
    /// Draws one line of characters with its top-left at <paramref name="position"/>: glyphs sit
    /// in a box <paramref name="size"/> high, as the font's ascent and descent span it.
    /// </summary>
    public void DrawRun(ReadOnlySpan<char> run, Vector2 position, float size, FontWeight weight, Color color, float spacing = 0f)
    {
        if (run.IsEmpty || size <= 0f || color.A == 0)
        {
            return;
        }

        FontFace face = _fonts[weight];
        Texture2D atlas = face.Texture;
        if (atlas.Id == 0)
        {
            return;
        }

        DrawGlyphs(run, position, size, face, color, spacing, outline: false);
    }

    /// <summary>
    /// Draws the outline of one line: the glyphs' grown bitmaps behind where <see cref="DrawRun"/>
    /// puts the glyphs, so an outline costs one quad a glyph. <paramref name="thickness"/> (screen
    /// units) near the grown bitmaps' own reach takes one pass; a thicker one four passes spread
    /// around it; a much thinner one falls back to four offset copies of the glyphs.
    /// </summary>
    public void DrawOutline(ReadOnlySpan<char> run, Vector2 position, float size, FontWeight weight, Color color, float thickness)
    {
        if (run.IsEmpty || size <= 0f || color.A == 0 || thickness <= 0f)
        {
            return;
        }

        FontFace face = _fonts[weight];
        float baked = GlyphBitmaps.OutlineRadius * size / face.BaseSize;
        if (!face.HasOutlines || thickness < baked * 0.6f)
        {
            for (int i = 4; i < OutlineDirections.Length; i++)
            {
                DrawRun(run, position + OutlineDirections[i] * thickness, size, weight, color);
            }

            return;
        }

        float extra = thickness - baked;
        if (extra <= baked * 0.25f)
        {
            DrawGrown(run, position, size, face, color);
            return;
        }

        for (int i = 4; i < OutlineDirections.Length; i++)
        {
            DrawGrown(run, position + OutlineDirections[i] * extra, size, face, color);
        }
    }

    /// <summary>Width of one line of characters at <paramref name="size"/>.</summary>
    public float MeasureRun(ReadOnlySpan<char> run, float size, FontWeight weight, float spacing = 0f) =>
        _fonts[weight].MeasureWidth(run, size, spacing);

    /// <summary>Draws <paramref name="text"/> aligned inside <paramref name="bounds"/>, line by line at each newline.</summary>
    public void Draw(string text, Rectangle bounds, in TextStyle style)
    {
        if (text.Length == 0 || style.Size <= 0)
        {
            return;
        }

        float size = style.Size;
        if (style.ShrinkToFit)
        {
            Vector2 block = MeasureBlock(text, size, style);
            float scale = 1f;
            if (block.X > bounds.Width && block.X > 0)
            {
                scale = bounds.Width / block.X;
            }

            if (block.Y * scale > bounds.Height && block.Y > 0)
            {
                scale = bounds.Height / block.Y;
            }

            size *= scale;
        }

        int lineCount = CountLines(text);
        float lineStep = size * style.LineSpacing;
        float blockHeight = size + (lineCount - 1) * lineStep;
        float y = style.Vertical switch
        {
            VerticalAlignment.Top => bounds.Y,
            VerticalAlignment.Bottom => bounds.Y + bounds.Height - blockHeight,
            _ => bounds.Y + (bounds.Height - blockHeight) * 0.5f,
        };

        float spacing = style.LetterSpacing * size;
        ReadOnlySpan<char> rest = text;
        while (true)
        {
            int end = rest.IndexOf('\n');
            ReadOnlySpan<char> line = end < 0 ? rest : rest[..end];
            float width = MeasureRun(line, size, style.Weight, spacing);
            float x = style.Horizontal switch
            {
                HorizontalAlignment.Left => bounds.X,
                HorizontalAlignment.Right => bounds.X + bounds.Width - width,
                _ => bounds.X + (bounds.Width - width) * 0.5f,
            };
            DrawTrimmed(line, new Vector2(x, y), size, spacing, style);
            if (end < 0)
            {
                break;
            }

            rest = rest[(end + 1)..];
            y += lineStep;
        }
    }

    private void DrawGrown(ReadOnlySpan<char> run, Vector2 position, float size, FontFace face, Color color)
    {
        Texture2D atlas = face.Texture;
        if (atlas.Id == 0)
        {
            return;
        }

        DrawGlyphs(run, position, size, face, color, spacing: 0f, outline: true);
    }

    // One quad a glyph: its bitmap, or its grown outline bitmap, which reaches further out.
    private void DrawGlyphs(ReadOnlySpan<char> run, Vector2 position, float size, FontFace face, Color color, float spacing, bool outline)
    {
        Texture2D atlas = face.Texture;
        float scale = size / face.BaseSize;
        float padding = face.Padding;
        float reach = outline ? GlyphBitmaps.OutlineRadius + padding : padding;
        float inverseWidth = 1f / atlas.Width;
        float inverseHeight = 1f / atlas.Height;
        float x = position.X;
        for (int i = 0; i < run.Length; i++)
        {
            int codepoint = FontFace.NextCodepoint(run, ref i);
            ref readonly FontFace.Glyph glyph = ref face.Get(codepoint);
            if (codepoint != ' ' && codepoint != '\t' && codepoint != '\n')
            {
                Rectangle source = outline ? glyph.OutlineSource : glyph.Source;
                var destination = new Rectangle(
                    x + (glyph.OffsetX - reach) * scale,
                    position.Y + (glyph.OffsetY - reach) * scale,
                    (source.Width + 2 * padding) * scale,
                    (source.Height + 2 * padding) * scale);
                var uv = new Vector4(
                    (source.X - padding) * inverseWidth,
                    (source.Y - padding) * inverseHeight,
                    (source.X + source.Width + padding) * inverseWidth,
                    (source.Y + source.Height + padding) * inverseHeight);
                _painter.Glyph(uv, destination, color);
            }

            x += glyph.Advance * scale + spacing;
        }
    }

    private void DrawTrimmed(ReadOnlySpan<char> line, Vector2 position, float size, float spacing, in TextStyle style)
    {
        if (style.ShadowColor.A > 0)
        {
            DrawRun(line, position + style.ShadowOffset, size, style.Weight, style.ShadowColor, spacing);
        }

        if (style.OutlineColor.A > 0 && style.OutlineWidth > 0 && spacing == 0f)
        {
            DrawOutline(line, position, size, style.Weight, style.OutlineColor, style.OutlineWidth);
        }
        else if (style.OutlineColor.A > 0 && style.OutlineWidth > 0)
        {
            for (int i = 0; i < OutlineDirections.Length; i++)
            {
                DrawRun(line, position + OutlineDirections[i] * style.OutlineWidth, size, style.Weight, style.OutlineColor, spacing);
            }
        }

        DrawRun(line, position, size, style.Weight, style.Color, spacing);
    }

    private Vector2 MeasureBlock(string text, float size, in TextStyle style)
    {
        float spacing = style.LetterSpacing * size;
        float widest = 0;
        int lines = 0;
        ReadOnlySpan<char> rest = text;
        while (true)
        {
            int end = rest.IndexOf('\n');
            widest = MathF.Max(widest, MeasureRun(end < 0 ? rest : rest[..end], size, style.Weight, spacing));
            lines++;
            if (end < 0)
            {
                break;
            }

            rest = rest[(end + 1)..];
        }

        return new Vector2(widest, size + (lines - 1) * size * style.LineSpacing);
    }

    private static int CountLines(string text)
    {
        int lines = 1;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                lines++;
            }
        }

        return lines;
    }
}

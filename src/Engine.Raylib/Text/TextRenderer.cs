using System.Numerics;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Text;

/// <summary>
/// Draws and measures texts with the loaded faces: multi-line texts are aligned line by line
/// inside a rectangle. Strings are converted to UTF-8 once and cached, so drawing allocates nothing.
/// </summary>
internal sealed unsafe class TextRenderer
{
    // Eight directions are enough for the outline widths a UI uses (up to a few pixels).
    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly FontSet _fonts;
    private readonly Utf8Cache _utf8 = new();
    private byte[] _line = new byte[256];

    public TextRenderer(FontSet fonts)
    {
        _fonts = fonts;
    }

    public FontSet Fonts => _fonts;

    /// <summary>Width and height of the text block at the style's size, in screen units.</summary>
    public Vector2 Measure(string text, in TextStyle style) => MeasureBlock(_utf8.Get(text), style.Size, style);

    /// <summary>Draws <paramref name="text"/> aligned inside <paramref name="bounds"/>.</summary>
    public void Draw(string text, Rectangle bounds, in TextStyle style)
    {
        if (text.Length == 0 || style.Size <= 0)
        {
            return;
        }

        byte[] bytes = _utf8.Get(text);
        float size = style.Size;
        if (style.ShrinkToFit)
        {
            Vector2 block = MeasureBlock(bytes, size, style);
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

        int lineCount = CountLines(bytes);
        float lineStep = size * style.LineSpacing;
        float blockHeight = size + (lineCount - 1) * lineStep;
        float y = style.Vertical switch
        {
            VerticalAlignment.Top => bounds.Y,
            VerticalAlignment.Bottom => bounds.Y + bounds.Height - blockHeight,
            _ => bounds.Y + (bounds.Height - blockHeight) * 0.5f,
        };

        Font font = _fonts[style.Weight];
        float spacing = style.LetterSpacing * size;
        int start = 0;
        int length = bytes.Length - 1;
        while (start <= length)
        {
            int end = IndexOfNewline(bytes, start, length);
            CopyLine(bytes, start, end);
            fixed (byte* line = _line)
            {
                float width = Raylib_cs.Raylib.MeasureTextEx(font, (sbyte*)line, size, spacing).X;
                float x = style.Horizontal switch
                {
                    HorizontalAlignment.Left => bounds.X,
                    HorizontalAlignment.Right => bounds.X + bounds.Width - width,
                    _ => bounds.X + (bounds.Width - width) * 0.5f,
                };
                DrawLine(font, (sbyte*)line, new Vector2(x, y), size, spacing, style);
            }

            y += lineStep;
            start = end + 1;
        }
    }

    private static void DrawLine(Font font, sbyte* line, Vector2 position, float size, float spacing, in TextStyle style)
    {
        if (style.ShadowColor.A > 0)
        {
            Raylib_cs.Raylib.DrawTextEx(font, line, position + style.ShadowOffset, size, spacing, style.ShadowColor);
        }

        if (style.OutlineColor.A > 0 && style.OutlineWidth > 0)
        {
            for (int i = 0; i < OutlineDirections.Length; i++)
            {
                Vector2 offset = OutlineDirections[i] * style.OutlineWidth;
                Raylib_cs.Raylib.DrawTextEx(font, line, position + offset, size, spacing, style.OutlineColor);
            }
        }

        Raylib_cs.Raylib.DrawTextEx(font, line, position, size, spacing, style.Color);
    }

    private Vector2 MeasureBlock(byte[] bytes, float size, in TextStyle style)
    {
        Font font = _fonts[style.Weight];
        float spacing = style.LetterSpacing * size;
        float widest = 0;
        int lines = 0;
        int start = 0;
        int length = bytes.Length - 1;
        while (start <= length)
        {
            int end = IndexOfNewline(bytes, start, length);
            CopyLine(bytes, start, end);
            fixed (byte* line = _line)
            {
                widest = MathF.Max(widest, Raylib_cs.Raylib.MeasureTextEx(font, (sbyte*)line, size, spacing).X);
            }

            lines++;
            start = end + 1;
        }

        return new Vector2(widest, size + (lines - 1) * size * style.LineSpacing);
    }

    private static int CountLines(byte[] bytes)
    {
        int lines = 1;
        for (int i = 0; i < bytes.Length - 1; i++)
        {
            if (bytes[i] == (byte)'\n')
            {
                lines++;
            }
        }

        return lines;
    }

    private static int IndexOfNewline(byte[] bytes, int start, int length)
    {
        int index = Array.IndexOf(bytes, (byte)'\n', start, length - start);
        return index < 0 ? length : index;
    }

    private void CopyLine(byte[] bytes, int start, int end)
    {
        int count = end - start;
        if (_line.Length < count + 1)
        {
            _line = new byte[Math.Max(count + 1, _line.Length * 2)];
        }

        Array.Copy(bytes, start, _line, 0, count);
        _line[count] = 0;
    }
}

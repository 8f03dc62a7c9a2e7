using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Text;

/// <summary>
/// One face's glyph table in managed memory: where each glyph sits in the atlas, how it is placed
/// and how far it advances, all in pixels of the atlas's base size. Measuring and laying out text
/// read it without calling into Raylib, so text layout matches drawing exactly and costs nothing
/// to look up. Code points the face lacks draw as '?'.
/// </summary>
internal sealed unsafe class FontFace
{
    private readonly Glyph[] _glyphs;
    private readonly int[] _ascii = new int[128];
    private readonly Dictionary<int, int> _others = new();
    private readonly int _fallback;

    public FontFace(Font font)
    {
        BaseSize = Math.Max(1, font.BaseSize);
        Padding = font.GlyphPadding;
        Texture = font.Texture;
        _glyphs = new Glyph[font.GlyphCount];
        Array.Fill(_ascii, -1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            GlyphInfo info = font.Glyphs[i];
            Rectangle rec = font.Recs[i];
            float advance = info.AdvanceX != 0 ? info.AdvanceX : rec.Width;
            _glyphs[i] = new Glyph(advance, info.OffsetX, info.OffsetY, rec);
            if (info.Value is >= 0 and < 128)
            {
                _ascii[info.Value] = i;
            }
            else
            {
                _others.TryAdd(info.Value, i);
            }
        }

        _fallback = _ascii['?'] >= 0 ? _ascii['?'] : 0;
    }

    /// <summary>Pixel height the glyphs were rasterised at.</summary>
    public int BaseSize { get; }

    /// <summary>Free pixels around each glyph in the atlas.</summary>
    public int Padding { get; }

    public Texture2D Texture { get; internal set; }

    public ref readonly Glyph Get(int codepoint)
    {
        int index = codepoint is >= 0 and < 128 ? _ascii[codepoint] : (_others.TryGetValue(codepoint, out int found) ? found : -1);
        return ref _glyphs[index >= 0 ? index : _fallback];
    }

    /// <summary>Width of <paramref name="text"/> at <paramref name="size"/> pixels with <paramref name="spacing"/> between letters.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float size, float spacing)
    {
        float scale = size / BaseSize;
        float width = 0f;
        int count = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int codepoint = NextCodepoint(text, ref i);
            if (codepoint == '\n')
            {
                continue;
            }

            width += Get(codepoint).Advance * scale;
            count++;
        }

        return count > 1 ? width + spacing * (count - 1) : width;
    }

    /// <summary>The code point at <paramref name="index"/>, joining surrogate pairs (the index then moves past both).</summary>
    public static int NextCodepoint(ReadOnlySpan<char> text, ref int index)
    {
        char c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            index++;
            return char.ConvertToUtf32(c, text[index]);
        }

        return c;
    }

    /// <summary>One glyph: advance and placement offsets, and its rectangle in the atlas (without padding).</summary>
    internal readonly record struct Glyph(float Advance, float OffsetX, float OffsetY, Rectangle Source);
}

using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Text;

/// <summary>
/// One face's glyph table in managed memory: how each glyph is placed and how far it advances
/// (pixels at the base size) and, once the UI atlas is packed, where it sits in the atlas.
/// Measuring and laying out text read it without calling into Raylib, so text layout matches
/// drawing exactly and costs nothing to look up. Code points the face lacks draw as '?'.
/// </summary>
internal sealed class FontFace
{
    /// <summary>Free pixels kept around each glyph in the atlas, so filtered edges do not pick up a neighbour.</summary>
    public const int GlyphPadding = 4;

    private readonly Glyph[] _glyphs;
    private readonly int[] _ascii = new int[128];
    private readonly Dictionary<int, int> _others = new();
    private readonly int _fallback;

    public FontFace(GlyphBitmaps bitmaps)
    {
        Bitmaps = bitmaps;
        BaseSize = Math.Max(1, bitmaps.BaseSize);
        _glyphs = new Glyph[bitmaps.Count];
        Array.Fill(_ascii, -1);
        for (int i = 0; i < bitmaps.Count; i++)
        {
            float advance = bitmaps.Advance[i] != 0 ? bitmaps.Advance[i] : bitmaps.Width[i];
            _glyphs[i] = new Glyph(advance, bitmaps.OffsetX[i], bitmaps.OffsetY[i], new Rectangle(0, 0, bitmaps.Width[i], bitmaps.Height[i]), default);
            int codepoint = bitmaps.Codepoints[i];
            if (codepoint is >= 0 and < 128)
            {
                _ascii[codepoint] = i;
            }
            else
            {
                _others.TryAdd(codepoint, i);
            }
        }

        _fallback = _ascii['?'] >= 0 ? _ascii['?'] : 0;
    }

    /// <summary>Pixel height the glyphs were rasterised at.</summary>
    public int BaseSize { get; }

    /// <summary>The glyph bitmaps, for packing into the atlas.</summary>
    public GlyphBitmaps Bitmaps { get; }

    public int Padding => GlyphPadding;

    /// <summary>The UI atlas the glyphs sit in (zero until uploaded).</summary>
    public Texture2D Texture { get; internal set; }

    public int GlyphCount => _glyphs.Length;

    public ref readonly Glyph Get(int codepoint)
    {
        int index = codepoint is >= 0 and < 128 ? _ascii[codepoint] : (_others.TryGetValue(codepoint, out int found) ? found : -1);
        return ref _glyphs[index >= 0 ? index : _fallback];
    }

    /// <summary>Places glyph <paramref name="index"/> at <paramref name="source"/> in the atlas (pixels, without padding).</summary>
    internal void SetSource(int index, Rectangle source) => _glyphs[index] = _glyphs[index] with { Source = source };

    /// <summary>Places glyph <paramref name="index"/>'s outline bitmap at <paramref name="source"/> (pixels, without padding).</summary>
    internal void SetOutlineSource(int index, Rectangle source) => _glyphs[index] = _glyphs[index] with { OutlineSource = source };

    /// <summary>Whether the atlas holds outline bitmaps for this face.</summary>
    public bool HasOutlines { get; internal set; }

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

    /// <summary>One glyph: advance and placement offsets, its rectangle in the atlas (without padding), and its outline bitmap's, which is <see cref="GlyphBitmaps.OutlineRadius"/> larger on each side.</summary>
    internal readonly record struct Glyph(float Advance, float OffsetX, float OffsetY, Rectangle Source, Rectangle OutlineSource);
}

namespace FoldRoad.Engine.Raylib.Text;

/// <summary>The code points rasterised into the font atlases: the game's texts are English.</summary>
internal static class GlyphRanges
{
    // Typographic marks that English UI text uses beyond Latin-1.
    private static readonly int[] Punctuation =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
    ];

    /// <summary>Printable ASCII, the Latin-1 supplement and common punctuation.</summary>
    public static int[] Latin()
    {
        var codepoints = new List<int>(95 + 96 + Punctuation.Length);
        for (int c = 0x20; c <= 0x7E; c++)
        {
            codepoints.Add(c);
        }

        for (int c = 0xA0; c <= 0xFF; c++)
        {
            codepoints.Add(c);
        }

        codepoints.AddRange(Punctuation);
        return codepoints.ToArray();
    }
}

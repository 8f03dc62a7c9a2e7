namespace FoldRoad.Engine.Raylib.Text;

/// <summary>
/// The code points rasterised into the font atlases. The game's texts are English, so printable
/// ASCII and the typographic marks English UI text uses; every glyph more costs start-up time.
/// </summary>
internal static class GlyphRanges
{
    private static readonly int[] Marks =
    [
        0x00A9, 0x00B0, 0x00D7, 0x00A3, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D,
        0x2022, 0x2026, 0x20AC, 0x2122,
    ];

    /// <summary>Printable ASCII and the common marks, each once.</summary>
    public static int[] English()
    {
        var codepoints = new int[0x7E - 0x20 + 1 + Marks.Length];
        int n = 0;
        for (int c = 0x20; c <= 0x7E; c++)
        {
            codepoints[n++] = c;
        }

        Marks.CopyTo(codepoints, n);
        return codepoints;
    }
}

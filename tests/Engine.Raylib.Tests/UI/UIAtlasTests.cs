/*
 * Checks the texture that holds the UI's icons, glyphs and glyph outlines, and the packer that
 * places boxes in it. The atlas tests share one lazily built atlas with its fonts, and compare the
 * source rectangles recorded in the glyphs with the atlas pixels and with each other. The packer
 * tests need no font: one traces placements by hand, the other packs 400 boxes and checks bounds,
 * overlap and wasted space.
 */
using FoldRoad.Engine.Raylib.Text;
using FoldRoad.Engine.Raylib.UI.Batch;
using FoldRoad.Engine.Raylib.Tests.Text;
using FoldRoad.Engine.Raylib.UI.Icons;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Tests.UI;

public sealed class UIAtlasTests
{
    /// <summary>
    /// Atlas and fonts are kept together because the glyph rectangles read from these fonts refer
    /// to this atlas.
    /// </summary>
    private static readonly Lazy<(UIAtlas Atlas, FontSet Fonts)> Packed = new(() =>
    {
        FontSet fonts = FontSet.Prepare(FontLocator.ForCurrentSystem());
        return (UIAtlas.Build(fonts, IconAtlas.Bake(cellSize: 64)), fonts);
    });

    [SystemFontFact]
    public void EveryGlyph_SitsInsideTheAtlas_WithoutOverlappingAnother()
    {
        (UIAtlas atlas, FontSet fonts) = Packed.Value;
        var boxes = new List<Rectangle>(atlas.IconSources);
        // Distinct covers the case where regular and bold are the same face.
        foreach (FontFace face in new[] { fonts.Regular, fonts.Bold }.Distinct())
        {
            Assert.True(face.HasOutlines);
            // The printable ASCII range, space to tilde.
            for (int c = 0x20; c <= 0x7E; c++)
            {
                FontFace.Glyph glyph = face.Get(c);
                boxes.Add(glyph.Source);
                boxes.Add(glyph.OutlineSource);
            }
        }

        // Boxes without area take no room in the atlas, and characters drawn with the same glyph
        // repeat its box, which would otherwise count as overlapping itself.
        var placed = boxes.Where(b => b.Width > 0 && b.Height > 0).Distinct().ToList();
        foreach (Rectangle box in placed)
        {
            Assert.InRange(box.X, 0, atlas.Pixels.Width - box.Width);
            Assert.InRange(box.Y, 0, atlas.Pixels.Height - box.Height);
        }

        for (int i = 0; i < placed.Count; i++)
        {
            for (int j = i + 1; j < placed.Count; j++)
            {
                Assert.False(Overlap(placed[i], placed[j]), $"{placed[i]} overlaps {placed[j]}");
            }
        }
    }

    [SystemFontFact]
    public void Glyphs_AreCopiedWhereTheirSourcesSay_AndTheWhiteBlockIsWhite()
    {
        (UIAtlas atlas, FontSet fonts) = Packed.Value;
        FontFace face = fonts.Bold;
        GlyphBitmaps bitmaps = face.Bitmaps;
        int index = Array.IndexOf(bitmaps.Codepoints, 'W');
        FontFace.Glyph glyph = face.Get('W');
        int w = bitmaps.Width[index];
        // Every fifth row and column is enough to reveal a shifted or wrongly strided copy.
        for (int y = 0; y < bitmaps.Height[index]; y += 5)
        {
            for (int x = 0; x < w; x += 5)
            {
                // Coverage has one byte per pixel and the atlas four, so the glyph's coverage is
                // compared with the alpha byte, at + 3.
                int at = (((int)glyph.Source.Y + y) * atlas.Pixels.Width + (int)glyph.Source.X + x) * 4;
                Assert.Equal(bitmaps.Coverage[index][y * w + x], atlas.Pixels.Data[at + 3]);
            }
        }

        // WhiteUv is a fraction of the atlas size; scaling and truncating gives the texel it falls
        // in.
        int wx = (int)(atlas.WhiteUv.X * atlas.Pixels.Width);
        int wy = (int)(atlas.WhiteUv.Y * atlas.Pixels.Height);
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, atlas.Pixels.Data.Slice((wy * atlas.Pixels.Width + wx) * 4, 4).ToArray());
    }

    [SystemFontFact]
    public void Measuring_MatchesTheAdvancesDrawn()
    {
        FontFace face = Packed.Value.Fonts.Regular;
        float scale = 40f / face.BaseSize;
        float expected = (face.Get('A').Advance + face.Get('b').Advance + face.Get('c').Advance) * scale;

        Assert.Equal(expected, face.MeasureWidth("Abc", 40f, 0f), 3);
        // Spacing goes between letters only: three letters have two gaps, 2 × 3 = 6 px.
        Assert.Equal(expected + 2 * 3f, face.MeasureWidth("Abc", 40f, 3f), 3);
        // The line break adds no width of its own.
        Assert.Equal(face.MeasureWidth("ab", 40f, 0f), face.MeasureWidth("a\nb", 40f, 0f), 3);
        // A code point the face lacks measures as its '?'.
        Assert.Equal(face.Get('?').Advance * scale, face.MeasureWidth("\u4E2D", 40f, 0f), 3);
    }

    /// <summary>
    /// Strict comparisons let boxes share an edge without counting as overlapping.
    /// </summary>
    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}

public sealed class SkylinePackerTests
{
    [Fact]
    public void ShortBoxes_FillTheStepBesideATallOne_BeforeStartingAbove()
    {
        var packer = new UIAtlas.SkylinePacker(100);

        Assert.Equal((0, 0), packer.Place(60, 100));
        // 60 + 40 is exactly the width, so the box fits on the floor beside the tall one.
        Assert.Equal((60, 0), packer.Place(40, 30));
        Assert.Equal((60, 30), packer.Place(30, 30));
        // Lowest spot for a 20-wide box: the 10 px left beside the last one is too narrow.
        Assert.Equal((60, 60), packer.Place(20, 10));
        // A full-width box has to rest on the tallest column, at 100, which makes the height 100 +
        // 5 = 105.
        Assert.Equal((0, 100), packer.Place(100, 5));
        Assert.Equal(105, packer.Height);
        Assert.Throws<ArgumentOutOfRangeException>(() => packer.Place(101, 1));
    }

    [Fact]
    public void ManyMixedBoxes_StayInsideTheWidth_WithoutOverlap_AndPackTightly()
    {
        // The fixed seed repeats the same boxes from run to run.
        var random = new Random(7);
        var packer = new UIAtlas.SkylinePacker(512);
        // Next excludes its upper bound, so widths are 4 to 89 and heights 4 to 69. The boxes go
        // in tallest first, then widest.
        var sizes = Enumerable.Range(0, 400).Select(_ => (W: random.Next(4, 90), H: random.Next(4, 70)))
            .OrderByDescending(s => s.H).ThenByDescending(s => s.W).ToList();
        var placed = new List<(int X, int Y, int W, int H)>();
        foreach ((int w, int h) in sizes)
        {
            (int x, int y) = packer.Place(w, h);
            Assert.InRange(x, 0, 512 - w);
            Assert.True(y >= 0);
            foreach ((int X, int Y, int W, int H) o in placed)
            {
                Assert.False(x < o.X + o.W && o.X < x + w && y < o.Y + o.H && o.Y < y + h, $"({x},{y},{w},{h}) overlaps {o}");
            }

            placed.Add((x, y, w, h));
        }

        long area = sizes.Sum(s => (long)s.W * s.H);
        Assert.Equal(placed.Max(p => p.Y + p.H), packer.Height);
        // The strip used may be at most a fifth larger than the boxes' total area.
        Assert.True(packer.Height * 512L < area * 1.2, $"height {packer.Height} for {area} px of boxes");
    }
}

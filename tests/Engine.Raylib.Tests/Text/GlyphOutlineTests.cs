using FoldRoad.Engine.Raylib.Text;

namespace FoldRoad.Engine.Raylib.Tests.Text;

public sealed class GlyphOutlineTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void Grow_OnePixel_BecomesADiscOfTheRadius(int radius)
    {
        byte[] grown = GlyphBitmaps.Grow([255], 1, 1, radius);
        int side = 1 + 2 * radius;

        Assert.Equal(side * side, grown.Length);
        Assert.Equal(255, grown[radius * side + radius]);
        // Inked up to a pixel before the radius, half at the radius (the soft rim), not in the corners.
        Assert.Equal(255, grown[radius * side + 1]);
        Assert.InRange(grown[radius * side], 100, 155);
        Assert.Equal(0, grown[0]);
        float area = grown.Sum(b => b / 255f);
        float expected = MathF.PI * radius * radius;
        Assert.InRange(area, expected * 0.8f, expected * 1.35f);
    }

    [Fact]
    public void Grow_KeepsTheGlyphsOwnSoftEdge_AndPadsEverySide()
    {
        byte[] coverage = [0, 90, 0, 90, 255, 90, 0, 90, 0];

        byte[] grown = GlyphBitmaps.Grow(coverage, 3, 3, 2);

        Assert.Equal(7 * 7, grown.Length);
        Assert.Equal(255, grown[3 * 7 + 3]);
        // A faint pixel next to the ink is now inside the outline.
        Assert.Equal(255, grown[2 * 7 + 3]);
        // Nothing inked stays nothing.
        Assert.Equal(new byte[25], GlyphBitmaps.Grow(new byte[25], 5, 5, 0));
    }

    [Fact]
    public void Grow_EmptyGlyph_IsAnEmptyPaddedBitmap()
    {
        Assert.Equal(new byte[36], GlyphBitmaps.Grow([], 0, 0, 3));
    }
}

/*
 * Checks the pixel data CpuTexture builds: four bytes a pixel, with the mipmap levels packed one
 * after another, largest first. WithMipmaps starts from given pixels and Paint from a callback
 * that fills the top level; both must end in the same kind of chain.
 */
using FoldRoad.Engine.Raylib.Rendering;

namespace FoldRoad.Engine.Raylib.Tests.Rendering;

public sealed class CpuTextureTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(4, 4, 3)]
    [InlineData(5, 3, 3)]
    [InlineData(1, 7, 3)]
    [InlineData(7, 1, 3)]
    [InlineData(256, 64, 9)]
    public void WithMipmaps_MakesEveryLevelDownToOnePixel(int width, int height, int levels)
    {
        var texture = CpuTexture.WithMipmaps(new byte[width * height * 4], width, height);

        Assert.Equal(levels, texture.Levels);
        int expected = 0;
        // Each side halves, rounding down but never below 1: 5x3 gives 5x3, 2x1 and 1x1, so 60 + 8
        // + 4 = 72 bytes.
        for (int w = width, h = height, i = 0; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            expected += w * h * 4;
        }

        Assert.Equal(expected, texture.Data.Length);
    }

    [Fact]
    public void WithMipmaps_AveragesEachTwoByTwoBlock()
    {
        byte[] pixels =
        [
            0, 0, 0, 0, 255, 255, 255, 255,
            255, 255, 255, 255, 255, 255, 255, 255,
        ];

        var texture = CpuTexture.WithMipmaps(pixels, 2, 2);

        Assert.Equal(2, texture.Levels);
        // The 2x2 level fills bytes 0 to 15, so the 1x1 level starts at 16. Each channel averages
        // to (0 + 3 * 255) / 4 = 191.25, stored as 191.
        Assert.Equal([191, 191, 191, 191], texture.Data[16..20].ToArray());
    }

    [Fact]
    public void Paint_StartsFromZero_AndMakesTheChainFromWhatWasPainted()
    {
        // Only the top-right pixel is painted; the rest must read as nothing, in every level.
        var texture = CpuTexture.Paint(2, 2, level => level[4..8].Fill(200));

        Assert.Equal(2, texture.Levels);
        Assert.Equal([0, 0, 0, 0, 200, 200, 200, 200, 0, 0, 0, 0, 0, 0, 0, 0], texture.Data[..16].ToArray());
        // One pixel of 200 among three zeros averages to 200 / 4 = 50.
        Assert.Equal([50, 50, 50, 50], texture.Data[16..20].ToArray());
    }

    [Fact]
    public void WithMipmaps_RejectsAWrongPixelCount()
    {
        Assert.Throws<ArgumentException>(() => CpuTexture.WithMipmaps(new byte[15], 2, 2));
    }
}

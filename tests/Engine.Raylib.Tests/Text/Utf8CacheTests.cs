/*
 * Checks that the cache encodes text as UTF-8 with a closing zero byte, hands back one buffer for
 * equal texts, and keeps its count within the capacity.
 */
using FoldRoad.Engine.Raylib.Text;

namespace FoldRoad.Engine.Raylib.Tests.Text;

public sealed class Utf8CacheTests
{
    [Theory]
    [InlineData("", new byte[] { 0 })]
    [InlineData("PLAY", new byte[] { 0x50, 0x4C, 0x41, 0x59, 0 })]
    [InlineData("Caf\u00e9 \u2026", new byte[] { 0x43, 0x61, 0x66, 0xC3, 0xA9, 0x20, 0xE2, 0x80, 0xA6, 0 })]
    public void Get_GivesNullTerminatedUtf8(string text, byte[] expected)
    {
        Assert.Equal(expected, new Utf8Cache().Get(text));
    }

    [Fact]
    public void Get_SameTextTwice_ReturnsTheSameBuffer()
    {
        var cache = new Utf8Cache();

        byte[] first = cache.Get("LEVEL 12");
        // Concat builds a separate string object, so the hit has to come from equal contents, not
        // from the same reference.
        byte[] second = cache.Get(string.Concat("LEVEL ", "12"));

        Assert.Same(first, second);
        Assert.Equal(1, cache.Count);
    }

    [Fact]
    public void Get_PastCapacity_StartsOverInsteadOfGrowing()
    {
        var cache = new Utf8Cache(capacity: 3);
        for (int i = 0; i < 10; i++)
        {
            cache.Get(i.ToString());
        }

        Assert.InRange(cache.Count, 1, 3);
        // The bytes must be right whether "9" is still held or is encoded again.
        Assert.Equal(new byte[] { (byte)'9', 0 }, cache.Get("9"));
    }
}

using FoldRoad.Engine.Raylib.Rendering;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Tests.Rendering;

public sealed class LitKindTests
{
    private const uint White = 1;

    [Theory]
    // texture id, mask, gloss -> textured, masked, glossy
    [InlineData(0u, false, 0f, false, false, false)]
    [InlineData(White, false, 0f, false, false, false)]
    [InlineData(7u, false, 0f, true, false, false)]
    [InlineData(0u, false, 0.01f, false, false, true)]
    [InlineData(7u, false, 0.5f, true, false, true)]
    // A mask flag without a texture has nothing to mask with; over the white one it still mixes.
    [InlineData(0u, true, 0f, false, false, false)]
    [InlineData(White, true, 0f, true, true, false)]
    [InlineData(7u, true, 1f, true, true, true)]
    public void Of_LeavesOutOnlyWorkThatCannotChangeThePixel(uint texture, bool mask, float gloss, bool textured, bool masked, bool glossy)
    {
        var material = new SurfaceMaterial { Texture = new Texture2D { Id = texture }, TextureIsMask = mask, Gloss = gloss };

        Assert.Equal(new LitKind(textured, masked, glossy), LitKind.Of(material, White));
    }

    [Fact]
    public void Index_NumbersEveryKindOnce()
    {
        Assert.Equal(Enumerable.Range(0, LitKind.Count), LitKind.All.Select(k => k.Index));
    }
}

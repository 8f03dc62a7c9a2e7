/*
 * Checks how EngineMaterials turns an engine Material into the SurfaceMaterial used for drawing.
 * Each test builds its own TextureLibrary and EngineMaterials, changes the material and calls Get
 * again before it reads the surface. One test keeps the first surface and reads every later change
 * through it; the other moves the gloss across the reduced-detail cut in both directions.
 */
using System.Numerics;
using FoldRoad.Engine.Raylib.Bridge;
using FoldRoad.Engine.Raylib.Rendering;

namespace FoldRoad.Engine.Raylib.Tests.Bridge;

public sealed class EngineMaterialsTests
{
    [Fact]
    public void Get_FollowsEveryChange_AndReturnsTheSameSurface()
    {
        using var textures = new TextureLibrary();
        var materials = new EngineMaterials(textures);
        var material = new Material(Color.FromHex("#E85A5A"));
        SurfaceMaterial surface = materials.Get(material);

        material.Gloss = 0.9f;
        material.TextureScale = new Vector2(3, 2);
        material.secondaryColor = Color.FromHex("#102030");
        Assert.Same(surface, materials.Get(material));
        Assert.Equal((0.9f, new Vector2(3, 2)), (surface.Gloss, surface.TextureScale));
        // The hex pairs of #102030 in decimal: 0x10 is 16, 0x20 is 32 and 0x30 is 48.
        Assert.Equal((16, 32, 48), (surface.SecondaryColor.R, surface.SecondaryColor.G, surface.SecondaryColor.B));

        material.Unlit = true;
        // The result is dropped on purpose: the change must show on the surface handed out at the
        // start.
        materials.Get(material);
        Assert.Equal(1f, surface.Emission);

        material.color = Color.FromHex("#00FF00");
        material.SetFloat(SurfaceMaterial.SpeedXProperty, 0.5f);
        materials.Get(material);
        Assert.Equal((0, 255, 0), (surface.Color.R, surface.Color.G, surface.Color.B));
        Assert.Equal(0.5f, surface.SpeedX);
    }

    /// <summary>
    /// The cut includes FaintGloss itself, which shows as 0, while 0.11 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(false, 0.05f, 0.05f)]
    [InlineData(true, 0.05f, 0f)]
    [InlineData(true, EngineMaterials.FaintGloss, 0f)]
    [InlineData(true, 0.11f, 0.11f)]
    [InlineData(true, 0.55f, 0.55f)]
    public void FaintGloss_IsLeftOutOnlyWithReducedDetail(bool reducedDetail, float gloss, float shown)
    {
        using var textures = new TextureLibrary();
        var materials = new EngineMaterials(textures) { ReducedDetail = reducedDetail };
        var material = new Material(Color.FromHex("#F4EEDC")) { Gloss = gloss };
        Assert.Equal(shown, materials.Get(material).Gloss);

        // A gloss that grows past the cut is seen at the next frame, and one that falls under it too.
        material.Gloss = 0.55f;
        Assert.Equal(0.55f, materials.Get(material).Gloss);
        material.Gloss = gloss;
        Assert.Equal(shown, materials.Get(material).Gloss);
    }
}

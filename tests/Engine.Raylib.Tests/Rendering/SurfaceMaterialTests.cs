/*
 * Checks that SurfaceMaterial sets its values by shader property name and turns scroll speed and
 * time into a texture offset.
 */
using System.Numerics;
using FoldRoad.Engine.Raylib.Rendering;

namespace FoldRoad.Engine.Raylib.Tests.Rendering;

public sealed class SurfaceMaterialTests
{
    [Theory]
    [InlineData("_SpeedX", 0.5f, true)]
    [InlineData("_SpeedY", -2f, true)]
    [InlineData("_Gloss", 0.3f, true)]
    [InlineData("_Emission", 1f, true)]
    [InlineData("_Color", 1f, false)]
    [InlineData("_speedx", 1f, false)]
    public void SetFloat_KnowsTheMaterialModelsNames(string name, float value, bool known)
    {
        var material = new SurfaceMaterial();

        Assert.Equal(known, material.SetFloat(name, value));
        // An unknown name has no property to read back, so the fallback repeats the input and only
        // the returned flag is tested. Names are case-sensitive, as "_speedx" shows.
        float stored = name switch
        {
            "_SpeedX" => material.SpeedX,
            "_SpeedY" => material.SpeedY,
            "_Gloss" => material.Gloss,
            "_Emission" => material.Emission,
            _ => value,
        };
        Assert.Equal(value, stored);
    }

    /// <summary>
    /// Whole repeats are dropped and negative offsets wrap upward: -0.6 becomes 0.4, and 1.5 * 3 =
    /// 4.5 becomes 0.5. The last row scrolls to about 10000.005, where a float moves in steps of
    /// about 0.001, as coarse as the third decimal compared here.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0f, 1.0, 0.25f, 0f)]
    [InlineData(0.25f, 0f, 5.0, 0.25f, 0f)]
    [InlineData(-0.6f, 0f, 1.0, 0.4f, 0f)]
    [InlineData(0f, 1.5f, 3.0, 0f, 0.5f)]
    [InlineData(0.1f, 0.1f, 100000.05, 0.005f, 0.005f)]
    public void ScrollOffset_MovesBySpeedTimesTime_WrappedIntoOneRepeat(float speedX, float speedY, double time, float u, float v)
    {
        var material = new SurfaceMaterial { SpeedX = speedX, SpeedY = speedY };

        (float actualU, float actualV) = material.ScrollOffset(time);

        Assert.InRange(actualU, 0f, 1f);
        Assert.InRange(actualV, 0f, 1f);
        Assert.Equal(u, actualU, 3);
        Assert.Equal(v, actualV, 3);
    }
}

/*
 * Checks two small calculations: the median of frame times and the overlap of two clip rectangles.
 */
using FoldRoad.Engine.Raylib.Diagnostics;
using FoldRoad.Engine.Raylib.UI;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Tests.Rendering;

public sealed class GeometryHelperTests
{
    /// <summary>
    /// The times come unsorted. An even count takes the mean of the middle two, so 4, 1, 3, 2 gives
    /// (2 + 3) / 2 = 2.5, and a single 250 spike leaves the median at 16.7.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 5 }, 5)]
    [InlineData(new double[] { 9, 1, 5 }, 5)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 2.5)]
    [InlineData(new double[] { 16.7, 16.6, 250, 16.8, 16.7 }, 16.7)]
    public void Median_IsTheMiddleOfTheSortedTimes(double[] times, double expected)
    {
        Assert.Equal(expected, FrameStatistics.Median(times), 9);
    }

    [Fact]
    public void Median_OfNothing_IsNaN()
    {
        Assert.True(double.IsNaN(FrameStatistics.Median([])));
    }

    /// <summary>
    /// Rectangles are x, y, width, height. Overlap runs from the larger left and top to the smaller
    /// right and bottom: 100 - 50 = 50 wide and 100 - 60 = 40 high. Apart, the sizes stop at 0
    /// instead of going negative (10 - 20), while the corner stays at the larger left and top.
    /// </summary>
    public static TheoryData<string, Rectangle, Rectangle, Rectangle> Clips => new()
    {
        { "overlap", new Rectangle(0, 0, 100, 100), new Rectangle(50, 60, 100, 100), new Rectangle(50, 60, 50, 40) },
        { "inner inside outer", new Rectangle(0, 0, 100, 100), new Rectangle(10, 10, 20, 20), new Rectangle(10, 10, 20, 20) },
        { "disjoint", new Rectangle(0, 0, 10, 10), new Rectangle(20, 20, 5, 5), new Rectangle(20, 20, 0, 0) },
        { "touching edges", new Rectangle(0, 0, 10, 10), new Rectangle(10, 0, 10, 10), new Rectangle(10, 0, 0, 10) },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Intersect_GivesTheSharedArea_EmptyWhenApart(string situation, Rectangle outer, Rectangle inner, Rectangle expected)
    {
        Rectangle actual = UIPainter.Intersect(outer, inner);

        Assert.True(
            (expected.X, expected.Y, expected.Width, expected.Height) == (actual.X, actual.Y, actual.Width, actual.Height),
            $"{situation}: got {actual.X},{actual.Y} {actual.Width}x{actual.Height}");
    }
}

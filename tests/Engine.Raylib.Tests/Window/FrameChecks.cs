namespace FoldRoad.Engine.Raylib.Tests.Window;

/// <summary>What a drawn frame looks like, as opposed to a black, cleared or single-colour one.</summary>
internal static class FrameChecks
{
    /// <summary>Many colours and real contrast, and neither black nor white overall.</summary>
    public static void AssertHasContent(PngImage image)
    {
        var distinct = new HashSet<int>();
        double sum = 0, sumSquares = 0;
        int pixels = image.Width * image.Height;
        for (int i = 0; i < pixels; i++)
        {
            byte r = image.Rgb[i * 3], g = image.Rgb[i * 3 + 1], b = image.Rgb[i * 3 + 2];
            distinct.Add(r << 16 | g << 8 | b);
            double luma = 0.299 * r + 0.587 * g + 0.114 * b;
            sum += luma;
            sumSquares += luma * luma;
        }

        double mean = sum / pixels;
        double deviation = Math.Sqrt(sumSquares / pixels - mean * mean);
        Assert.True(distinct.Count > 2000, $"only {distinct.Count} distinct colours");
        Assert.True(deviation > 15, $"luma deviation only {deviation:F1}");
        Assert.InRange(mean, 40, 250);
    }
}

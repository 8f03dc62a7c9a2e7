/*
 * Loads an image, walks its pixels once to gather brightness sums and distinct colours, and
 * returns them as one line of text, or a plain message if loading fails.
 */
using Raylib_cs;

namespace FoldRoad.Tools.WindowProbe;

using Color = Raylib_cs.Color;

/// <summary>Reads a saved PNG back through Raylib and summarises it, to show the file is a real frame.</summary>
internal static unsafe class ImageStatistics
{
    public static string Describe(string path)
    {
        Image image = Raylib_cs.Raylib.LoadImage(path);
        if (image.Data == null)
        {
            return "pixels: the PNG could not be read back";
        }

        // This is a second native buffer, apart from the image, so each needs its own unload call.
        Color* colors = Raylib_cs.Raylib.LoadImageColors(image);
        int count = image.Width * image.Height;
        double sum = 0;
        double sumSquares = 0;
        var distinct = new HashSet<int>();
        for (int i = 0; i < count; i++)
        {
            Color c = colors[i];
            double luma = 0.299 * c.R + 0.587 * c.G + 0.114 * c.B;
            sum += luma;
            sumSquares += luma * luma;
            // Packs red, green and blue into one int; alpha is left out.
            distinct.Add(c.R << 16 | c.G << 8 | c.B);
        }

        Raylib_cs.Raylib.UnloadImageColors(colors);
        int width = image.Width;
        int height = image.Height;
        Raylib_cs.Raylib.UnloadImage(image);
        double mean = sum / count;
        // Mean of squares less square of mean; Max stops rounding from giving Sqrt a negative
        // value.
        double deviation = Math.Sqrt(Math.Max(0, sumSquares / count - mean * mean));
        return $"pixels: {width}x{height}, mean luma {mean:F1}, luma deviation {deviation:F1}, distinct colours {distinct.Count}";
    }
}

namespace FoldRoad.Engine.Raylib.Text;

/// <summary>
/// One face rasterised on the CPU: for each glyph its code point, placement and advance (pixels
/// at <see cref="BaseSize"/>), its coverage bitmap, and the same bitmap grown by
/// <see cref="OutlineRadius"/> on every side (drawn behind a glyph it makes its outline in one
/// quad), in managed memory so it can be packed into the UI atlas on any thread.
/// </summary>
internal sealed class GlyphBitmaps
{
    /// <summary>How far the outline bitmaps reach beyond the glyphs, in pixels at the base size.</summary>
    public const int OutlineRadius = 4;

    public GlyphBitmaps(int baseSize, int count)
    {
        BaseSize = baseSize;
        Codepoints = new int[count];
        OffsetX = new float[count];
        OffsetY = new float[count];
        Advance = new float[count];
        Width = new int[count];
        Height = new int[count];
        Coverage = new byte[count][];
    }

    public int BaseSize { get; }

    public int Count => Codepoints.Length;

    public int[] Codepoints { get; }

    public float[] OffsetX { get; }

    public float[] OffsetY { get; }

    public float[] Advance { get; }

    public int[] Width { get; }

    public int[] Height { get; }

    /// <summary>Per glyph, Width × Height coverage bytes, rows from the top.</summary>
    public byte[][] Coverage { get; }

    /// <summary>Per glyph, (Width + 2r) × (Height + 2r) bytes of the coverage grown by r = <see cref="OutlineRadius"/>; empty until <see cref="MakeOutlines"/>.</summary>
    public byte[][] Outline { get; private set; } = [];

    /// <summary>
    /// Lets go of every coverage and outline bitmap, keeping the placements: once the atlas holds
    /// the glyphs nothing reads them again, and they are megabytes the game would carry all its run.
    /// </summary>
    public void DropPixels()
    {
        Array.Fill(Coverage, []);
        Outline = [];
    }

    /// <summary>Grows every glyph by <see cref="OutlineRadius"/> with a round pen (glyphs in parallel).</summary>
    public void MakeOutlines()
    {
        var outlines = new byte[Count][];
        Parallel.For(0, Count, StartupWork.Parallelism, i => outlines[i] = Grow(Coverage[i], Width[i], Height[i], OutlineRadius));
        Outline = outlines;
    }

    /// <summary>
    /// The coverage grown by <paramref name="radius"/>: each pixel takes the glyph's own coverage or,
    /// outside it, a one-pixel soft edge at <paramref name="radius"/> from the nearest inked pixel,
    /// found by an exact distance transform (two passes of lower parabola envelopes).
    /// </summary>
    internal static byte[] Grow(byte[] coverage, int width, int height, int radius)
    {
        int ow = width + 2 * radius;
        int oh = height + 2 * radius;
        var grown = new byte[ow * oh];
        if (width == 0 || height == 0)
        {
            return grown;
        }

        const float Far = 1e12f;
        var distance = new float[ow * oh];
        for (int y = 0; y < oh; y++)
        {
            for (int x = 0; x < ow; x++)
            {
                int sx = x - radius;
                int sy = y - radius;
                bool inked = (uint)sx < (uint)width && (uint)sy < (uint)height && coverage[sy * width + sx] >= 128;
                distance[y * ow + x] = inked ? 0f : Far;
            }
        }

        int longest = Math.Max(ow, oh);
        var line = new float[longest];
        var result = new float[longest];
        var hull = new int[longest];
        var bounds = new float[longest + 1];
        for (int x = 0; x < ow; x++)
        {
            for (int y = 0; y < oh; y++)
            {
                line[y] = distance[y * ow + x];
            }

            Transform(line, oh, result, hull, bounds);
            for (int y = 0; y < oh; y++)
            {
                distance[y * ow + x] = result[y];
            }
        }

        for (int y = 0; y < oh; y++)
        {
            Array.Copy(distance, y * ow, line, 0, ow);
            Transform(line, ow, result, hull, bounds);
            for (int x = 0; x < ow; x++)
            {
                int sx = x - radius;
                int sy = y - radius;
                float own = (uint)sx < (uint)width && (uint)sy < (uint)height ? coverage[sy * width + sx] : 0f;
                float edge = Math.Clamp(radius + 0.5f - MathF.Sqrt(result[x]), 0f, 1f) * 255f;
                grown[y * ow + x] = (byte)MathF.Max(own, edge);
            }
        }

        return grown;
    }

    // One dimension of the squared Euclidean distance transform (Felzenszwalb and Huttenlocher).
    private static void Transform(float[] f, int n, float[] d, int[] v, float[] z)
    {
        int k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (int q = 1; q < n; q++)
        {
            float s = ((f[q] + q * q) - (f[v[k]] + v[k] * v[k])) / (2f * (q - v[k]));
            while (s <= z[k])
            {
                k--;
                s = ((f[q] + q * q) - (f[v[k]] + v[k] * v[k])) / (2f * (q - v[k]));
            }

            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = float.PositiveInfinity;
        }

        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q)
            {
                k++;
            }

            float dq = q - v[k];
            d[q] = dq * dq + f[v[k]];
        }
    }
}

using FoldRoad.Engine.Raylib.Diagnostics;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Text;

/// <summary>
/// The regular and bold faces, rasterised once on the CPU at a large base size (any thread, while
/// the window opens), so text can be measured before the window exists; their glyphs are then
/// packed into the UI atlas, whose mipmaps scale any text size down smoothly. Without a system
/// font both faces are Raylib's built-in font (known only once the window is open,
/// <see cref="UseBuiltInFont"/>), after one warning line.
/// </summary>
internal sealed unsafe class FontSet
{
    /// <summary>Glyph height the faces are rasterised at, in pixels.</summary>
    public const int BaseSize = 96;

    private FontSet(FontFace? regular, FontFace? bold)
    {
        Regular = regular ?? bold!;
        Bold = bold ?? regular!;
    }

    /// <summary>The regular face; null only without a system font before <see cref="UseBuiltInFont"/>.</summary>
    public FontFace Regular { get; private set; }

    public FontFace Bold { get; private set; }

    /// <summary>True when no system font could be loaded and Raylib's built-in font stands in.</summary>
    public bool IsFallback { get; private set; }

    /// <summary>Whether the faces can be measured.</summary>
    public bool HasMetrics => Regular is not null;

    public FontFace this[FontWeight weight] => weight == FontWeight.Bold ? Bold : Regular;

    /// <summary>Finds and rasterises both faces; pure CPU work, safe off the main thread.</summary>
    public static FontSet Prepare(FontLocator locator)
    {
        int[] codepoints = GlyphRanges.English();
        // The two faces rasterise side by side.
        Task<GlyphBitmaps?> boldTask = Task.Run(() => Rasterise(locator.Locate(FontWeight.Bold), codepoints));
        GlyphBitmaps? regular = Rasterise(locator.Locate(FontWeight.Regular), codepoints);
        GlyphBitmaps? bold = boldTask.GetAwaiter().GetResult();
        if (regular is null && bold is null)
        {
            return new FontSet(null, null);
        }

        // One face stands in for the other when only one was found.
        var regularFace = regular is null ? null : new FontFace(regular);
        var boldFace = bold is null ? null : new FontFace(bold);
        return new FontSet(regularFace ?? boldFace, boldFace ?? regularFace);
    }

    /// <summary>Takes Raylib's built-in font for both faces when no system font was found; needs the window.</summary>
    public void UseBuiltInFont()
    {
        if (HasMetrics)
        {
            return;
        }

        BackendLog.Warning("No system TrueType font found; texts use Raylib's built-in font.");
        Font font = Raylib_cs.Raylib.GetFontDefault();
        Image atlas = Raylib_cs.Raylib.LoadImageFromTexture(font.Texture);
        Raylib_cs.Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedR8G8B8A8);
        var bitmaps = new GlyphBitmaps(font.BaseSize, font.GlyphCount);
        byte* pixels = (byte*)atlas.Data;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            GlyphInfo info = font.Glyphs[i];
            Rectangle rec = font.Recs[i];
            int w = (int)rec.Width;
            int h = (int)rec.Height;
            var coverage = new byte[w * h];
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    coverage[y * w + x] = pixels[(((int)rec.Y + y) * atlas.Width + (int)rec.X + x) * 4 + 3];
                }
            }

            Store(bitmaps, i, info.Value, info.OffsetX, info.OffsetY, info.AdvanceX, w, h, coverage);
        }

        Raylib_cs.Raylib.UnloadImage(atlas);
        bitmaps.MakeOutlines();
        Regular = new FontFace(bitmaps);
        Bold = Regular;
        IsFallback = true;
    }

    private static void Store(GlyphBitmaps bitmaps, int i, int codepoint, float offsetX, float offsetY, float advance, int width, int height, byte[] coverage)
    {
        bitmaps.Codepoints[i] = codepoint;
        bitmaps.OffsetX[i] = offsetX;
        bitmaps.OffsetY[i] = offsetY;
        bitmaps.Advance[i] = advance;
        bitmaps.Width[i] = width;
        bitmaps.Height[i] = height;
        bitmaps.Coverage[i] = coverage;
    }

    private static GlyphBitmaps? Rasterise(string? path, int[] codepoints)
    {
        if (path is null)
        {
            return null;
        }

        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            BackendLog.Warning($"The font {path} could not be read.");
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib_cs.Raylib.LoadFontData(data, file.Length, BaseSize, wanted, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            BackendLog.Warning($"The font {path} could not be loaded.");
            return null;
        }

        // Copy the coverage bitmaps (one byte a pixel) into managed memory and free Raylib's.
        var bitmaps = new GlyphBitmaps(BaseSize, codepoints.Length);
        for (int i = 0; i < codepoints.Length; i++)
        {
            GlyphInfo info = glyphs[i];
            Image image = info.Image;
            int w = Math.Max(0, image.Width);
            int h = Math.Max(0, image.Height);
            var coverage = new byte[w * h];
            if (image.Data != null && w * h > 0)
            {
                new ReadOnlySpan<byte>(image.Data, w * h).CopyTo(coverage);
            }

            Store(bitmaps, i, info.Value, info.OffsetX, info.OffsetY, info.AdvanceX, w, h, coverage);
        }

        Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
        bitmaps.MakeOutlines();
        return bitmaps;
    }
}

using FoldRoad.Engine.Raylib.Diagnostics;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Text;

/// <summary>
/// The regular and bold faces, rasterised once at a large base size with mipmaps, so any text size
/// from a caption to a title scales down smoothly. Without a system font both faces are Raylib's
/// built-in font, after one warning line.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    /// <summary>Glyph height the atlases are rasterised at, in pixels.</summary>
    public const int BaseSize = 96;

    // Space around each glyph in the atlas, so filtered edges do not pick up a neighbour.
    private const int GlyphPadding = 4;

    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;

    private FontSet(Font regular, bool ownsRegular, Font bold, bool ownsBold, bool isFallback)
    {
        Regular = regular;
        Bold = bold;
        _ownsRegular = ownsRegular;
        _ownsBold = ownsBold;
        IsFallback = isFallback;
    }

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>True when no system font could be loaded and Raylib's built-in font stands in.</summary>
    public bool IsFallback { get; }

    public Font this[FontWeight weight] => weight == FontWeight.Bold ? Bold : Regular;

    /// <summary>Loads both faces; needs an open window (the atlases are textures).</summary>
    public static FontSet Load(FontLocator locator)
    {
        int[] codepoints = GlyphRanges.English();
        Font? regular = TryLoad(locator.Locate(FontWeight.Regular), codepoints);
        Font? bold = TryLoad(locator.Locate(FontWeight.Bold), codepoints);

        if (regular is null && bold is null)
        {
            BackendLog.Warning("No system TrueType font found; texts use Raylib's built-in font.");
            Font builtIn = Raylib_cs.Raylib.GetFontDefault();
            return new FontSet(builtIn, false, builtIn, false, true);
        }

        // One face stands in for the other when only one was found.
        Font regularFace = regular ?? bold!.Value;
        Font boldFace = bold ?? regularFace;
        return new FontSet(regularFace, regular is not null, boldFace, bold is not null, false);
    }

    public void Dispose()
    {
        if (_ownsRegular)
        {
            Raylib_cs.Raylib.UnloadFont(Regular);
        }

        if (_ownsBold)
        {
            Raylib_cs.Raylib.UnloadFont(Bold);
        }
    }

    // LoadFontEx's steps, with the mipmaps made on the CPU: building them on the GPU costs a
    // driver warm-up of a tenth of a second under software GL, for the same result.
    private static Font? TryLoad(string? path, int[] codepoints)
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
        catch (IOException)
        {
            BackendLog.Warning($"The font {path} could not be read.");
            return null;
        }
        catch (UnauthorizedAccessException)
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

        Rectangle* rectangles = null;
        Image atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &rectangles, codepoints.Length, BaseSize, GlyphPadding, 0);
        Raylib_cs.Raylib.ImageMipmaps(ref atlas);
        Texture2D texture = Raylib_cs.Raylib.LoadTextureFromImage(atlas);
        Raylib_cs.Raylib.UnloadImage(atlas);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font
        {
            BaseSize = BaseSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = rectangles,
            Glyphs = glyphs,
        };
    }
}

using FoldRoad.Engine.Raylib.Diagnostics;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Text;

/// <summary>
/// The regular and bold faces, rasterised once at a large base size with mipmaps, so any text size
/// from a caption to a title scales down smoothly. Finding and rasterising the fonts and their
/// glyph tables is CPU work (<see cref="Prepare"/>, any thread, done while the window opens), so
/// text can be measured before the window exists; <see cref="Upload"/> then makes the textures.
/// Without a system font both faces are Raylib's built-in font (known only once the window is
/// open), after one warning line.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    /// <summary>Glyph height the atlases are rasterised at, in pixels.</summary>
    public const int BaseSize = 96;

    // Space around each glyph in the atlas, so filtered edges do not pick up a neighbour.
    private const int GlyphPadding = 4;

    private readonly int _glyphCount;
    private Raster? _regularRaster;
    private Raster? _boldRaster;
    private Font _regularFont;
    private Font _boldFont;
    private bool _ownsRegular;
    private bool _ownsBold;

    private FontSet(Raster? regular, Raster? bold, int glyphCount)
    {
        _regularRaster = regular;
        _boldRaster = bold;
        _glyphCount = glyphCount;
        if (regular is not null || bold is not null)
        {
            // One face stands in for the other when only one was found.
            _regularFont = ToFont(regular ?? bold!);
            _boldFont = ToFont(bold ?? regular!);
            Regular = new FontFace(_regularFont);
            Bold = bold is not null && regular is not null ? new FontFace(_boldFont) : Regular;
        }
    }

    /// <summary>The regular face; before <see cref="Upload"/> it has glyph metrics but no texture, and is null without a system font.</summary>
    public FontFace Regular { get; private set; } = null!;

    public FontFace Bold { get; private set; } = null!;

    /// <summary>True when no system font could be loaded and Raylib's built-in font stands in.</summary>
    public bool IsFallback { get; private set; }

    public bool IsUploaded { get; private set; }

    /// <summary>Whether the faces can be measured (a system font was found, or the fonts are uploaded).</summary>
    public bool HasMetrics => Regular is not null;

    public FontFace this[FontWeight weight] => weight == FontWeight.Bold ? Bold : Regular;

    /// <summary>Finds and rasterises both faces; pure CPU work, safe off the main thread.</summary>
    public static FontSet Prepare(FontLocator locator)
    {
        int[] codepoints = GlyphRanges.English();
        Raster? regular = Rasterise(locator.Locate(FontWeight.Regular), codepoints);
        Raster? bold = Rasterise(locator.Locate(FontWeight.Bold), codepoints);
        return new FontSet(regular, bold, codepoints.Length);
    }

    /// <summary>Both steps at once, for tools that need no head start.</summary>
    public static FontSet Load(FontLocator locator)
    {
        FontSet fonts = Prepare(locator);
        fonts.Upload();
        return fonts;
    }

    /// <summary>Makes the atlas textures; needs the window's GL context. Does nothing the second time.</summary>
    public void Upload()
    {
        if (IsUploaded)
        {
            return;
        }

        IsUploaded = true;
        if (Regular is null)
        {
            BackendLog.Warning("No system TrueType font found; texts use Raylib's built-in font.");
            Font builtIn = Raylib_cs.Raylib.GetFontDefault();
            Regular = new FontFace(builtIn);
            Bold = Regular;
            IsFallback = true;
            return;
        }

        if (_regularRaster is { } regular)
        {
            _regularFont.Texture = UploadAtlas(regular);
            _ownsRegular = true;
        }

        if (_boldRaster is { } bold)
        {
            _boldFont.Texture = UploadAtlas(bold);
            _ownsBold = true;
        }

        if (_regularRaster is null)
        {
            _regularFont.Texture = _boldFont.Texture;
        }
        else if (_boldRaster is null)
        {
            _boldFont.Texture = _regularFont.Texture;
        }

        Regular.Texture = _regularFont.Texture;
        Bold.Texture = _boldFont.Texture;
        _regularRaster = null;
        _boldRaster = null;
    }

    public void Dispose()
    {
        if (_ownsRegular)
        {
            Raylib_cs.Raylib.UnloadFont(_regularFont);
            _ownsRegular = false;
        }

        if (_ownsBold)
        {
            Raylib_cs.Raylib.UnloadFont(_boldFont);
            _ownsBold = false;
        }
    }

    private Font ToFont(Raster raster) => new()
    {
        BaseSize = BaseSize,
        GlyphCount = _glyphCount,
        GlyphPadding = GlyphPadding,
        Recs = (Rectangle*)raster.Rectangles,
        Glyphs = (GlyphInfo*)raster.Glyphs,
    };

    private static Texture2D UploadAtlas(Raster raster)
    {
        Image atlas = raster.Atlas;
        Texture2D texture = Raylib_cs.Raylib.LoadTextureFromImage(atlas);
        Raylib_cs.Raylib.UnloadImage(atlas);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    // LoadFontEx's steps, with the mipmaps made on the CPU: building them on the GPU costs a
    // driver warm-up of a tenth of a second under software GL, for the same result.
    private static Raster? Rasterise(string? path, int[] codepoints)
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

        Rectangle* rectangles = null;
        Image atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &rectangles, codepoints.Length, BaseSize, GlyphPadding, 0);
        Raylib_cs.Raylib.ImageMipmaps(ref atlas);
        return new Raster(atlas, (nint)glyphs, (nint)rectangles);
    }

    /// <summary>A rasterised face waiting for its texture (native memory, owned by the font from then on).</summary>
    private sealed record Raster(Image Atlas, nint Glyphs, nint Rectangles);
}

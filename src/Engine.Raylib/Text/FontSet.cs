using FoldRoad.Engine.Raylib.Diagnostics;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Text;

/// <summary>
/// The regular and bold faces, rasterised once at a large base size with mipmaps, so any text size
/// from a caption to a title scales down smoothly. Without a system font both faces are Raylib's
/// built-in font, after one warning line.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Glyph height the atlases are rasterised at, in pixels.</summary>
    public const int BaseSize = 96;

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
        int[] codepoints = GlyphRanges.Latin();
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

    private static Font? TryLoad(string? path, int[] codepoints)
    {
        if (path is null)
        {
            return null;
        }

        Font font = Raylib_cs.Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.BaseSize != BaseSize)
        {
            BackendLog.Warning($"The font {path} could not be loaded.");
            return null;
        }

        Texture2D atlas = font.Texture;
        Raylib_cs.Raylib.GenTextureMipmaps(ref atlas);
        Raylib_cs.Raylib.SetTextureFilter(atlas, TextureFilter.Trilinear);
        font.Texture = atlas;
        return font;
    }
}

using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Rendering;

/// <summary>Raylib's built-in 1x1 white texture, for shapes drawn through texture-based quads.</summary>
internal static class WhiteTexture
{
    public static Texture2D Get() => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}

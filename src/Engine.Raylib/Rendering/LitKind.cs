namespace FoldRoad.Engine.Raylib.Rendering;

/// <summary>
/// Which parts of the lit shader a material needs: a texture fetch (not for the plain white
/// texture used as is), a mask that mixes two colours (always over a texture), a highlight (only
/// with gloss). Each kind is a program of its own; <see cref="Index"/> numbers them 0 to <see cref="Count"/> - 1.
/// </summary>
internal readonly record struct LitKind(bool Textured, bool Masked, bool Glossy)
{
    public const int Count = 6;

    /// <summary>Every kind, in <see cref="Index"/> order.</summary>
    public static readonly LitKind[] All =
    [
        new(false, false, false), new(false, false, true),
        new(true, false, false), new(true, false, true),
        new(true, true, false), new(true, true, true),
    ];

    public int Index => (Masked ? 4 : Textured ? 2 : 0) + (Glossy ? 1 : 0);

    /// <summary>
    /// The kind <paramref name="material"/> is drawn with; <paramref name="whiteTexture"/> is the
    /// texture bound for a material without one (a white texel times the colour is the colour).
    /// A mask keeps its fetch even over white: its mix is not exactly the plain colour.
    /// </summary>
    public static LitKind Of(SurfaceMaterial material, uint whiteTexture)
    {
        uint texture = material.Texture.Id;
        bool white = texture == 0 || texture == whiteTexture;
        bool masked = material.TextureIsMask && texture != 0;
        return new LitKind(masked || !white, masked, material.Gloss > 0f);
    }
}

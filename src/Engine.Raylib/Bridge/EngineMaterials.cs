using FoldRoad.Engine.Raylib.Rendering;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Bridge;

/// <summary>
/// The engine's material assets as the lit shader's surface settings, copied again when the
/// material changes: its version (colour and named floats) or any of the properties that change
/// without one (texture, second colour, texture scale, gloss, unlit). The scroll speeds are read
/// every frame: tweens change them often.
/// </summary>
internal sealed class EngineMaterials
{
    private readonly Dictionary<Material, Entry> _surfaces = new(ReferenceEqualityComparer.Instance);
    private readonly TextureLibrary _textures;

    public EngineMaterials(TextureLibrary textures)
    {
        _textures = textures;
    }

    /// <summary>
    /// Under software GL a gloss at or below this (paper, print, matte card) is drawn without its
    /// highlight: it adds a few levels at most, while the highlight's code would run on every pixel
    /// of those draws (most of the screen).
    /// </summary>
    public const float FaintGloss = 0.1f;

    /// <summary>Leave out faint gloss (software GL, where every pixel's shading is dear).</summary>
    public bool ReducedDetail { get; init; }

    public SurfaceMaterial Get(Material material)
    {
        if (!_surfaces.TryGetValue(material, out Entry? entry))
        {
            entry = new Entry { Surface = new SurfaceMaterial(), Version = -1 };
            _surfaces.Add(material, entry);
        }

        if (entry.Version != material.Version || !ReferenceEquals(entry.TextureName, material.Texture) || entry.Unlit != material.Unlit || Differs(material, entry.Surface))
        {
            Copy(material, entry.Surface);
            entry.Version = material.Version;
            entry.TextureName = material.Texture;
            entry.Unlit = material.Unlit;
        }

        entry.Surface.SpeedX = material.GetFloat(SurfaceMaterial.SpeedXProperty);
        entry.Surface.SpeedY = material.GetFloat(SurfaceMaterial.SpeedYProperty);
        return entry.Surface;
    }

    /// <summary>Drops materials that are no longer used (after a scene load).</summary>
    public void Clear() => _surfaces.Clear();

    /// <summary>The gloss <paramref name="gloss"/> is drawn with.</summary>
    private float ShownGloss(float gloss) => ReducedDetail && gloss <= FaintGloss ? 0f : gloss;

    // Raylib's colour has no typed equality: compared channel by channel so nothing is boxed.
    private bool Differs(Material material, SurfaceMaterial surface)
    {
        if (surface.Gloss != ShownGloss(material.Gloss) || surface.TextureScale != material.TextureScale)
        {
            return true;
        }

        Raylib_cs.Color a = surface.SecondaryColor;
        Raylib_cs.Color b = EngineColors.ToRaylib(material.secondaryColor);
        return a.R != b.R || a.G != b.G || a.B != b.B || a.A != b.A;
    }

    private void Copy(Material material, SurfaceMaterial surface)
    {
        surface.Color = EngineColors.ToRaylib(material.color);
        surface.SecondaryColor = EngineColors.ToRaylib(material.secondaryColor);
        surface.TextureScale = material.TextureScale;
        surface.Gloss = ShownGloss(material.Gloss);
        surface.Emission = material.Unlit ? 1f : material.GetFloat(SurfaceMaterial.EmissionProperty);
        if (_textures.TryGet(material.Texture, out Texture2D texture, out bool isMask))
        {
            surface.Texture = texture;
            surface.TextureIsMask = isMask;
        }
        else
        {
            surface.Texture = default;
            surface.TextureIsMask = false;
        }
    }

    private sealed class Entry
    {
        public required SurfaceMaterial Surface { get; init; }

        public int Version { get; set; }

        public string? TextureName { get; set; }

        public bool Unlit { get; set; }
    }
}

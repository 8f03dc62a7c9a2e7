using FoldRoad.Engine.Raylib.Diagnostics;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Rendering;

/// <summary>
/// The procedural textures by the recipe names materials use ("paper", "road", "stripes", "dots",
/// "softdot"), each made on first use and kept. An unknown name is reported once and draws plain.
/// </summary>
internal sealed class TextureLibrary : IDisposable
{
    private readonly Dictionary<string, (Texture2D Texture, bool IsMask)> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <summary>The texture of recipe <paramref name="name"/>; false (and a zero texture) for none or an unknown name.</summary>
    public bool TryGet(string? name, out Texture2D texture, out bool isMask)
    {
        texture = default;
        isMask = false;
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        if (_textures.TryGetValue(name, out (Texture2D Texture, bool IsMask) known))
        {
            (texture, isMask) = known;
            return true;
        }

        (Texture2D Texture, bool IsMask)? made = name switch
        {
            "paper" => (ProceduralTextures.PaperGrain(), false),
            "road" => (ProceduralTextures.RoadPrint(), false),
            "stripes" => (ProceduralTextures.Stripes(), true),
            "dots" => (ProceduralTextures.Dots(), true),
            "softdot" => (ProceduralTextures.SoftDot(), false),
            _ => null,
        };

        if (made is null)
        {
            if (_reported.Add(name))
            {
                BackendLog.Warning($"No texture recipe named \"{name}\"; the material draws in its plain colour.");
            }

            return false;
        }

        _textures.Add(name, made.Value);
        (texture, isMask) = made.Value;
        return true;
    }

    public void Dispose()
    {
        foreach ((Texture2D texture, _) in _textures.Values)
        {
            Raylib_cs.Raylib.UnloadTexture(texture);
        }

        _textures.Clear();
    }
}

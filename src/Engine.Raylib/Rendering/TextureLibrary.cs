using System.Collections.Concurrent;
using FoldRoad.Engine.Raylib.Diagnostics;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Rendering;

/// <summary>
/// The procedural textures by the recipe names materials use ("paper", "road", "stripes", "dots",
/// "softdot"), each uploaded on first use and kept. Pixels made ahead on another thread
/// (<see cref="Prepare"/>) are taken when ready; otherwise they are made then. An unknown name is
/// reported once and draws plain.
/// </summary>
internal sealed class TextureLibrary : IDisposable
{
    /// <summary>The recipes the library knows.</summary>
    public static readonly string[] RecipeNames = ["paper", "road", "stripes", "dots", "softdot"];

    private readonly Dictionary<string, (Texture2D Texture, bool IsMask)> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, CpuTexture> _prepared = new(StringComparer.Ordinal);

    /// <summary>
    /// Sample one mipmap level instead of blending two (software GL, where the second level's
    /// fetch is a good part of every textured pixel); set before the first upload.
    /// </summary>
    public bool NearestMipmap { get; set; }

    /// <summary>Makes every recipe's pixels now; safe on any thread while the window opens.</summary>
    public void Prepare()
    {
        foreach (string name in RecipeNames)
        {
            if (ProceduralTextures.ByName(name) is { } pixels)
            {
                _prepared.TryAdd(name, pixels);
            }
        }
    }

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

        CpuTexture? pixels = _prepared.TryRemove(name, out CpuTexture? ready) ? ready : ProceduralTextures.ByName(name);
        if (pixels is null)
        {
            if (_reported.Add(name))
            {
                BackendLog.Warning($"No texture recipe named \"{name}\"; the material draws in its plain colour.");
            }

            return false;
        }

        Texture2D uploaded = pixels.Upload(TextureFilter.Trilinear, TextureWrap.Repeat);
        if (NearestMipmap)
        {
            Rlgl.EnableTexture(uploaded.Id);
            GlNative.TexParameter(GlNative.TextureMinFilter, GlNative.LinearMipmapNearest);
            Rlgl.DisableTexture();
        }

        var made = (uploaded, ProceduralTextures.IsMask(name));
        _textures.Add(name, made);
        (texture, isMask) = made;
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

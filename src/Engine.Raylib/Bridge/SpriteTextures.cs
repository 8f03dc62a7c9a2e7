using System.Numerics;
using FoldRoad.Engine.Raylib.Diagnostics;
using FoldRoad.Engine.Raylib.Rendering;
using FoldRoad.Engine.Raylib.UI.Icons;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Bridge;

using Color = Raylib_cs.Color;

/// <summary>
/// Sprites as textures: icon recipes are cells of the icon atlas, pixel sprites are uploaded once,
/// and shape recipes (for sprites in the 3D world, where there is no signed-distance UI shader)
/// are painted on the CPU at the sprite's size. Cached per sprite; pixel sprites are freed after
/// scene loads, while a painted recipe is kept by what it paints (recipe, size, corner, parameters),
/// so equal sprites share one texture and a level's second visit paints nothing.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private const int MaxPaintedSide = 512;

    private readonly IconAtlas _icons;
    private readonly Dictionary<Sprite, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<PaintKey, Entry> _painted = new();
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public SpriteTextures(IconAtlas icons)
    {
        _icons = icons;
    }

    /// <summary>The texture and source rectangle (pixels, rows from the top) of <paramref name="sprite"/>.</summary>
    public (Texture2D Texture, Rectangle Source, bool Premultiplied) Get(Sprite sprite)
    {
        if (sprite.recipe is { } recipe && IconKinds.TryParse(recipe, out IconKind kind))
        {
            return (_icons.Texture, _icons.Source(kind), true);
        }

        if (!_entries.TryGetValue(sprite, out Entry entry))
        {
            entry = sprite.pixels is { } pixels ? Upload(pixels, sprite.width, sprite.height, false) : Painted(sprite);
            _entries.Add(sprite, entry);
        }

        return (entry.Texture, new Rectangle(0, 0, entry.Texture.Width, entry.Texture.Height), entry.Premultiplied);
    }

    /// <summary>Reports an unknown recipe once per name.</summary>
    public void ReportUnknown(string recipe)
    {
        if (_reported.Add(recipe))
        {
            BackendLog.Warning($"No sprite recipe named \"{recipe}\"; it draws as a plain rectangle.");
        }
    }

    /// <summary>Frees the uploaded pixel sprites and forgets which sprite used what (painted recipes and the icon atlas stay).</summary>
    public void Clear()
    {
        foreach (Entry entry in _entries.Values)
        {
            if (!entry.Shared)
            {
                Raylib_cs.Raylib.UnloadTexture(entry.Texture);
            }
        }

        _entries.Clear();
    }

    public void Dispose()
    {
        Clear();
        foreach (Entry entry in _painted.Values)
        {
            Raylib_cs.Raylib.UnloadTexture(entry.Texture);
        }

        _painted.Clear();
    }

    // The painted texture of a recipe: made once per distinct look, whichever sprite asks.
    private Entry Painted(Sprite sprite)
    {
        var key = new PaintKey(sprite.recipe, sprite.width, sprite.height, sprite.cornerRadius, string.Join(',', sprite.parameters.ToArray()));
        if (!_painted.TryGetValue(key, out Entry entry))
        {
            entry = Paint(sprite) with { Shared = true };
            _painted.Add(key, entry);
        }

        return entry;
    }

    private static Entry Upload(byte[] rgba, int width, int height, bool premultiplied) =>
        new(CpuTexture.WithMipmaps(rgba, width, height).Upload(TextureFilter.Trilinear, TextureWrap.Clamp), premultiplied);

    private Entry Paint(Sprite sprite)
    {
        float fit = MathF.Min(1f, MaxPaintedSide / (float)Math.Max(sprite.width, sprite.height));
        int width = Math.Max(1, (int)(sprite.width * fit));
        int height = Math.Max(1, (int)(sprite.height * fit));
        var canvas = new RasterCanvas(width, height);
        var white = new Color(255, 255, 255, 255);
        var size = new Vector2(width, height);
        float radius = sprite.cornerRadius * fit;
        ReadOnlySpan<float> p = sprite.parameters;
        switch (sprite.recipe)
        {
            case SpriteRecipes.Circle:
                canvas.Fill(new DiscShape(size / 2, MathF.Min(width, height) / 2f - 1f), white);
                break;
            case SpriteRecipes.Ring:
                float outer = MathF.Min(width, height) / 2f - 1f;
                float thickness = (p.Length > 0 ? p[0] : 0.2f) * outer;
                canvas.Fill(new ArcShape(size / 2, outer - thickness, outer, 0, 360), white);
                break;
            case SpriteRecipes.Glow:
                PaintGlow(canvas);
                break;
            case SpriteRecipes.Panel:
                canvas.Fill(new BoxShape(size / 2, size / 2 - Vector2.One, radius, 0), ParameterColor(p, 1, white));
                float border = (p.Length > 0 ? p[0] : 0f) * fit;
                canvas.Fill(new BoxShape(size / 2, size / 2 - new Vector2(1f + border), MathF.Max(0f, radius - border), 0), white);
                break;
            case SpriteRecipes.Gradient:
                PaintGradient(canvas, ParameterColor(p, 0, white), ParameterColor(p, 4, white), radius);
                break;
            case SpriteRecipes.RoundedRect:
            case SpriteRecipes.Button:
                canvas.Fill(new BoxShape(size / 2, size / 2 - Vector2.One, radius, 0), white);
                break;
            default:
                ReportUnknown(sprite.recipe ?? "(none)");
                canvas.Fill(new BoxShape(size / 2, size / 2, 0, 0), white);
                break;
        }

        return Upload(canvas.ToBytes(), width, height, true);
    }

    private static void PaintGlow(RasterCanvas canvas)
    {
        // Rings of falling alpha from the centre out approximate a smooth radial fade.
        var centre = new Vector2(canvas.Width, canvas.Height) / 2;
        float radius = MathF.Min(canvas.Width, canvas.Height) / 2f;
        const int steps = 24;
        for (int i = steps; i >= 1; i--)
        {
            float t = i / (float)steps;
            canvas.Fill(new DiscShape(centre, radius * t), new Color((byte)255, (byte)255, (byte)255, (byte)(255 * 0.09f)));
        }
    }

    private static void PaintGradient(RasterCanvas canvas, Color top, Color bottom, float radius)
    {
        var size = new Vector2(canvas.Width, canvas.Height);
        int bands = Math.Min(canvas.Height, 64);
        for (int i = 0; i < bands; i++)
        {
            float t = (i + 0.5f) / bands;
            var band = new Color(
                (byte)(top.R + (bottom.R - top.R) * t),
                (byte)(top.G + (bottom.G - top.G) * t),
                (byte)(top.B + (bottom.B - top.B) * t),
                (byte)(top.A + (bottom.A - top.A) * t));
            float y0 = canvas.Height * i / (float)bands;
            float y1 = canvas.Height * (i + 1) / (float)bands;
            var strip = new BoxShape(new Vector2(size.X / 2, (y0 + y1) / 2), new Vector2(size.X / 2, (y1 - y0) / 2 + 0.5f), 0, 0);
            canvas.Fill(new ClippedShape<BoxShape>(strip, new BoxShape(size / 2, size / 2 - Vector2.One, radius, 0)), band);
        }
    }

    /// <summary>Four parameters from <paramref name="start"/> as a colour (0..1 each), or <paramref name="fallback"/>.</summary>
    internal static Color ParameterColor(ReadOnlySpan<float> p, int start, Color fallback)
    {
        if (p.Length < start + 4)
        {
            return fallback;
        }

        return new Color(ToByte(p[start]), ToByte(p[start + 1]), ToByte(p[start + 2]), ToByte(p[start + 3]));
    }

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);

    /// <param name="Shared">A painted recipe's texture, kept across scene loads.</param>
    private readonly record struct Entry(Texture2D Texture, bool Premultiplied, bool Shared = false);

    private readonly record struct PaintKey(string? Recipe, int Width, int Height, float CornerRadius, string Parameters);
}

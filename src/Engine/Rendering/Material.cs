using System.Numerics;

namespace FoldRoad.Engine;

/// <summary>
/// How a surface looks: a colour, an optional procedural texture (a recipe name the backend
/// knows, such as "paper", "stripes", "dots"), and named float properties. "_SpeedX" and
/// "_SpeedY" scroll the texture in UV units per second. Materials are assets shared by every
/// renderer that uses them; <see cref="Clone"/> makes an own copy.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(Color color, string? texture = null)
    {
        color_ = color;
        Texture = texture;
    }

    private Color color_;

    public Color color
    {
        get => color_;
        set
        {
            color_ = value;
            Version++;
        }
    }

    /// <summary>Procedural texture recipe, or null for a plain colour.</summary>
    public string? Texture { get; set; }

    /// <summary>A second colour the texture recipe uses (stripes, dots).</summary>
    public Color secondaryColor { get; set; } = Color.white;

    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Shininess 0..1 for the lit shader's soft highlight.</summary>
    public float Gloss { get; set; } = 0.15f;

    /// <summary>Draws without lighting (flags, effects).</summary>
    public bool Unlit { get; set; }

    public string? Name { get; set; }

    public int Version { get; private set; }

    public bool HasProperty(string name) => _floats.ContainsKey(name) || name is "_SpeedX" or "_SpeedY";

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    /// <summary>The texture offset after <paramref name="seconds"/> of scrolling at "_SpeedX"/"_SpeedY".</summary>
    public Vector2 ScrollOffset(double seconds)
    {
        float x = (float)(GetFloat("_SpeedX") * seconds % 1.0);
        float y = (float)(GetFloat("_SpeedY") * seconds % 1.0);
        return new Vector2(x, y);
    }

    public Material Clone()
    {
        var copy = new Material(color_, Texture);
        copy.CopyFrom(this);
        return copy;
    }

    /// <summary>Makes this material look as <paramref name="source"/> does now; a spare cloned ahead takes its settings without allocating.</summary>
    public void CopyFrom(Material source)
    {
        if (ReferenceEquals(source, this))
        {
            return;
        }

        color_ = source.color_;
        Texture = source.Texture;
        secondaryColor = source.secondaryColor;
        TextureScale = source.TextureScale;
        Gloss = source.Gloss;
        Unlit = source.Unlit;
        Name = source.Name;
        _floats.Clear();
        foreach (var kv in source._floats)
        {
            _floats[kv.Key] = kv.Value;
        }

        Version++;
    }
}

using System.Numerics;

namespace FoldRoad.Engine;

/// <summary>
/// A picture for UI images: a name, a size in pixels, and either raw RGBA pixels or a recipe key
/// with parameters that the window backend renders (our own vector art, no picture files).
/// Nine-slice borders and a corner radius let the backend draw rounded, stretchable panels.
/// Sprites are assets: templates and copies share them, so a sprite never changes after creation
/// (the <c>With…</c> methods return a new one).
/// </summary>
public sealed class Sprite
{
    /// <summary>Recipe key of a plain rounded rectangle (see <see cref="RoundedRect"/>).</summary>
    public const string RoundedRectRecipe = "rounded-rect";

    private readonly float[] _parameters;

    private Sprite(string name, int width, int height, byte[]? pixels, string? recipe, float[] parameters, Vector4 border, float cornerRadius)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        this.pixels = pixels;
        this.recipe = recipe;
        _parameters = parameters;
        this.border = border;
        this.cornerRadius = cornerRadius;
    }

    public string name { get; }

    public int width { get; }

    public int height { get; }

    public Vector2 size => new(width, height);

    /// <summary>RGBA bytes, rows from the top, 4 bytes per pixel; null for recipe sprites.</summary>
    public byte[]? pixels { get; }

    /// <summary>Key of the backend's drawing recipe ("coin", "lock", "rounded-rect"…); null for pixel sprites.</summary>
    public string? recipe { get; }

    /// <summary>Numbers the recipe reads (colours, thickness…), in the recipe's own order.</summary>
    public ReadOnlySpan<float> parameters => _parameters;

    /// <summary>Nine-slice borders in pixels: x left, y bottom, z right, w top (zero: not sliced).</summary>
    public Vector4 border { get; }

    /// <summary>Corner radius in pixels for rounded panels; 0 for square corners.</summary>
    public float cornerRadius { get; }

    public bool hasBorder => border != Vector4.Zero;

    /// <summary>A sprite the backend draws from the recipe <paramref name="recipe"/> at <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static Sprite FromRecipe(string recipe, int width, int height, params float[] parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(recipe);
        CheckSize(width, height);
        return new Sprite(recipe, width, height, null, recipe, parameters.Length == 0 ? Array.Empty<float>() : (float[])parameters.Clone(), Vector4.Zero, 0f);
    }

    /// <summary>A sprite of raw pixels; <paramref name="rgba"/> holds width × height × 4 bytes, rows from the top.</summary>
    public static Sprite FromPixels(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        CheckSize(width, height);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Sprite '{name}' of {width}×{height} needs {width * height * 4} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        }

        return new Sprite(name, width, height, (byte[])rgba.Clone(), null, Array.Empty<float>(), Vector4.Zero, 0f);
    }

    /// <summary>A rounded panel: sliced so its corners keep their radius at any size.</summary>
    public static Sprite RoundedRect(int width, int height, float cornerRadius)
    {
        CheckSize(width, height);
        float r = Math.Clamp(cornerRadius, 0f, Math.Min(width, height) * 0.5f);
        return new Sprite(RoundedRectRecipe, width, height, null, RoundedRectRecipe, Array.Empty<float>(), new Vector4(r), r);
    }

    public Sprite WithBorder(Vector4 newBorder)
    {
        if (newBorder.X < 0 || newBorder.Y < 0 || newBorder.Z < 0 || newBorder.W < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(newBorder), "Nine-slice borders cannot be negative.");
        }

        return new Sprite(name, width, height, pixels, recipe, _parameters, newBorder, cornerRadius);
    }

    public Sprite WithCornerRadius(float radius)
        => new(name, width, height, pixels, recipe, _parameters, border, Math.Clamp(radius, 0f, Math.Min(width, height) * 0.5f));

    public Sprite WithName(string newName) => new(newName, width, height, pixels, recipe, _parameters, border, cornerRadius);

    public override string ToString() => $"Sprite '{name}' {width}×{height}";

    private static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A sprite needs a positive size, got {width}×{height}.");
        }
    }
}

using Raylib_cs;

namespace FoldRoad.Engine.Raylib.UI;

using Color = Raylib_cs.Color;

/// <summary>Small colour operations the UI looks are made of.</summary>
internal static class UIColors
{
    /// <summary>The colour with each channel times <paramref name="factor"/> (above one lightens), alpha kept.</summary>
    public static Color Shade(Color color, float factor) => new(
        (byte)Math.Clamp((int)(color.R * factor), 0, 255),
        (byte)Math.Clamp((int)(color.G * factor), 0, 255),
        (byte)Math.Clamp((int)(color.B * factor), 0, 255),
        color.A);

    /// <summary>The colour moved toward white by <paramref name="amount"/> (0 to 1).</summary>
    public static Color Lighten(Color color, float amount) => new(
        (byte)(color.R + (255 - color.R) * amount),
        (byte)(color.G + (255 - color.G) * amount),
        (byte)(color.B + (255 - color.B) * amount),
        color.A);

    public static Color WithAlpha(Color color, byte alpha) => new(color.R, color.G, color.B, alpha);

    /// <summary>The colour with its alpha times <paramref name="opacity"/> (canvas-group fades).</summary>
    public static Color Fade(Color color, float opacity) =>
        new(color.R, color.G, color.B, (byte)Math.Clamp((int)(color.A * opacity), 0, 255));
}

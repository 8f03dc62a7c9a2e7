using FoldRoad.Engine;

namespace FoldRoad.Game.Content;

/// <summary>
/// The colours of the game's screens: bright candy faces for buttons, a soft ink for text on
/// paper-white cards, and translucent shades that dim the board behind result screens.
/// </summary>
public static class UIPalette
{
    public static readonly Color Ink = Color.FromBytes(60, 48, 82);
    public static readonly Color InkSoft = Color.FromBytes(122, 108, 150);
    public static readonly Color Paper = Color.FromBytes(255, 252, 246);
    public static readonly Color PaperShade = Color.FromBytes(236, 228, 250);
    public static readonly Color White = Color.white;

    public static readonly Color Green = Color.FromBytes(88, 204, 96);
    public static readonly Color GreenDark = Color.FromBytes(48, 140, 62);
    public static readonly Color Blue = Color.FromBytes(84, 168, 255);
    public static readonly Color BlueDark = Color.FromBytes(46, 104, 200);
    public static readonly Color Teal = Color.FromBytes(56, 200, 190);
    public static readonly Color Yellow = Color.FromBytes(255, 196, 52);
    public static readonly Color Orange = Color.FromBytes(255, 140, 56);
    public static readonly Color Red = Color.FromBytes(255, 84, 96);
    public static readonly Color Purple = Color.FromBytes(160, 120, 255);
    public static readonly Color Grey = Color.FromBytes(188, 182, 204);

    /// <summary>Behind counters and badges over the board.</summary>
    public static readonly Color BadgeShade = Color.FromBytes(50, 34, 80, 160);

    /// <summary>Dims the board behind result screens.</summary>
    public static readonly Color Dim = Color.FromBytes(30, 20, 50, 150);

    /// <summary>Outline of white labels on coloured faces.</summary>
    public static readonly Color LabelOutline = Color.FromBytes(40, 28, 70, 200);

    public static readonly Color Clear = Color.clear;

    /// <summary><paramref name="color"/> darkened toward black by <paramref name="amount"/> (0 to 1); alpha kept.</summary>
    public static Color Shade(Color color, float amount) =>
        new(color.r * (1f - amount), color.g * (1f - amount), color.b * (1f - amount), color.a);

    public static Color WithAlpha(Color color, float alpha) => color with { a = alpha };
}

using System.Numerics;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Text;

using Color = Raylib_cs.Color;

/// <summary>
/// How a text is drawn: size in screen units, colour, face, alignment in its rectangle, and the
/// casual-game trims (an outline and a drop shadow, each off while its colour is transparent).
/// </summary>
internal readonly record struct TextStyle(float Size, Color Color)
{
    public FontWeight Weight { get; init; } = FontWeight.Bold;

    public HorizontalAlignment Horizontal { get; init; } = HorizontalAlignment.Center;

    public VerticalAlignment Vertical { get; init; } = VerticalAlignment.Middle;

    public Color OutlineColor { get; init; }

    public float OutlineWidth { get; init; }

    public Color ShadowColor { get; init; }

    public Vector2 ShadowOffset { get; init; }

    /// <summary>Extra space between letters, as a fraction of the size.</summary>
    public float LetterSpacing { get; init; }

    /// <summary>Distance between baselines, as a multiple of the size.</summary>
    public float LineSpacing { get; init; } = 1.15f;

    /// <summary>Scale the text down (never up) until it fits its rectangle.</summary>
    public bool ShrinkToFit { get; init; }
}

using System.Numerics;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.UI;

using Color = Raylib_cs.Color;

/// <summary>
/// The look of a UI shape: a vertical gradient fill (top to bottom; equal colours for a flat fill),
/// an inner border, and a soft drop shadow. A transparent colour switches its part off.
/// </summary>
internal readonly record struct ShapeStyle(Color FillTop, Color FillBottom)
{
    public Color BorderColor { get; init; }

    public float BorderWidth { get; init; }

    public Color ShadowColor { get; init; }

    public Vector2 ShadowOffset { get; init; }

    /// <summary>Width of the shadow's soft edge in screen units.</summary>
    public float ShadowBlur { get; init; }

    public static ShapeStyle Solid(Color color) => new(color, color);

    public static ShapeStyle Gradient(Color top, Color bottom) => new(top, bottom);

    public ShapeStyle WithBorder(Color color, float width) => this with { BorderColor = color, BorderWidth = width };

    public ShapeStyle WithShadow(Color color, Vector2 offset, float blur) =>
        this with { ShadowColor = color, ShadowOffset = offset, ShadowBlur = blur };
}

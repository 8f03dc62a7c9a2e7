using System.Numerics;

namespace FoldRoad.Engine.UI;

/// <summary>
/// One graphic in drawing order, with what the backend needs to draw it: its pixel rectangle
/// (origin lower-left, y up) around the pivot before rotation, the rotation, the pixels per canvas
/// unit, the effective alpha of its canvas groups and its own cross-fade, and the clip rectangle of
/// the masks above it.
/// </summary>
public struct UIDrawItem
{
    public Graphic graphic { get; internal set; }

    /// <summary>The root canvas the graphic is drawn in.</summary>
    public Canvas canvas { get; internal set; }

    /// <summary>The control on the graphic's own object (a button face), for press looks; null when none.</summary>
    public Selectable? selectable { get; internal set; }

    /// <summary>The element's rectangle in pixels, unrotated; it turns by <see cref="rotation"/> about <see cref="pivot"/>.</summary>
    public Rect screenRect { get; internal set; }

    /// <summary>The pivot in pixels: the element's world position.</summary>
    public Vector2 pivot { get; internal set; }

    /// <summary>Degrees, counter-clockwise, about <see cref="pivot"/>.</summary>
    public float rotation { get; internal set; }

    /// <summary>Pixels per canvas unit along the element's own axes (font sizes, corner radii, outlines).</summary>
    public Vector2 scale { get; internal set; }

    /// <summary>Canvas groups' alpha times the graphic's own cross-fade alpha.</summary>
    public float alpha { get; internal set; }

    public bool isClipped { get; internal set; }

    /// <summary>Pixels; only meaningful when <see cref="isClipped"/>.</summary>
    public Rect clipRect { get; internal set; }

    /// <summary>False when a canvas group above lets the pointer through.</summary>
    public bool blocksRaycasts { get; internal set; }

    /// <summary>The colour to draw with: the graphic's colour and tint, alpha multiplied by <see cref="alpha"/>.</summary>
    public readonly Color color
    {
        get
        {
            var c = graphic.drawColor;
            c.a *= alpha;
            return c;
        }
    }

    internal int Group;
    internal int Mask;
    internal int TransformVersion;
    internal int RectVersion;
    internal Rect LocalRect;
    internal float Cos;
    internal float Sin;
}

using System.Numerics;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Bridge;

/// <summary>
/// Where one UI element lands on screen this frame, in the painter's units (screen units, origin
/// top-left, y down): its rectangle before its turn (which the painter applies about the pivot),
/// and how many screen units one canvas unit is along each axis, press scaling included.
/// </summary>
internal readonly record struct UIItemFrame(Rectangle Rect, Vector2 UnitScale)
{
    /// <summary>A length in canvas units (font sizes, corner radii) in screen units.</summary>
    public float Units(float canvasUnits) => canvasUnits * UnitScale.Y;
}

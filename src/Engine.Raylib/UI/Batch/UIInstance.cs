using System.Numerics;
using System.Runtime.InteropServices;

namespace FoldRoad.Engine.Raylib.UI.Batch;

/// <summary>
/// One quad of the UI batch as the GPU reads it (one instance of a shared unit quad). Screen
/// units, origin top-left, y down. The quad turns about <see cref="Pivot"/>; the shape (a rounded
/// box with border, shadow, gradient and fill mask) is given relative to the quad's corner, so
/// a shadow may spill beyond the shape. Colours are straight-alpha RGBA bytes.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct UIInstance
{
    public const int Stride = 128;

    /// <summary>x, y, width, height of the quad before rotation.</summary>
    public Vector4 Rect;

    /// <summary>Pivot x, y, then cosine and sine of the turn (y-down screen convention).</summary>
    public Vector4 Pivot;

    /// <summary>Texture coordinates at the quad's top-left (x, y) and bottom-right (z, w).</summary>
    public Vector4 Uv;

    /// <summary>The shape's x, y, width, height relative to the quad's top-left corner.</summary>
    public Vector4 Shape;

    /// <summary>Corner radius, border width, shadow blur, fill amount.</summary>
    public Vector4 Params;

    /// <summary>Shadow offset x, y, fill mode, and the <see cref="UISourceKind"/>.</summary>
    public Vector4 Params2;

    /// <summary>Clip rectangle as left, top, right, bottom.</summary>
    public Vector4 Clip;

    public uint FillTop;
    public uint FillBottom;
    public uint BorderColor;
    public uint ShadowColor;
}

/// <summary>What an instance samples: nothing (a shape), a glyph's coverage, or a picture.</summary>
internal enum UISourceKind
{
    Shape = 0,
    Glyph = 1,
    PremultipliedImage = 2,
    StraightImage = 3,
}

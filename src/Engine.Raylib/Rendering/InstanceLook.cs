using System.Numerics;
using System.Runtime.InteropServices;

namespace FoldRoad.Engine.Raylib.Rendering;

/// <summary>
/// What the lit shader takes per copy of a mesh rather than per draw: the material's colour, gloss
/// and emission. Copies whose materials differ only in these are drawn together, which under
/// software GL (a fixed cost per draw) matters more than anything else the board draws.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal readonly struct InstanceLook
{
    public const int Bytes = 32;

    /// <summary>Straight (not premultiplied) colour, 0 to 1.</summary>
    public readonly Vector4 Color;

    /// <summary>Gloss in x, emission in y; z and w unused.</summary>
    public readonly Vector4 Surface;

    public InstanceLook(Vector4 color, float gloss, float emission)
    {
        Color = color;
        Surface = new Vector4(gloss, emission, 0f, 0f);
    }

    public static InstanceLook Of(SurfaceMaterial material)
    {
        Raylib_cs.Color c = material.Color;
        return new InstanceLook(new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f), material.Gloss, material.Emission);
    }
}

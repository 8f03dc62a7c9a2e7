/*
 * Measures meshes as axis-aligned boxes in a chosen space and merges them, which lets CarShape
 * gather several renderers of one kind into a single box.
 */
using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Skins;

/// <summary>An axis-aligned box.</summary>
internal readonly record struct Box(Vector3 Min, Vector3 Max)
{
    public Vector3 Size => Max - Min;

    public Vector3 Center => (Min + Max) * 0.5f;

    /// <summary>
    /// A null first box means nothing has been gathered yet, so the second is returned as it is.
    /// </summary>
    public static Box? Union(Box? a, Box b) =>
        a is { } x ? new Box(Vector3.Min(x.Min, b.Min), Vector3.Max(x.Max, b.Max)) : b;

    /// <summary>The box around a mesh placed by <paramref name="toSpace"/>: generated shapes by their size, custom ones by their vertices.</summary>
    public static Box Of(Mesh mesh, Matrix4x4 toSpace)
    {
        Vector3 lo;
        Vector3 hi;
        if (mesh.Shape == MeshShape.Custom)
        {
            lo = new Vector3(float.MaxValue);
            hi = new Vector3(float.MinValue);
            foreach (var v in mesh.Vertices)
            {
                lo = Vector3.Min(lo, v);
                hi = Vector3.Max(hi, v);
            }

            // With no vertices the inverted start values would survive, so the box collapses to
            // the mesh's origin.
            if (mesh.Vertices.Length == 0)
            {
                lo = hi = Vector3.Zero;
            }
        }
        else
        {
            hi = mesh.Size * 0.5f;
            lo = -hi;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            // Bits 0, 1 and 2 choose X, Y and Z: corner 5 takes hi.X, lo.Y, hi.Z. Rotation can
            // make any corner the extreme.
            var p = new Vector3((corner & 1) == 0 ? lo.X : hi.X, (corner & 2) == 0 ? lo.Y : hi.Y, (corner & 4) == 0 ? lo.Z : hi.Z);
            var q = Vector3.Transform(p, toSpace);
            min = Vector3.Min(min, q);
            max = Vector3.Max(max, q);
        }

        return new Box(min, max);
    }
}

using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Skins;

/// <summary>
/// Collects flat, one-sided shapes (rectangles, discs, fans) that lie just off a surface of the
/// car, like stickers, into one custom mesh. Each shape is given in a frame on the surface:
/// a centre, the surface's outward normal and a direction along it.
/// </summary>
internal sealed class DecalMesh
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _triangles = new();

    public bool IsEmpty => _triangles.Count == 0;

    /// <summary>A rectangle of <paramref name="size"/> (along <paramref name="along"/>, then across) centred on <paramref name="centre"/>, facing <paramref name="normal"/>.</summary>
    public void Rectangle(Vector3 centre, Vector3 normal, Vector3 along, Vector2 size)
    {
        Frame(normal, along, out var u, out var v);
        var a = u * (size.X * 0.5f);
        var b = v * (size.Y * 0.5f);
        int i = Add(centre - a - b, normal);
        Add(centre + a - b, normal);
        Add(centre + a + b, normal);
        Add(centre - a + b, normal);
        Face(i, i + 1, i + 2, normal);
        Face(i, i + 2, i + 3, normal);
    }

    public void Disc(Vector3 centre, Vector3 normal, float diameter, int segments = 14)
    {
        Frame(normal, MathF.Abs(normal.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY, out var u, out var v);
        float r = diameter * 0.5f;
        int c = Add(centre, normal);
        for (int s = 0; s < segments; s++)
        {
            float angle = MathF.Tau * s / segments;
            Add(centre + (u * MathF.Cos(angle) + v * MathF.Sin(angle)) * r, normal);
        }

        for (int s = 0; s < segments; s++)
        {
            Face(c, c + 1 + s, c + 1 + (s + 1) % segments, normal);
        }
    }

    /// <summary>
    /// A fan around <paramref name="centre"/> through <paramref name="outline"/>, points given as
    /// (along, across) in units of <paramref name="scale"/>; the outline must be seen in angle order from the centre.
    /// </summary>
    public void Fan(Vector3 centre, Vector3 normal, Vector3 along, ReadOnlySpan<Vector2> outline, Vector2 scale)
    {
        Frame(normal, along, out var u, out var v);
        int c = Add(centre, normal);
        for (int k = 0; k < outline.Length; k++)
        {
            Add(centre + u * (outline[k].X * scale.X) + v * (outline[k].Y * scale.Y), normal);
        }

        for (int k = 0; k + 1 < outline.Length; k++)
        {
            Face(c, c + 1 + k, c + 2 + k, normal);
        }
    }

    public Mesh ToMesh(string name)
    {
        var mesh = Mesh.Custom(_vertices.ToArray(), _triangles.ToArray(), _normals.ToArray(), _uvs.ToArray());
        mesh.Name = name;
        return mesh;
    }

    // u runs along the shape, v across it, so that u × v points out of the surface.
    private static void Frame(Vector3 normal, Vector3 along, out Vector3 u, out Vector3 v)
    {
        u = Vector3.Normalize(along - normal * Vector3.Dot(along, normal));
        v = Vector3.Cross(normal, u);
    }

    private int Add(Vector3 position, Vector3 normal)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uvs.Add(Vector2.Zero);
        return _vertices.Count - 1;
    }

    // Winds every triangle counter-clockwise seen from outside, whatever the order it was given in.
    private void Face(int a, int b, int c, Vector3 normal)
    {
        var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        if (Vector3.Dot(n, normal) >= 0f)
        {
            _triangles.Add(a);
            _triangles.Add(b);
            _triangles.Add(c);
        }
        else
        {
            _triangles.Add(a);
            _triangles.Add(c);
            _triangles.Add(b);
        }
    }
}

using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Levels;

/// <summary>
/// Collects triangles for a custom mesh: flat-shaded quads, boxes with a colour per face, cones,
/// roof prisms and discs. Colours are per vertex and multiply the material's colour, so one
/// white material draws a whole many-coloured print.
/// </summary>
public sealed class ShapeBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _triangles = new();

    public int VertexCount => _vertices.Count;

    public bool IsEmpty => _triangles.Count == 0;

    /// <summary>A quad a-b-c-d (counter-clockwise seen from the side its normal faces).</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        int i = _vertices.Count;
        Add(a, normal, new Vector2(0, 0), color);
        Add(b, normal, new Vector2(1, 0), color);
        Add(c, normal, new Vector2(1, 1), color);
        Add(d, normal, new Vector2(0, 1), color);
        _triangles.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        int i = _vertices.Count;
        Add(a, normal, new Vector2(0, 0), color);
        Add(b, normal, new Vector2(1, 0), color);
        Add(c, normal, new Vector2(0.5f, 1), color);
        _triangles.AddRange([i, i + 1, i + 2]);
    }

    /// <summary>An axis-aligned box around <paramref name="centre"/>, top and bottom in their own colours.</summary>
    public void Box(Vector3 centre, Vector3 size, Color top, Color sides, Color bottom)
    {
        var h = size / 2f;
        Vector3 P(float x, float y, float z) => centre + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), top);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), bottom);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), sides);
        Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), sides);
        Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), sides);
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), sides);
    }

    /// <summary>A cone standing on <paramref name="baseCentre"/> with its tip <paramref name="height"/> above, smooth-shaded.</summary>
    public void Cone(Vector3 baseCentre, float radius, float height, int segments, Color color, Vector3? axis = null)
    {
        var up = axis ?? Vector3.UnitY;
        Frame(up, out var u, out var v);
        var tip = baseCentre + (up * height);
        float slope = radius / height;
        for (int s = 0; s < segments; s++)
        {
            float a0 = MathF.Tau * s / segments;
            float a1 = MathF.Tau * (s + 1) / segments;
            var d0 = (u * MathF.Cos(a0)) + (v * MathF.Sin(a0));
            var d1 = (u * MathF.Cos(a1)) + (v * MathF.Sin(a1));
            var p0 = baseCentre + (d0 * radius);
            var p1 = baseCentre + (d1 * radius);
            var n0 = Vector3.Normalize(d0 + (up * slope));
            var n1 = Vector3.Normalize(d1 + (up * slope));
            var nt = Vector3.Normalize(((d0 + d1) * 0.5f) + (up * slope));
            int i = _vertices.Count;
            Add(p0, n0, Vector2.Zero, color);
            Add(p1, n1, Vector2.UnitX, color);
            Add(tip, nt, Vector2.One, color);
            _triangles.AddRange([i, i + 1, i + 2]);
            int j = _vertices.Count;
            Add(baseCentre, -up, Vector2.Zero, color);
            Add(p0, -up, Vector2.UnitX, color);
            Add(p1, -up, Vector2.One, color);
            _triangles.AddRange([j, j + 2, j + 1]);
        }
    }

    /// <summary>A flat disc facing up (a print), centred at <paramref name="centre"/>.</summary>
    public void Disc(Vector3 centre, float radius, int segments, Color color)
    {
        int c = _vertices.Count;
        Add(centre, Vector3.UnitY, new Vector2(0.5f, 0.5f), color);
        for (int s = 0; s <= segments; s++)
        {
            float a = MathF.Tau * s / segments;
            Add(centre + new Vector3(MathF.Cos(a) * radius, 0, -MathF.Sin(a) * radius), Vector3.UnitY, Vector2.Zero, color);
        }

        for (int s = 0; s < segments; s++)
        {
            _triangles.AddRange([c, c + 1 + s, c + 2 + s]);
        }
    }

    /// <summary>A gable roof: a prism along x over a base of <paramref name="width"/> × <paramref name="depth"/> whose ridge is <paramref name="height"/> above.</summary>
    public void Roof(Vector3 baseCentre, float width, float depth, float height, Color slopes, Color gables)
    {
        float w = width / 2f;
        float d = depth / 2f;
        var ridgeL = baseCentre + new Vector3(-w, height, 0);
        var ridgeR = baseCentre + new Vector3(w, height, 0);
        Vector3 P(float x, float z) => baseCentre + new Vector3(x, 0, z);
        Quad(P(-w, d), P(w, d), ridgeR, ridgeL, slopes);
        Quad(P(w, -d), P(-w, -d), ridgeL, ridgeR, slopes);
        Triangle(P(w, d), P(w, -d), ridgeR, gables);
        Triangle(P(-w, -d), P(-w, d), ridgeL, gables);
    }

    /// <summary>The mesh of everything added; the builder can go on collecting for another.</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = Mesh.Custom(_vertices.ToArray(), _triangles.ToArray(), _normals.ToArray(), _uvs.ToArray(), _colors.ToArray());
        mesh.Name = name;
        return mesh;
    }

    public void Clear()
    {
        _vertices.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _triangles.Clear();
    }

    /// <summary>Adds one vertex and returns its index (for strips that share vertices).</summary>
    public int Add(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(color);
        return _vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c) => _triangles.AddRange([a, b, c]);

    private static void Frame(Vector3 axis, out Vector3 u, out Vector3 v)
    {
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        u = Vector3.Normalize(Vector3.Cross(helper, axis));
        v = Vector3.Cross(axis, u);
    }
}

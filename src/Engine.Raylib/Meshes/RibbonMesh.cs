/*
 * Turns a centre line into a textured strip in two passes. Build first works out a left and right
 * edge point and a V coordinate for each centre point, then feeds a MeshBuilder the top face and,
 * for a thickness above zero, the underside, two walls and two end caps. Those faces share edge
 * positions but not vertices, so each keeps its own normals and hard edges. The edge arrays lie at
 * the centre line's level, and the top is raised from them by the lift.
 */
using System.Numerics;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Meshes;

using Color = Raylib_cs.Color;

/// <summary>
/// A strip of constant width along a centre line: road prints on the paper (flat) or raised strips
/// with a thickness (closed, so they cast shadows). The texture runs along the strip, V in metres
/// divided by <c>metresPerRepeat</c>, so a scrolled texture moves along the road.
/// </summary>
internal static class RibbonMesh
{
    /// <summary>
    /// The up vector may have any length above zero but must not run parallel to the line, because
    /// the sideways direction is their cross product. A flat strip of n points takes 2n vertices
    /// and a thick one 8n + 8, so 3 points give 6 or 32; past MeshData.MaxVertices the builder
    /// throws.
    /// </summary>
    public static MeshData Build(ReadOnlySpan<Vector3> centreLine, float width, float thickness, Vector3 up, float metresPerRepeat, Color color)
    {
        if (centreLine.Length < 2)
        {
            throw new ArgumentException("A ribbon needs at least two points.", nameof(centreLine));
        }

        if (width <= 0 || thickness < 0 || metresPerRepeat <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A ribbon needs a width and a repeat length above zero.");
        }

        int count = centreLine.Length;
        var left = new Vector3[count];
        var right = new Vector3[count];
        var along = new float[count];
        var forward = new Vector3[count];
        Vector3 lift = Vector3.Normalize(up) * thickness;
        float distance = 0;
        for (int i = 0; i < count; i++)
        {
            // Inner points take their direction from both neighbours, which averages the bend;
            // clamping the indices leaves the two end points with their single adjoining segment.
            Vector3 previous = centreLine[Math.Max(0, i - 1)];
            Vector3 next = centreLine[Math.Min(count - 1, i + 1)];
            Vector3 tangent = next - previous;
            // The test compares the neighbours, not the point itself, so a line A, B, A fails at
            // B. The limit is a squared length: 1e-12 means a millionth of a unit apart.
            if (tangent.LengthSquared() < 1e-12f)
            {
                throw new ArgumentException($"Points {Math.Max(0, i - 1)} and {Math.Min(count - 1, i + 1)} of the ribbon coincide.", nameof(centreLine));
            }

            tangent = Vector3.Normalize(tangent);
            Vector3 side = Vector3.Normalize(Vector3.Cross(tangent, up));
            if (i > 0)
            {
                distance += Vector3.Distance(centreLine[i - 1], centreLine[i]);
            }

            left[i] = centreLine[i] - side * (width * 0.5f);
            right[i] = centreLine[i] + side * (width * 0.5f);
            // V grows with the distance walked, not the point number: points at 0, 2 and 6 with a
            // repeat of 4 get 0, 0.5 and 1.5, so uneven spacing doesn't stretch the texture.
            along[i] = distance / metresPerRepeat;
            forward[i] = tangent;
        }

        var builder = new MeshBuilder();
        Vector3 normalUp = Vector3.Normalize(up);
        int top = builder.VertexCount;
        for (int i = 0; i < count; i++)
        {
            builder.AddVertex(left[i] + lift, normalUp, new Vector2(0, along[i]), color);
            builder.AddVertex(right[i] + lift, normalUp, new Vector2(1, along[i]), color);
        }

        for (int i = 0; i < count - 1; i++)
        {
            // Vertices alternate left, right, so point i owns l and l + 1, and point i + 1 owns l
            // + 2 and l + 3.
            int l = top + i * 2;
            builder.AddQuad(l, l + 1, l + 3, l + 2);
        }

        if (thickness > 0)
        {
            AddUnderside(builder, left, right, along, -normalUp, color);
            AddWall(builder, left, right, lift, along, color, leftSide: true);
            AddWall(builder, left, right, lift, along, color, leftSide: false);
            AddEnd(builder, left[0], right[0], lift, -forward[0], color, start: true);
            AddEnd(builder, left[count - 1], right[count - 1], lift, forward[count - 1], color, start: false);
        }

        return builder.Build();
    }

    private static void AddUnderside(MeshBuilder builder, Vector3[] left, Vector3[] right, float[] along, Vector3 normal, Color color)
    {
        int first = builder.VertexCount;
        for (int i = 0; i < left.Length; i++)
        {
            builder.AddVertex(left[i], normal, new Vector2(0, along[i]), color);
            builder.AddVertex(right[i], normal, new Vector2(1, along[i]), color);
        }

        for (int i = 0; i < left.Length - 1; i++)
        {
            int l = first + i * 2;
            // The reverse of the top's corner order, so the front faces down.
            builder.AddQuad(l, l + 2, l + 3, l + 1);
        }
    }

    private static void AddWall(MeshBuilder builder, Vector3[] left, Vector3[] right, Vector3 lift, float[] along, Color color, bool leftSide)
    {
        Vector3[] edge = leftSide ? left : right;
        int first = builder.VertexCount;
        for (int i = 0; i < edge.Length; i++)
        {
            // Points from the opposite edge to this one, so the normal follows the strip round its
            // bends.
            Vector3 outward = Vector3.Normalize(leftSide ? left[i] - right[i] : right[i] - left[i]);
            builder.AddVertex(edge[i], outward, new Vector2(0, along[i]), color);
            builder.AddVertex(edge[i] + lift, outward, new Vector2(1, along[i]), color);
        }

        for (int i = 0; i < edge.Length - 1; i++)
        {
            int bottom = first + i * 2;
            // Bottom to top then forward is counter-clockwise only from the left; the right wall
            // needs the opposite order to face outward.
            if (leftSide)
            {
                builder.AddQuad(bottom, bottom + 1, bottom + 3, bottom + 2);
            }
            else
            {
                builder.AddQuad(bottom, bottom + 2, bottom + 3, bottom + 1);
            }
        }

    }

    private static void AddEnd(MeshBuilder builder, Vector3 left, Vector3 right, Vector3 lift, Vector3 normal, Color color, bool start)
    {
        // Four fresh vertices carry the end's own normal, and the texture is laid once across the
        // cap instead of continuing V.
        int leftBottom = builder.AddVertex(left, normal, new Vector2(0, 1), color);
        int rightBottom = builder.AddVertex(right, normal, new Vector2(1, 1), color);
        int rightTop = builder.AddVertex(right + lift, normal, new Vector2(1, 0), color);
        int leftTop = builder.AddVertex(left + lift, normal, new Vector2(0, 0), color);
        if (start)
        {
            builder.AddQuad(leftBottom, rightBottom, rightTop, leftTop);
        }
        else
        {
            builder.AddQuad(rightBottom, leftBottom, leftTop, rightTop);
        }
    }
}

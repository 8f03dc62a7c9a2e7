using System.Numerics;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Meshes;

using Color = Raylib_cs.Color;

/// <summary>Boxes, rounded (bevelled) boxes and flat planes, centred on the origin.</summary>
internal static class BoxMeshes
{
    // Each face: outward normal, then the in-face axes u and v with u x v = normal,
    // so a grid walked u-then-v is counter-clockwise seen from outside.
    private static readonly (Vector3 Normal, Vector3 U, Vector3 V)[] Faces =
    [
        (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
    ];

    /// <summary>A box with sharp edges; each face carries the whole texture.</summary>
    public static MeshData Box(Vector3 size, Color color) => RoundedBox(size, 0f, 1, color);

    /// <summary>
    /// A box whose edges and corners are rounded with <paramref name="radius"/> (clamped to half the
    /// smallest side), each bevel made of <paramref name="segments"/> steps. Normals are smooth over
    /// the bevels, so the box catches light like folded card.
    /// </summary>
    public static MeshData RoundedBox(Vector3 size, float radius, int segments, Color color)
    {
        if (size.X <= 0 || size.Y <= 0 || size.Z <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "Every side of a box must be longer than zero.");
        }

        Vector3 half = size * 0.5f;
        float r = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        int steps = r > 0 ? Math.Max(1, segments) : 1;
        Vector3 inner = half - new Vector3(r);
        var builder = new MeshBuilder();

        for (int f = 0; f < Faces.Length; f++)
        {
            (Vector3 normal, Vector3 u, Vector3 v) = Faces[f];
            float halfU = MathF.Abs(Vector3.Dot(u, half));
            float halfV = MathF.Abs(Vector3.Dot(v, half));
            float halfN = MathF.Abs(Vector3.Dot(normal, half));
            float[] samplesU = Samples(halfU, r, steps);
            float[] samplesV = Samples(halfV, r, steps);
            int first = builder.VertexCount;

            for (int j = 0; j < samplesV.Length; j++)
            {
                for (int i = 0; i < samplesU.Length; i++)
                {
                    Vector3 onBox = normal * halfN + u * samplesU[i] + v * samplesV[j];
                    Vector3 position = onBox;
                    Vector3 vertexNormal = normal;
                    if (r > 0)
                    {
                        // Push the point out from the inner box: that makes the bevel round.
                        Vector3 core = Vector3.Clamp(onBox, -inner, inner);
                        Vector3 outward = onBox - core;
                        vertexNormal = outward.LengthSquared() > 1e-12f ? Vector3.Normalize(outward) : normal;
                        position = core + vertexNormal * r;
                    }

                    var uv = new Vector2(
                        (samplesU[i] + halfU) / (2 * halfU),
                        1f - (samplesV[j] + halfV) / (2 * halfV));
                    builder.AddVertex(position, vertexNormal, uv, color);
                }
            }

            int row = samplesU.Length;
            for (int j = 0; j < samplesV.Length - 1; j++)
            {
                for (int i = 0; i < row - 1; i++)
                {
                    int a = first + j * row + i;
                    builder.AddQuad(a, a + 1, a + row + 1, a + row);
                }
            }
        }

        return builder.Build();
    }

    /// <summary>
    /// A flat plane in XZ facing +Y, <paramref name="width"/> along X and <paramref name="depth"/>
    /// along Z; the texture repeats <paramref name="uvScale"/> times across each side.
    /// </summary>
    public static MeshData Plane(float width, float depth, int divisions, Vector2 uvScale, Color color)
    {
        if (width <= 0 || depth <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A plane must be wider and deeper than zero.");
        }

        int cells = Math.Max(1, divisions);
        var builder = new MeshBuilder();
        for (int j = 0; j <= cells; j++)
        {
            for (int i = 0; i <= cells; i++)
            {
                float x = (i / (float)cells - 0.5f) * width;
                float z = (0.5f - j / (float)cells) * depth;
                var uv = new Vector2(i / (float)cells * uvScale.X, j / (float)cells * uvScale.Y);
                builder.AddVertex(new Vector3(x, 0, z), Vector3.UnitY, uv, color);
            }
        }

        int row = cells + 1;
        for (int j = 0; j < cells; j++)
        {
            for (int i = 0; i < cells; i++)
            {
                int a = j * row + i;
                builder.AddQuad(a, a + 1, a + row + 1, a + row);
            }
        }

        return builder.Build();
    }

    // Positions along one face axis: the bevel steps are spaced by equal angles (tan) so the
    // rounding looks even; the flat middle is a single span.
    private static float[] Samples(float half, float radius, int steps)
    {
        if (radius <= 0)
        {
            return [-half, half];
        }

        float flat = half - radius;
        bool hasMiddle = flat > 1e-5f;
        var samples = new float[hasMiddle ? 2 * (steps + 1) : 2 * steps + 1];
        int n = 0;
        for (int k = steps; k >= 0; k--)
        {
            samples[n++] = -flat - radius * MathF.Tan(k / (float)steps * MathF.PI / 4f);
        }

        for (int k = hasMiddle ? 0 : 1; k <= steps; k++)
        {
            samples[n++] = flat + radius * MathF.Tan(k / (float)steps * MathF.PI / 4f);
        }

        return samples;
    }
}

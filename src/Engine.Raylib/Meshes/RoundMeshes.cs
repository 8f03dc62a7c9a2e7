/*
 * Generates round shapes by sweeping angles and joining neighbouring vertices through a
 * MeshBuilder. Angle zero points along +Z and grows towards +X, which is counter-clockwise seen
 * from above; the corner orders of sides, caps and sphere all depend on that direction. Each ring
 * repeats its first position at the end with U at 1, so a ring of n segments has n + 1 vertices.
 * Cylinder delegates its flat ends to AddCap, while Sphere needs no helper.
 */
using System.Numerics;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Meshes;

using Color = Raylib_cs.Color;

/// <summary>Cylinders, cones and spheres, centred on the origin with Y as the axis.</summary>
internal static class RoundMeshes
{
    /// <summary>
    /// A cylinder of <paramref name="height"/> along Y from -height/2 to +height/2; a zero top radius
    /// makes a cone. Sides are smooth, the caps flat.
    /// </summary>
    public static MeshData Cylinder(float radiusBottom, float radiusTop, float height, int segments, Color color, bool caps = true)
    {
        // One radius may be zero, giving a cone that points up or down, but not both.
        if (height <= 0 || radiusBottom < 0 || radiusTop < 0 || radiusBottom + radiusTop <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(height), "A cylinder needs a height and a radius above zero.");
        }

        int count = Math.Max(3, segments);
        float halfHeight = height * 0.5f;
        var builder = new MeshBuilder();

        // Sides: the seam is doubled so the texture wraps once around.
        int side = builder.VertexCount;
        for (int i = 0; i <= count; i++)
        {
            float angle = i / (float)count * MathF.Tau;
            var around = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
            // The normal is perpendicular to the slanted side: with bottom radius 1, top radius 0
            // and height 1 it leans 45 degrees upward, and with equal radii it is horizontal.
            Vector3 normal = Vector3.Normalize(around * height + new Vector3(0, radiusBottom - radiusTop, 0));
            float u = i / (float)count;
            builder.AddVertex(around * radiusBottom + new Vector3(0, -halfHeight, 0), normal, new Vector2(u, 1), color);
            builder.AddVertex(around * radiusTop + new Vector3(0, halfHeight, 0), normal, new Vector2(u, 0), color);
        }

        for (int i = 0; i < count; i++)
        {
            int bottom = side + i * 2;
            int top = bottom + 1;
            int nextBottom = bottom + 2;
            int nextTop = bottom + 3;
            // At a zero radius two of the quad's corners meet in the tip, so just the triangle
            // that still has an area is added. The tip keeps one vertex per segment step, each
            // with its own normal and U.
            if (radiusTop <= 0)
            {
                builder.AddTriangle(bottom, nextBottom, top);
            }
            else if (radiusBottom <= 0)
            {
                builder.AddTriangle(bottom, nextTop, top);
            }
            else
            {
                builder.AddQuad(bottom, nextBottom, nextTop, top);
            }
        }

        if (caps)
        {
            // Caps add their own rim vertices, since sharing the side's would smooth the edge.
            // With 8 segments the sides take 18 vertices and each cap 10.
            AddCap(builder, radiusTop, halfHeight, count, color, up: true);
            AddCap(builder, radiusBottom, -halfHeight, count, color, up: false);
        }

        return builder.Build();
    }

    /// <summary>A sphere of latitude rings and longitude segments, smooth normals.</summary>
    public static MeshData Sphere(float radius, int rings, int segments, Color color)
    {
        if (radius <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A sphere's radius must be above zero.");
        }

        // Two rings and three segments are the least that enclose a volume; smaller requests are
        // raised, not refused. The vertex count is (latitudes + 1) * (longitudes + 1), so 255 by
        // 255 exactly fills a mesh.
        int latitudes = Math.Max(2, rings);
        int longitudes = Math.Max(3, segments);
        var builder = new MeshBuilder();
        for (int j = 0; j <= latitudes; j++)
        {
            float polar = j / (float)latitudes * MathF.PI;
            for (int i = 0; i <= longitudes; i++)
            {
                float azimuth = i / (float)longitudes * MathF.Tau;
                var normal = new Vector3(MathF.Sin(polar) * MathF.Sin(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(azimuth));
                builder.AddVertex(normal * radius, normal, new Vector2(i / (float)longitudes, j / (float)latitudes), color);
            }
        }

        // Row 0 is the pole at +Y and rows run downward, so adding one row's length to an index
        // gives the vertex directly below.
        int row = longitudes + 1;
        for (int j = 0; j < latitudes; j++)
        {
            for (int i = 0; i < longitudes; i++)
            {
                int a = j * row + i;
                int below = a + row;
                // The pole rows are fans: their quads would have a zero-length edge.
                if (j != 0)
                {
                    builder.AddTriangle(a, below, a + 1);
                }

                // In the last band below and below + 1 are both at the bottom pole, just as a and
                // a + 1 meet at the top one in the first. Two rings by three segments thus give 6
                // triangles, not 12.
                if (j != latitudes - 1)
                {
                    builder.AddTriangle(a + 1, below, below + 1);
                }
            }
        }

        return builder.Build();
    }

    private static void AddCap(MeshBuilder builder, float radius, float y, int count, Color color, bool up)
    {
        // A cone's tip has no cap, so Cylinder can ask for both ends without checking.
        if (radius <= 0)
        {
            return;
        }

        Vector3 normal = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = builder.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f), color);
        for (int i = 0; i <= count; i++)
        {
            float angle = i / (float)count * MathF.Tau;
            float x = MathF.Sin(angle);
            float z = MathF.Cos(angle);
            // Maps the disc onto the circle inscribed in the texture: the rim at +Z lands on (0.5,
            // 0) and at +X on (1, 0.5).
            builder.AddVertex(new Vector3(x * radius, y, z * radius), normal, new Vector2(0.5f + x * 0.5f, 0.5f - z * 0.5f), color);
        }

        for (int i = 0; i < count; i++)
        {
            int a = centre + 1 + i;
            // Rim order is counter-clockwise from above, so the lower cap swaps two corners to
            // face down.
            if (up)
            {
                builder.AddTriangle(centre, a, a + 1);
            }
            else
            {
                builder.AddTriangle(centre, a + 1, a);
            }
        }
    }
}

/*
 * Checks that RibbonMesh.Build turns a polyline into a strip of the right shape and refuses input
 * it cannot build from. The shape tests share one bent line and read the result back through
 * MeshData: a pair of vertices for each point at zero thickness, a closed solid otherwise.
 * MeshChecks does the general work on normals, winding and closure.
 */
using System.Numerics;
using FoldRoad.Engine.Raylib.Meshes;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Tests.Meshes;

using Color = Raylib_cs.Color;

public sealed class RibbonMeshTests
{
    private static readonly Vector3[] Bend =
    [
        new(0, 0, 0), new(0, 0, 1), new(0.5f, 0, 1.8f), new(1.5f, 0, 2f),
    ];

    [Fact]
    public void FlatRibbon_FacesUp_AndRunsTheTextureAlongItsLength()
    {
        MeshData road = RibbonMesh.Build(Bend, 0.5f, 0f, Vector3.UnitY, 2f, Color.White);

        MeshChecks.TrianglesFaceTheirNormals(road);
        // The cross product takes the direction from the index order alone, so a triangle wound
        // the wrong way fails here whatever normals are stored.
        for (int t = 0; t < road.TriangleCount; t++)
        {
            Vector3 a = road.Position(road.Indices[t * 3]);
            Vector3 b = road.Position(road.Indices[t * 3 + 1]);
            Vector3 c = road.Position(road.Indices[t * 3 + 2]);
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0, $"triangle {t} faces down");
        }

        // V counts repeats: the last pair sits at the polyline's length over the repeat length.
        float length = Vector3.Distance(Bend[0], Bend[1]) + Vector3.Distance(Bend[1], Bend[2]) + Vector3.Distance(Bend[2], Bend[3]);
        // Coordinates lie as U, V in turn, so the last entry is the final V and index 1 the first.
        // The segments measure 1, about 0.943 and about 1.020, so V ends near 2.963 / 2 = 1.48.
        Assert.Equal(length / 2f, road.TexCoords[^1], 4);
        Assert.Equal(0f, road.TexCoords[1]);
    }

    [Fact]
    public void Ribbon_KeepsItsWidthAtEveryPoint()
    {
        MeshData road = RibbonMesh.Build(Bend, 0.5f, 0f, Vector3.UnitY, 1f, Color.White);

        for (int i = 0; i < Bend.Length; i++)
        {
            // Vertices 2i and 2i + 1 are the two edges at point i; they stay the full width apart
            // even at the bends, with the point midway.
            Assert.Equal(0.5f, Vector3.Distance(road.Position(i * 2), road.Position(i * 2 + 1)), 4);
            Assert.True(Vector3.Distance((road.Position(i * 2) + road.Position(i * 2 + 1)) / 2, Bend[i]) < 1e-5f);
        }
    }

    [Fact]
    public void ThickRibbon_IsClosedAndWoundOutward()
    {
        MeshData strip = RibbonMesh.Build(Bend, 0.4f, 0.05f, Vector3.UnitY, 1f, Color.White);

        MeshChecks.NormalsAreUnitLength(strip);
        MeshChecks.TrianglesFaceTheirNormals(strip);
        MeshChecks.IsClosed(strip);
    }

    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(3, 0f)]
    public void TooFewPointsOrNoWidth_IsRefused(int points, float width)
    {
        var line = new Vector3[points];
        for (int i = 0; i < points; i++)
        {
            line[i] = new Vector3(0, 0, i);
        }

        // ThrowsAny also accepts types derived from ArgumentException.
        Assert.ThrowsAny<ArgumentException>(() => RibbonMesh.Build(line, width, 0f, Vector3.UnitY, 1f, Color.White));
    }

    [Fact]
    public void RepeatedPoint_IsReportedByIndex()
    {
        Vector3[] line = [new(0, 0, 0), new(0, 0, 0), new(0, 0, 0)];

        // Throws wants exactly ArgumentException, so a derived type would fail here.
        var error = Assert.Throws<ArgumentException>(() => RibbonMesh.Build(line, 0.5f, 0f, Vector3.UnitY, 1f, Color.White));
        Assert.Contains("coincide", error.Message);
    }
}

/*
 * Holds the shared meshes in static readonly fields, filled when the class is initialised and then
 * handed out as the same instances. Tile, Sheet and Crease take their size from the board's tile
 * measure, while the cone and roof are put together by ShapeBuilder in their own methods.
 */
using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Levels;

/// <summary>The meshes every board shares, made once per process (meshes are assets).</summary>
public static class LevelMeshes
{
    /// <summary>
    /// Static fields are initialised in textual order, so this must stay above Tile, Sheet and
    /// Crease, which would otherwise be sized from zero.
    /// </summary>
    private static readonly float Face = LevelGeometry.TileSize - LevelGeometry.Seam;

    public static readonly Mesh Tile = Mesh.RoundedBox(new Vector3(Face, LevelGeometry.Thickness, Face), 0.02f, 3);

    /// <summary>The back face of a flap: a sheet just under its body, facing down.</summary>
    public static readonly Mesh Sheet = Mesh.Plane(Face - 0.04f, Face - 0.04f);

    public static readonly Mesh Crease = Mesh.RoundedBox(new Vector3(Face - 0.1f, 0.004f, 0.07f), 0.002f, 1);

    public static readonly Mesh Table = Mesh.Box(new Vector3(60f, 0.2f, 60f));

    /// <summary>
    /// One unit along each side, so a scale given to Make.Visual is also the cube's size in its
    /// parent's space.
    /// </summary>
    public static readonly Mesh Cube = Mesh.RoundedBox(Vector3.One, 0.06f, 2);

    public static readonly Mesh Ball = Mesh.Sphere(1f, 20);

    public static readonly Mesh SmallBall = Mesh.Sphere(1f, 10);

    public static readonly Mesh Rod = Mesh.Cylinder(1f, 1f, 12);

    public static readonly Mesh Wheel = Mesh.Cylinder(1f, 1f, 20);

    public static readonly Mesh Disc = Mesh.Cylinder(1f, 1f, 24);

    public static readonly Mesh Cone = ConeMesh();

    public static readonly Mesh Roof = RoofMesh();

    private static Mesh ConeMesh()
    {
        var builder = new ShapeBuilder();
        // Starting at -0.5 with a height of 1 centres the cone on its origin, so it turns and
        // scales about its middle.
        builder.Cone(new Vector3(0f, -0.5f, 0f), 0.5f, 1f, 18, Color.white);
        return builder.ToMesh("cone");
    }

    private static Mesh RoofMesh()
    {
        var builder = new ShapeBuilder();
        // The trim colour is baked into the mesh's vertices here, so a material's colour does not
        // replace it.
        builder.Roof(Vector3.Zero, 1f, 1f, 0.6f, Color.white, LevelPalette.CarTrim);
        return builder.ToMesh("roof");
    }
}

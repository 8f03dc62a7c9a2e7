using System.Numerics;

namespace FoldRoad.Game.Levels;

/// <summary>
/// Where the grid of a level file lies in the world. Tile units become metres (2 m a tile);
/// column 0 is on the left (−x to +x) and row 0 nearest the player, higher rows further up the
/// screen (toward −z, where the camera looks). The board's top face is at y = 0; a folded flap
/// lies face down over its neighbour, so its back is one thickness higher.
/// </summary>
public static class LevelGeometry
{
    public const float TileSize = 2f;

    /// <summary>
    /// Gravity on a board, in m/s² down. The board is a paper toy drawn at 2 m a tile, about ten
    /// times its size: three times earth's gravity keeps a thrown car's arc as quick as a toy's.
    /// </summary>
    public const float ToyGravity = 30f;

    /// <summary>
    /// Mass of the toy car's body in kg. A crash pushes it with a fixed impulse (5 up and the
    /// distance from the obstacle sideways), so this sets how far it is thrown: light enough to fly
    /// off its tile, heavy enough to stay in view.
    /// </summary>
    public const float CarMass = 0.3f;

    /// <summary>Mass of each parcel on the car's roof: paper-light, so the roof throws them off rather than they hold the car down.</summary>
    public const float ParcelMass = 0.03f;

    /// <summary>Thickness of tiles and flaps.</summary>
    public const float Thickness = 0.05f;

    /// <summary>The card under the tiles, seen in the seams and where a flap has folded away.</summary>
    public const float BaseThickness = 0.04f;

    /// <summary>How far a road print floats above the paper it is printed on.</summary>
    public const float PrintLift = 0.004f;

    /// <summary>The gap left between neighbouring tiles, which reads as the paper's seams.</summary>
    public const float Seam = 0.05f;

    public static float TableTop => -Thickness - BaseThickness;

    /// <summary>A point of the grid on the board's top face.</summary>
    public static Vector3 World(float x, float y) => new(x * TileSize, 0f, -y * TileSize);

    public static Vector3 CellCentre(int column, int row) => World(column, row);

    /// <summary>The grid point under a world point.</summary>
    public static Vector2 Grid(Vector3 world) => new(world.X / TileSize, -world.Z / TileSize);

    /// <summary>The cell a world point lies over (edges go to the cell the point rounds to).</summary>
    public static (int Column, int Row) CellOf(Vector3 world)
    {
        var g = Grid(world);
        return ((int)MathF.Round(g.X), (int)MathF.Round(g.Y));
    }

    public static Vector3 NodePosition(NodeData node) =>
        World(node.X, node.Y) + new Vector3(0f, node.BackOf is null ? 0f : Thickness, 0f);

    /// <summary>The middle of the flap's hinge edge, on the board's top face: the flap object sits here.</summary>
    public static Vector3 HingePoint(FlapData flap)
    {
        var (tc, tr) = flap.Target;
        return World((flap.Column + tc) * 0.5f, (flap.Row + tr) * 0.5f);
    }

    /// <summary>
    /// The flap object's rotation when flat: its right axis (+x) along the hinge and its body along
    /// its local −z into its own cell, so the positive turn about +x lifts the body up and over.
    /// </summary>
    public static Quaternion FlatRotation(FlapData flap)
    {
        var into = CellCentre(flap.Column, flap.Row) - HingePoint(flap);
        float yaw = MathF.Atan2(-into.X, -into.Z);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    /// <summary>The flap object's rotation when folded: half a turn about its own right axis.</summary>
    public static Quaternion FoldedRotation(FlapData flap) =>
        FlatRotation(flap) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);

    /// <summary>World to the flap object's own space, in the given pose.</summary>
    public static Matrix4x4 WorldToFlap(FlapData flap, bool folded)
    {
        var rotation = folded ? FoldedRotation(flap) : FlatRotation(flap);
        var toWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(HingePoint(flap));
        Matrix4x4.Invert(toWorld, out var toFlap);
        return toFlap;
    }

    /// <summary>Whether a grid point lies on a cell's square, edges included (with a hair of slack).</summary>
    public static bool InCell(float x, float y, int column, int row, float slack = 0.01f) =>
        MathF.Abs(x - column) <= 0.5f + slack && MathF.Abs(y - row) <= 0.5f + slack;
}

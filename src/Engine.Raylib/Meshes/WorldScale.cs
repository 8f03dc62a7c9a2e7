using System.Numerics;

namespace FoldRoad.Engine.Raylib.Meshes;

/// <summary>How far a world matrix stretches what it places, for size rules that must hold however an instance is turned.</summary>
internal static class WorldScale
{
    /// <summary>The largest stretch along any of the local axes.</summary>
    public static float Longest(in Matrix4x4 world) =>
        // Each row of a System.Numerics world matrix is a local axis in the world, turned and scaled.
        MathF.Sqrt(MathF.Max(MathF.Max(
            new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            new Vector3(world.M21, world.M22, world.M23).LengthSquared()),
            new Vector3(world.M31, world.M32, world.M33).LengthSquared()));

    /// <summary>The radius, in the world, of a sphere about the centre of the bounds <paramref name="min"/>..<paramref name="max"/> that holds them all.</summary>
    public static float BoundsRadius(Vector3 min, Vector3 max, in Matrix4x4 world) =>
        (max - min).Length() * 0.5f * Longest(world);

    /// <summary>The highest point, in the world, of the bounds <paramref name="min"/>..<paramref name="max"/> placed by <paramref name="world"/>.</summary>
    public static float Top(Vector3 min, Vector3 max, in Matrix4x4 world)
    {
        Vector3 half = (max - min) * 0.5f;
        // Each local axis reaches up by its own row's Y part; the box's top corner takes all three the upward way.
        return Vector3.Transform((min + max) * 0.5f, world).Y
            + MathF.Abs(half.X * world.M12) + MathF.Abs(half.Y * world.M22) + MathF.Abs(half.Z * world.M32);
    }
}

using System.Numerics;
using FoldRoad.Engine.Raylib.Meshes;
using Xunit;

namespace FoldRoad.Engine.Raylib.Tests.Meshes;

public sealed class WorldScaleTests
{
    public static TheoryData<string, Matrix4x4> Placements => new()
    {
        { "moved only", Matrix4x4.CreateTranslation(3f, 1.5f, -2f) },
        { "squashed, then lifted", Matrix4x4.CreateScale(2f, 0.5f, 3f) * Matrix4x4.CreateTranslation(0f, 0.25f, 0f) },
        { "tipped about X (its depth now reaches up)", Matrix4x4.CreateRotationX(0.5f) * Matrix4x4.CreateTranslation(1f, 0f, 1f) },
        { "folded upright about Z, like a flap", Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(-1f, 0.05f, 4f) },
        { "folded past upright and turned", Matrix4x4.CreateRotationZ(2.4f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateScale(1.5f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Top_IsTheHighestCornerOfOffCentreBounds(string placement, Matrix4x4 world)
    {
        // Bounds off the origin and longer one way than the others, so a formula that forgets the
        // centre or mixes up the axes lands somewhere else.
        var min = new Vector3(0.2f, -0.1f, -1f);
        var max = new Vector3(2.2f, 0.3f, 0.5f);
        float highest = float.MinValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            highest = MathF.Max(highest, Vector3.Transform(local, world).Y);
        }

        Assert.True(MathF.Abs(WorldScale.Top(min, max, world) - highest) < 1e-5f, $"{placement}: {WorldScale.Top(min, max, world)} against {highest}");
    }

    [Fact]
    public void Top_OfAFlapStoodUp_IsItsLength()
    {
        // A 2 m card lying from the hinge along +X, turned a quarter about Z, stands 2 m tall.
        var world = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        Assert.Equal(2f, WorldScale.Top(Vector3.Zero, new Vector3(2f, 0.05f, 2f), world), 4);
    }
}

using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Levels;

// A dashed line printed just inside a flap's edge, on both faces, in a dark tone of each face: it
// tells a flap from the plain paper by pattern and brightness, not by hue alone (a pale pink or
// peach flap is near white to a red-green colour-blind player).
public sealed partial class LevelBuilder
{
    private const float EdgeInset = 0.11f;
    private const float EdgeDash = 0.17f;
    private const float EdgeGap = 0.11f;
    private const float EdgeWidth = 0.05f;
    private const float EdgeShade = 0.62f;

    private static Mesh FlapEdges(FlapData data)
    {
        var builder = new ShapeBuilder();
        float half = LevelGeometry.TileSize / 2f;
        // Under the road prints on either face, so a road across the edge covers it.
        float front = LevelGeometry.PrintLift * 0.5f;
        float back = -LevelGeometry.Thickness - 0.0015f - (LevelGeometry.PrintLift * 0.5f);
        DashedSquare(builder, front, half, LevelPalette.Shade(data.Front, EdgeShade), up: true);
        DashedSquare(builder, back, half, LevelPalette.Shade(data.Back, EdgeShade), up: false);
        return builder.ToMesh("flap edges");
    }

    /// <summary>Dashes round the square of the flap's face at height <paramref name="y"/>, facing up or down.</summary>
    private static void DashedSquare(ShapeBuilder builder, float y, float half, Color color, bool up)
    {
        float reach = half - EdgeInset;
        // The corners of the face in the flap's space: x across the hinge, z from the hinge (0) to the far edge.
        Span<Vector3> corners =
        [
            new(-reach, y, -EdgeInset), new(reach, y, -EdgeInset),
            new(reach, y, -(2f * half) + EdgeInset), new(-reach, y, -(2f * half) + EdgeInset),
        ];
        for (int side = 0; side < 4; side++)
        {
            var from = corners[side];
            var to = corners[(side + 1) % 4];
            float length = Vector3.Distance(from, to);
            var along = (to - from) / length;
            // Dashes spread so each side starts and ends on a dash.
            int dashes = Math.Max(1, (int)MathF.Floor((length + EdgeGap) / (EdgeDash + EdgeGap)));
            float gap = dashes > 1 ? (length - (dashes * EdgeDash)) / (dashes - 1) : 0f;
            for (int d = 0; d < dashes; d++)
            {
                var start = from + (along * (d * (EdgeDash + gap)));
                EdgeBar(builder, start, start + (along * EdgeDash), color, up);
            }
        }
    }

    private static void EdgeBar(ShapeBuilder builder, Vector3 from, Vector3 to, Color color, bool up)
    {
        var along = Vector3.Normalize(to - from);
        var side = new Vector3(-along.Z, 0f, along.X) * (EdgeWidth / 2f);
        if (up)
        {
            builder.Quad(from + side, to + side, to - side, from - side, color);
        }
        else
        {
            builder.Quad(from - side, to - side, to + side, from + side, color);
        }
    }
}

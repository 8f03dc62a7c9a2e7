using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Levels;

// A flap: the object on its hinge with the FoldPaper, its body (and the collider a press finds),
// the sheet of its back, the roads printed on either face and the fold marks on its front.
public sealed partial class LevelBuilder
{
    private void BuildFlap(FlapData data)
    {
        int layer = Layers.NameToLayer(GameLayers.FoldPaper);
        var go = new GameObject("Flap " + data.Id) { layer = layer };
        go.transform.SetPositionAndRotation(LevelGeometry.HingePoint(data), LevelGeometry.FlatRotation(data));
        var flap = go.AddComponent<FoldPaper>();
        _flaps[data.Id] = flap;

        // The body lies along the flap's local −z from the hinge, so the positive turn lifts it up and over.
        float half = LevelGeometry.TileSize / 2f;
        var body = Make.Visual(go.transform, "Body", LevelMeshes.Tile, LevelMaterials.Paper(data.Front),
            new Vector3(0f, -LevelGeometry.Thickness / 2f, -half));
        body.gameObject.layer = layer;
        body.gameObject.AddComponent<BoxCollider>().size =
            new Vector3(LevelGeometry.TileSize - LevelGeometry.Seam, LevelGeometry.Thickness, LevelGeometry.TileSize - LevelGeometry.Seam);

        Make.Visual(go.transform, "Back", LevelMeshes.Sheet, LevelMaterials.Paper(data.Back),
            new Vector3(0f, -LevelGeometry.Thickness - 0.0015f, -half), euler: new Vector3(180f, 0f, 0f), shadows: false);

        if (_plan.Prints.Fronts.TryGetValue(data.Id, out var front))
        {
            Make.Visual(go.transform, "Front Roads", front, LevelMaterials.Printed, Vector3.Zero, shadows: false);
        }

        if (_plan.Prints.Backs.TryGetValue(data.Id, out var back))
        {
            Make.Visual(go.transform, "Back Roads", back, LevelMaterials.Printed, Vector3.Zero, shadows: false);
        }

        Make.Visual(go.transform, "Fold Marks", PrintCache.Get("fold marks " + data.Front, () => FoldMarks(data)), LevelMaterials.Printed, Vector3.Zero, shadows: false);
        Make.Visual(go.transform, "Edges", PrintCache.Get($"flap edges {data.Front} {data.Back}", () => FlapEdges(data)), LevelMaterials.Printed, Vector3.Zero, shadows: false);
    }

    /// <summary>Two chevrons near the hinge, pointing across it, in a darker tone of the front: "this folds that way".</summary>
    private static Mesh FoldMarks(FlapData data)
    {
        var builder = new ShapeBuilder();
        var ink = LevelPalette.Shade(data.Front, 0.8f);
        // Under the road prints, so a road across a mark covers it.
        float y = LevelGeometry.PrintLift * 0.5f;
        foreach (float x in new[] { -0.62f, 0.62f })
        {
            for (int i = 0; i < 2; i++)
            {
                float z = -0.62f + (i * 0.2f);
                Chevron(builder, new Vector3(x, y, z), 0.16f, 0.045f, ink);
            }
        }

        return builder.ToMesh("fold marks");
    }

    /// <summary>A "^" pointing to local +z (toward the hinge), flat on the face.</summary>
    private static void Chevron(ShapeBuilder builder, Vector3 tip, float arm, float width, Color color)
    {
        var left = tip + new Vector3(-arm, 0f, -arm);
        var right = tip + new Vector3(arm, 0f, -arm);
        Bar(builder, left, tip, width, color);
        Bar(builder, tip, right, width, color);
    }

    private static void Bar(ShapeBuilder builder, Vector3 from, Vector3 to, float width, Color color)
    {
        var along = Vector3.Normalize(to - from);
        var side = new Vector3(-along.Z, 0f, along.X) * (width / 2f);
        builder.Quad(from + side, to + side, to - side, from - side, color);
    }
}

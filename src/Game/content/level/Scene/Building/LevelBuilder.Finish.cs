using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Levels;

// The finish: a chequered line across the road where the car stops for the last time, and a
// flag on a pole beside it. Both stand on fixed paper, never on a flap.
public sealed partial class LevelBuilder
{
    private void BuildFinishes()
    {
        int n = 0;
        foreach (var (position, heading) in _plan.Finishes)
        {
            var go = new GameObject("Finish " + ++n);
            var rotation = EulerAngles.LookRotation(heading, Vector3.UnitY);
            go.transform.SetPositionAndRotation(new Vector3(position.X, 0f, position.Z), rotation);
            var t = go.transform;
            Make.Visual(t, "Line", FinishLine, LevelMaterials.Printed, new Vector3(0f, position.Y, 0.5f), shadows: false);

            var side = new Vector3(RoadPrinter.Width / 2f + 0.22f, 0f, 0.5f);
            var white = LevelMaterials.Plastic(LevelPalette.CarTrim);
            Make.Visual(t, "Foot", LevelMeshes.Disc, white, side + new Vector3(0f, 0.02f, 0f), new Vector3(0.2f, 0.04f, 0.2f));
            Make.Visual(t, "Pole", LevelMeshes.Rod, white, side + new Vector3(0f, 0.55f, 0f), new Vector3(0.05f, 1.1f, 0.05f));
            Make.Visual(t, "Knob", LevelMeshes.SmallBall, LevelMaterials.Plastic(LevelColors.Named("butter")), side + new Vector3(0f, 1.13f, 0f), new Vector3(0.09f));
            var cloth = Make.Empty("Cloth", t, side + new Vector3(0f, 0.9f, 0f));
            cloth.AddComponent<FlagWave>();
            Make.Visual(cloth.transform, "Pennant", Pennant, LevelMaterials.Glow(Color.white), Vector3.Zero);
        }
    }

    private static readonly Mesh FinishLine = MakeFinishLine();

    private static readonly Mesh Pennant = MakePennant();

    /// <summary>Two rows of black and white squares across a road's width, in the finish object's space (across x).</summary>
    private static Mesh MakeFinishLine()
    {
        var builder = new ShapeBuilder();
        const int squares = 8;
        float size = RoadPrinter.Width / squares;
        float y = LevelGeometry.PrintLift + 0.003f;
        for (int row = 0; row < 2; row++)
        {
            for (int i = 0; i < squares; i++)
            {
                float x0 = (-RoadPrinter.Width / 2f) + (i * size);
                float z0 = row * size;
                var color = (i + row) % 2 == 0 ? Color.FromHex("#2E3140") : Color.FromHex("#FFFDF7");
                builder.Quad(new Vector3(x0, y, z0 + size), new Vector3(x0 + size, y, z0 + size), new Vector3(x0 + size, y, z0), new Vector3(x0, y, z0), color);
            }
        }

        return builder.ToMesh("finish line");
    }

    /// <summary>A two-sided triangular pennant off the pole toward −x (the road side).</summary>
    private static Mesh MakePennant()
    {
        var builder = new ShapeBuilder();
        var top = new Vector3(0f, 0.18f, 0f);
        var bottom = new Vector3(0f, -0.14f, 0f);
        var tip = new Vector3(-0.5f, 0.02f, 0f);
        var band = new Vector3(-0.25f, 0.1f, 0f);
        builder.Triangle(top, bottom, tip, LevelPalette.Flag);
        builder.Triangle(bottom, top, tip, LevelPalette.Flag);
        builder.Triangle(top, band + new Vector3(0f, -0.02f, 0.002f), tip, LevelColors.Named("white"));
        builder.Triangle(band + new Vector3(0f, -0.02f, -0.002f), top, tip, LevelColors.Named("white"));
        return builder.ToMesh("pennant");
    }
}

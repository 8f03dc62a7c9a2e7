/*
 * Turns a level into a LevelPlan by running RoutePlanner first and then making two kinds of mesh
 * from its result. The road prints come from feeding each stretch of the route to one RoadPrinter,
 * the card from a walk over the map's cells. No scene objects are made here.
 */
using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Levels;

/// <summary>Works out a <see cref="LevelPlan"/>: the route plan, then the meshes printed from it.</summary>
public static class LevelPlanner
{
    public static LevelPlan Plan(LevelData level) => Plan(RoutePlanner.Plan(level));

    public static LevelPlan Plan(RoutePlan route)
    {
        var level = route.Level;
        var printer = new RoadPrinter(level);
        // One printer gathers the strips of all stretches by surface, so Finish must come after
        // the loop.
        foreach (var stretch in route.Road)
        {
            printer.Print(stretch.Path, route.Tables[stretch.Path.Id], stretch.From, stretch.To);
        }

        return new LevelPlan { Route = route, Prints = printer.Finish(level.FileName), Card = CardMesh(level) };
    }

    private static Mesh CardMesh(LevelData level)
    {
        var builder = new ShapeBuilder();
        float size = LevelGeometry.TileSize;
        var sides = LevelPalette.Shade(LevelPalette.Card, 0.85f);
        for (int column = 0; column < level.Map.Columns; column++)
        {
            for (int row = 0; row < level.Map.Rows; row++)
            {
                if (level.Map.KindAt(column, row) == CellKind.Empty)
                {
                    continue;
                }

                // Lowered by the tile's thickness plus half the card's own, so the card's top face
                // lies exactly Thickness below the cell centre's height.
                var centre = LevelGeometry.CellCentre(column, row)
                    + new Vector3(0f, -LevelGeometry.Thickness - (LevelGeometry.BaseThickness / 2f), 0f);
                builder.Box(centre, new Vector3(size, LevelGeometry.BaseThickness, size), LevelPalette.Card, sides, sides);
            }
        }

        return builder.ToMesh(level.FileName + "/card");
    }}

/*
 * Builds the static part of the board from the level's cells and flaps and the plan's bounds and
 * meshes. BuildBoard creates the table on its own, then sets _board, the parent under which the
 * card, tiles, road prints and creases hang, so whatever uses _board has to run after that point.
 */
using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Levels;

// The table, the card under the paper, the fixed tiles with their colliders, the creases at the
// hinges and the road prints on the fixed tiles.
public sealed partial class LevelBuilder
{
    private void BuildBoard()
    {
        var table = new GameObject("Table");
        var middle = (_plan.BoundsMin + _plan.BoundsMax) / 2f;
        // The centre sits half the collider's 0.2 m height below TableTop, which puts the table's
        // upper face at TableTop, y = −0.09.
        table.transform.position = new Vector3(middle.X, LevelGeometry.TableTop - 0.1f, middle.Z);
        var tableRenderer = table.AddComponent<MeshRenderer>();
        tableRenderer.mesh = LevelMeshes.Table;
        tableRenderer.material = LevelMaterials.Paper(LevelPalette.Table);
        table.AddComponent<BoxCollider>().size = new Vector3(60f, 0.2f, 60f);

        _board = new GameObject("Board").transform;
        Make.Visual(_board, "Card", _plan.Card, LevelMaterials.Printed, Vector3.Zero);

        var light = _level.Paper;
        var dark = LevelPalette.Shade(light, 0.95f);
        var tiles = Make.Empty("Tiles", _board, Vector3.Zero).transform;
        for (int column = 0; column < _level.Map.Columns; column++)
        {
            for (int row = 0; row < _level.Map.Rows; row++)
            {
                // Other kinds of cell get no fixed tile or tile collider here.
                if (_level.Map.KindAt(column, row) != CellKind.Tile)
                {
                    continue;
                }

                // Lowered by half the thickness, so the tile spans y = −0.05 to 0 and its top face
                // is the board's zero height.
                var centre = LevelGeometry.CellCentre(column, row) - new Vector3(0f, LevelGeometry.Thickness / 2f, 0f);
                // Tiles sharing an edge differ in parity: (0,0) is light, (1,0) and (0,1) are
                // dark.
                var paper = (column + row) % 2 == 0 ? light : dark;
                var tile = Make.Visual(tiles, $"Tile {column},{row}", LevelMeshes.Tile, LevelMaterials.Paper(paper), centre);
                // 2 m less the 0.05 m seam: each collider is 1.95 m wide, leaving the same gap
                // between neighbours.
                tile.gameObject.AddComponent<BoxCollider>().size =
                    new Vector3(LevelGeometry.TileSize - LevelGeometry.Seam, LevelGeometry.Thickness, LevelGeometry.TileSize - LevelGeometry.Seam);
            }
        }

        if (_plan.Prints.Board is { } roads)
        {
            Make.Visual(_board, "Roads", roads, LevelMaterials.Printed, Vector3.Zero, shadows: false);
        }

        foreach (var flap in _level.Flaps)
        {
            // The crease stays with the board: it is the fold line itself, whichever way the flap lies.
            var crease = Make.Visual(_board, $"Crease {flap.Id}", LevelMeshes.Crease,
                LevelMaterials.Matte(LevelPalette.Shade(flap.Front, 0.72f)), LevelGeometry.HingePoint(flap) + new Vector3(0f, 0.001f, 0f), shadows: false);
            // The flat flap's rotation lays the crease's x axis along the hinge, whichever side
            // the flap folds toward.
            crease.transform.localRotation = LevelGeometry.FlatRotation(flap);
        }
    }
}

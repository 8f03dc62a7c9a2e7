/*
 * Compares the printed road meshes with the tiles and paths they belong to, in world space and in
 * the running game. The back-road theory folds a flap, collects the world positions of its print's
 * vertices, and lets CheckRide walk the paths that need this fold to see that print lies beneath
 * them. The other tests check front prints on flaps left flat, and the resting place of a folded
 * flap's body and back sheet. Heights are measured from the flat paper's surface at 0.
 */
using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.Paths;
using FoldRoad.Game.Harness;
using FoldRoad.Game.Levels;

namespace FoldRoad.Game.Tests.Levels;

/// <summary>
/// The road prints show where the car drives: a road on a flap's back appears, once that flap is
/// folded, face up over the neighbour at the back's height and under the car's path for that
/// state; a road on a flap's front lies in the flap's own tile and leaves with it.
/// </summary>
public sealed class RoadPrintTests
{
    /// <summary>
    /// Upper limit for a print's height above its sheet: the lift itself plus 0.002 for rounding.
    /// </summary>
    private const float Lift = LevelGeometry.PrintLift + 0.002f;

    /// <summary>
    /// One row per flap that has a road on its back, read from the boards' plans, so a new back
    /// road is tested without touching this list.
    /// </summary>
    public static TheoryData<int, string> BackRoads()
    {
        var data = new TheoryData<int, string>();
        for (int n = 1; n <= LevelCatalog.Count; n++)
        {
            foreach (var flap in LevelCatalog.Get(n).Plan!.Prints.Backs.Keys)
            {
                data.Add(n, flap);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(BackRoads))]
    public void FoldedFlap_ShowsItsBackRoad_UnderTheCarsPath(int number, string id)
    {
        var entry = LevelCatalog.Get(number);
        var data = entry.Data!.FindFlap(id)!;
        using var game = WholeGame.OnBoard(entry);
        var host = game.Host;
        var flap = GameObject.Find("Flap " + id)!.GetComponent<FoldPaper>()!;
        flap.Fold();
        // Folding takes time; the assertion after it makes sure the flap has landed before
        // positions are read.
        host.StepSeconds(0.8);
        Assert.True(flap.IsFolded);

        var roads = flap.transform.Find("Back Roads")!.GetComponent<MeshRenderer>()!;
        var toWorld = roads.transform.localToWorldMatrix;
        var printed = new List<Vector3>();
        foreach (var v in roads.mesh!.Vertices)
        {
            var w = Vector3.Transform(v, toWorld);
            // The fold puts the back one thickness above the neighbour, so the print must lie
            // between that height and the small lift over it.
            Assert.InRange(w.Y, LevelGeometry.Thickness, LevelGeometry.Thickness + Lift);
            Assert.True(LevelGeometry.InCell(LevelGeometry.Grid(w).X, LevelGeometry.Grid(w).Y, data.Target.Column, data.Target.Row, 0.2f),
                $"back print vertex {w} is off the tile flap {id} covers");
            printed.Add(w);
        }

        // Where a candidate that needs this flap folded crosses its tile, after its junction, the car runs on the print at the back's height.
        int checkedSamples = 0;
        // The ride is checked from where the candidate's road branches off to the candidate's own
        // stop.
        var plan = entry.Plan!;
        for (int k = 0; k < plan.Junctions.Count; k++)
        {
            foreach (var candidate in plan.Junctions[k].Where(c => c.Data.Flap == id && c.Data.Folded))
            {
                var table = new PathTable(plan.Waypoints[candidate.Data.Path], closed: false);
                // The first junction branches at the plan's first stop, a later one at the stop of
                // the previous junction's first unblocked candidate. That index is then measured
                // on this candidate's path, so the paths have to share their waypoints up to
                // there.
                int branch = k == 0 ? plan.FirstStop : plan.Junctions[k - 1].First(c => !c.Blocked).StopIndex;
                checkedSamples += CheckRide(table, RouteMath.StopDistance(table, branch), RouteMath.StopDistance(table, candidate.StopIndex), data, printed);
            }
        }

        // Guards against an empty pass: if no path crossed the tile, CheckRide would skip each
        // sample and its assertions would not run.
        Assert.True(checkedSamples > 3, "the flap's folded candidates cross its back");
    }

    /// <summary>
    /// Samples the path every 0.1 from the branch up to the stop and returns how many samples fell
    /// on the covered tile, so the caller can tell that something was really tested.
    /// </summary>
    private static int CheckRide(PathTable table, float from, float to, FlapData data, List<Vector3> printed)
    {
        int checkedSamples = 0;
        for (float d = from; d < to; d += 0.1f)
        {
            var p = table.PositionAtDistance(d);
            var g = LevelGeometry.Grid(p);
            // The negative margin shrinks the tile, leaving samples near its edges unjudged,
            // whereas the vertex checks use a positive one to allow a little overhang.
            if (!LevelGeometry.InCell(g.X, g.Y, data.Target.Column, data.Target.Row, -0.1f))
            {
                continue;
            }

            Assert.True(p.Y > LevelGeometry.Thickness * 0.9f, $"the car's path at {p} sinks into flap {data.Id}");
            // Distance in the ground plane to the closest vertex, height ignored. A car on the
            // centre line is about half a road width from the print's side vertices, so the limit
            // is that half width plus 0.05.
            float nearest = printed.Min(w => new Vector2(w.X - p.X, w.Z - p.Z).Length());
            Assert.True(nearest < RoadPrinter.Width / 2f + 0.05f, $"the car's path at {p} runs off the printed road of flap {data.Id}");
            checkedSamples++;
        }

        return checkedSamples;
    }

    [Theory]
    [MemberData(nameof(BoardFileTests.Boards), MemberType = typeof(BoardFileTests))]
    public void FlatFlap_FrontRoadsLieInItsOwnTile(int number)
    {
        var entry = LevelCatalog.Get(number);
        using var game = WholeGame.OnBoard(entry);
        var host = game.Host;
        foreach (var (id, mesh) in entry.Plan!.Prints.Fronts)
        {
            var data = entry.Data!.FindFlap(id)!;
            var toWorld = GameObject.Find("Flap " + id)!.transform.localToWorldMatrix;
            foreach (var v in mesh.Vertices)
            {
                // Front prints are stored in the flap's own space, so its transform brings them
                // into the world, and with the flap unfolded they must land on its own cell and
                // not on its target.
                var w = Vector3.Transform(v, toWorld);
                Assert.InRange(w.Y, 0f, Lift);
                Assert.True(LevelGeometry.InCell(LevelGeometry.Grid(w).X, LevelGeometry.Grid(w).Y, data.Column, data.Row, 0.2f));
            }
        }
    }

    [Fact]
    public void FoldedFlap_LiesFaceDownOverItsNeighbour_RaisedByItsThickness()
    {
        var entry = LevelCatalog.Get(2);
        var data = entry.Data!.FindFlap("A")!;
        using var game = WholeGame.OnBoard(entry);
        var host = game.Host;
        var flap = GameObject.Find("Flap A")!;
        flap.GetComponent<FoldPaper>()!.Fold();
        host.StepSeconds(0.8);

        var body = flap.transform.Find("Body")!;
        var back = flap.transform.Find("Back")!;
        var target = LevelGeometry.CellCentre(data.Target.Column, data.Target.Row);
        // The body's centre is half a thickness above the neighbour's surface, so the slab rests
        // on the tile without sinking in.
        Assert.True(Vector3.Distance(target + new Vector3(0f, LevelGeometry.Thickness / 2f, 0f), body.position) < 1e-3f);
        // An up component above 0.999 allows a tilt of about 2.6 degrees.
        Assert.True(back.up.Y > 0.999f, "the back sheet faces up");
        Assert.True(back.position.Y > LevelGeometry.Thickness);
    }
}

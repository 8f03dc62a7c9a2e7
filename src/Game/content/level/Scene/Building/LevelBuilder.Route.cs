using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.Paths;

namespace FoldRoad.Game.Levels;

// The fold input with the start of the route, one spline path per road of the file, and the
// chain of junctions with their candidates; waypoint indices come from the plan.
public sealed partial class LevelBuilder
{
    private readonly Dictionary<string, SplinePath> _paths = new(StringComparer.Ordinal);

    private void BuildRoute()
    {
        var root = new GameObject("Paths").transform;
        foreach (var path in _level.Paths)
        {
            var go = new GameObject("Path " + path.Id, root);
            var spline = go.AddComponent<SplinePath>();
            spline.waypoints.AddRange(_plan.Waypoints[path.Id]);

            // Its world table is built while the scene loads, not in the frame the car turns onto it.
            _ = spline.Length;
            _paths[path.Id] = spline;
        }

        var origami = new GameObject("Origami").AddComponent<OrigamiController>();
        origami.oriPath = _paths[_level.Route.Path];
        origami.targetPoint = _plan.FirstStop;

        Intersection? next = null;
        for (int k = _plan.Junctions.Count - 1; k >= 0; k--)
        {
            var go = new GameObject($"Junction {k + 1}");
            var junction = go.AddComponent<Intersection>();
            foreach (var planned in _plan.Junctions[k])
            {
                junction.curIntersectionFoldPapers.Add(new FoldPaperInfo
                {
                    foldPaper = _flaps[planned.Data.Flap],
                    needFold = planned.Data.Folded,
                    path = _paths[planned.Data.Path],
                    foldRecoverIndex = planned.ReleaseIndex,
                    targetIndex = planned.StopIndex,
                });
            }

            junction.nextIntersection = next;
            next = junction;
        }

        origami.CurIntersection = next;
        PlaceJunctions(next);
    }

    /// <summary>Puts each junction object where the car stops before it (an editing aid; the game reads only its data).</summary>
    private void PlaceJunctions(Intersection? first)
    {
        var start = _level.FindPath(_level.Route.Path)!;
        var at = _plan.Waypoints[start.Id][_plan.FirstStop];
        int k = 0;
        for (var junction = first; junction is not null; junction = junction.nextIntersection, k++)
        {
            junction.transform.position = at;
            var leading = _plan.Junctions[k].Find(static c => !c.Blocked) ?? _plan.Junctions[k][0];
            at = _plan.Waypoints[leading.Data.Path][leading.StopIndex];
        }
    }
}

/*
 * Gathers everything in one walk over the scene's root objects, then judges it. Flap and obstacle
 * faults are reported during the walk, while scene-wide needs are only noted as flags or as the
 * first controller found, because they can be met under any root. CheckRoute and CheckCar then
 * take those controllers, which may be null. All steps write to one shared ProblemList and carry
 * on after a fault, so a single run can report several.
 */
using FoldRoad.Engine;

namespace FoldRoad.Game.Levels;

/// <summary>
/// Checks a built level scene for what the game's components rely on without testing for it:
/// a main camera, "Canvas" and the game manager, the fold input with its first path, a
/// collider on the "FoldPaper" layer in every flap, a Boom on every obstacle collider, complete
/// junction candidates, and a car with its kinematic body, trigger and rainbow.
/// </summary>
public static class SceneCheck
{
    public static IReadOnlyList<LevelProblem> Check(string fileName, Scene scene)
    {
        var problems = new ProblemList(fileName);
        int foldLayer = Layers.NameToLayer(GameLayers.FoldPaper);
        int boomLayer = Layers.NameToLayer(GameLayers.Boom);
        bool camera = false, canvas = false, manager = false;
        OrigamiController? origami = null;
        CarController? car = null;
        foreach (var root in scene.GetRootGameObjects())
        {
            // Tests the root's own name only, so a "Canvas" nested under another object does not
            // count.
            canvas |= root.name == "Canvas";
            foreach (var c in root.GetComponentsInChildren<Camera>(true))
            {
                camera |= c.gameObject.CompareTag("MainCamera");
            }

            manager |= root.GetComponentInChildren<GameManager>(true) is not null;
            // Keeps the first controller found; once it is set, later roots are not searched for
            // another.
            origami ??= root.GetComponentInChildren<OrigamiController>(true);
            car ??= root.GetComponentInChildren<CarController>(true);
            foreach (var flap in root.GetComponentsInChildren<FoldPaper>(true))
            {
                bool found = false;
                foreach (var collider in flap.GetComponentsInChildren<Collider>(true))
                {
                    // One solid collider on the layer is enough, on the flap or below it; triggers
                    // do not count.
                    found |= collider.gameObject.layer == foldLayer && !collider.isTrigger;
                }

                if (!found)
                {
                    problems.Add($"flap object '{flap.name}'", "has no collider on the \"FoldPaper\" layer, so a press can never select it");
                }
            }

            foreach (var collider in root.GetComponentsInChildren<Collider>(true))
            {
                // The Boom must sit on the collider's own object; one on its parent does not
                // satisfy this.
                if (collider.gameObject.layer == boomLayer && collider.GetComponent<Boom>() is null)
                {
                    problems.Add($"object '{collider.name}'", "has a collider on the \"Boom\" layer but no Boom, so the car's crash would find nothing to burst");
                }
            }
        }

        if (!camera)
        {
            problems.Add("scene", "has no camera tagged \"MainCamera\"; the fold input casts its rays through it");
        }

        if (!canvas || !manager)
        {
            problems.Add("scene", "needs an object named \"Canvas\" and a GameManager for the level flow");
        }

        CheckRoute(origami, problems);
        CheckCar(car, problems);
        return problems.Items;
    }

    private static void CheckRoute(OrigamiController? origami, ProblemList problems)
    {
        // True for a missing controller as well as a missing path, so origami is not null in the
        // walk below.
        if (origami?.oriPath is null)
        {
            problems.Add("route", "has no OrigamiController with a first path");
            return;
        }

        int k = 1;
        for (var junction = origami.CurIntersection; junction is not null; junction = junction.nextIntersection, k++)
        {
            for (int i = 0; i < junction.curIntersectionFoldPapers.Count; i++)
            {
                var info = junction.curIntersectionFoldPapers[i];
                if (info.foldPaper is null || info.path is null)
                {
                    problems.Add($"junction {k}, candidate {i + 1}", "lacks its flap or its path");
                }
            }

            // Stops the walk if the links lead back on themselves. With k starting at 1, a chain
            // of 1000 junctions passes and reaching a 1001st is reported as a loop.
            if (k > 1000)
            {
                problems.Add("route", "its junctions form a loop");
                return;
            }
        }
    }

    private static void CheckCar(CarController? car, ProblemList problems)
    {
        if (car is null)
        {
            problems.Add("car", "the scene has no car");
            return;
        }

        bool trigger = false;
        // Looks at the car's own object only, whereas the particle effect below may sit on a
        // child.
        foreach (var collider in car.GetComponents<Collider>())
        {
            trigger |= collider.isTrigger;
        }

        // The pattern fails for a missing body as well as a non-kinematic one, and one message
        // covers all three needs.
        if (car.GetComponent<Rigidbody>() is not { isKinematic: true } || !trigger || car.GetComponentInChildren<ParticleSystem>(true) is null)
        {
            problems.Add("car", "needs a kinematic body, a trigger collider and a particle effect for its rainbow");
        }
    }
}

/*
 * Runs two fixed physics scenarios twice in fresh scenes and requires identical results. RunCrash
 * and RunPile build their scene, step it and return the final poses as a list, which the tests
 * compare element by element. The comparison uses exact Vector3 equality without a tolerance, so a
 * difference in the last bit of one float fails it.
 */
using System.Numerics;

namespace FoldRoad.Engine.Tests.Physics;

public sealed class ReproducibilityTests
{
    private static List<Vector3> RunCrash()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var pieces = new List<Rigidbody>();
        for (int i = 0; i < 12; i++)
        {
            // Integer division makes i / 3 the row: piece 11 sits in column 2, row 3, at (0.8,
            // 1.65, 0).
            var piece = PhysicsScene.Box("Piece" + i, new Vector3((i % 3) * 0.4f, 0.3f + (i / 3 * 0.45f), 0), new Vector3(0.4f, 0.4f, 0.4f));
            var body = piece.AddComponent<Rigidbody>();
            body.isKinematic = true;
            pieces.Add(body);
        }

        scene.Steps(5);
        foreach (var body in pieces)
        {
            body.isKinematic = false;
            // The push points away from (0.4, 0, -0.5), so piece 0 gets (-0.4, 0.3, 0.5).
            body.AddForce(body.position - new Vector3(0.4f, 0, -0.5f), ForceMode.Impulse);
        }

        scene.Steps(150);
        var poses = new List<Vector3>();
        foreach (var body in pieces)
        {
            poses.Add(body.transform.position);
            poses.Add(body.transform.eulerAngles);
        }

        return poses;
    }

    private static List<Vector3> RunPile()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var boxes = new List<Rigidbody>();
        for (int i = 0; i < 80; i++)
        {
            var box = PhysicsScene.Box("Box" + i, new Vector3((i % 8) * 0.7f - 2.5f, 0.5f + (i / 8 * 0.6f), (i % 3) * 0.2f), new Vector3(0.5f, 0.5f, 0.5f));
            // Uneven yaw and a tilt of 0 to 3 make the boxes meet at odd angles instead of
            // stacking flat.
            box.transform.eulerAngles = new Vector3(0, i * 11, i % 4);
            boxes.Add(box.AddComponent<Rigidbody>());
        }

        scene.Steps(120);
        var poses = new List<Vector3>();
        foreach (var body in boxes)
        {
            poses.Add(body.transform.position);
        }

        return poses;
    }

    [Fact]
    public void APileOfManyBodies_SettlesTheSameWayTwice()
    {
        // Boxes pushing on boxes: the case Jitter2's worker threads do not reproduce, so the world stays on one thread.
        Assert.Equal(RunPile(), RunPile());
    }

    [Fact]
    public void TheSameCrashTwice_EndsInTheSamePoses()
    {
        var first = RunCrash();
        var second = RunCrash();

        Assert.Equal(first, second);
        Assert.Contains(first, p => p.Y > 0.5f || MathF.Abs(p.X) > 1f); // the debris did fly
    }
}

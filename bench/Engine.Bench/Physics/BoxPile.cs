using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace FoldRoad.Engine.Bench.Physics;

/// <summary>
/// The physics figures' scene: 200 boxes dropped onto a static floor beside 50 static boxes, built
/// as an engine scene and as a bare Jitter2 world with the same bodies and the engine's Jitter2
/// settings, so the two are compared on the same work.
/// </summary>
internal static class BoxPile
{
    public const int DynamicBoxes = 200;
    public const int StaticBoxes = 50;

    /// <summary>Builds the engine scene; the floor and static boxes are on <paramref name="staticLayer"/>, each dynamic box's body goes to <paramref name="boxes"/>.</summary>
    public static void BuildScene(int staticLayer, List<Rigidbody>? boxes = null)
    {
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60), staticLayer);
        for (int i = 0; i < StaticBoxes; i++)
        {
            Box("Static" + i, StaticPosition(i), Vector3.One, staticLayer);
        }

        for (int i = 0; i < DynamicBoxes; i++)
        {
            var go = Box("Dynamic" + i, DropPosition(i), new Vector3(0.5f, 0.5f, 0.5f), 0);
            go.transform.eulerAngles = new Vector3(0, 7 * i, 3 * (i % 5));
            var body = go.AddComponent<Rigidbody>();
            boxes?.Add(body);
        }
    }

    /// <summary>The same bodies in a bare world that solves as the engine's world does.</summary>
    public static World BareWorld()
    {
        var world = new World { SolveMode = SolveMode.Deterministic };
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(60, 1, 60));
        floor.Position = new JVector(0, -0.5f, 0);
        floor.MotionType = MotionType.Static;
        for (int i = 0; i < StaticBoxes; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(1));
            var p = StaticPosition(i);
            body.Position = new JVector(p.X, p.Y, p.Z);
            body.MotionType = MotionType.Static;
        }

        for (int i = 0; i < DynamicBoxes; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(0.5f));
            var p = DropPosition(i);
            body.Position = new JVector(p.X, p.Y, p.Z);
            var q = EulerAngles.ToQuaternion(new Vector3(0, 7 * i, 3 * (i % 5)));
            body.Orientation = new JQuaternion(q.X, q.Y, q.Z, q.W);
            body.SetMassInertia(1f);
        }

        return world;
    }

    private static Vector3 DropPosition(int i) => new((i % 20) - 9.5f, 1.5f + (0.3f * (i % 3)), (i / 20) - 4.5f);

    private static Vector3 StaticPosition(int i) => new((i % 25) - 12f, 0.5f, i < 25 ? 10f : -10f);

    /// <summary>A named box collider at <paramref name="position"/> on <paramref name="layer"/>.</summary>
    public static GameObject Box(string name, Vector3 position, Vector3 size, int layer)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }
}

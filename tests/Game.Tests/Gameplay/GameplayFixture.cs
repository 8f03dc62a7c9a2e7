/*
 * Builds the small board on which the gameplay tests run, inside a WholeGame with a single scene.
 * The constructor registers the scene; building it creates the camera, the manager and the origami
 * controller, then calls the test's callback, which adds flaps, paths, a car, obstacles and
 * junctions through the Add methods. Flaps and paths are stored by name so that later calls and
 * the tests can find them. One step has run by the time a test gets the fixture, but play begins
 * only when StartPlaying is called.
 */
using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.Paths;
using FoldRoad.Game.Harness;

namespace FoldRoad.Game.Tests.Gameplay;

/// <summary>
/// A small level built in code: a camera looking straight down, flaps on the fold layer, straight
/// paths along +Z, a car with a kinematic body and trigger, and obstacles on the obstacle layer.
/// Steps are one physics step per frame (0.02 s), so step counts read like the rules.
/// </summary>
internal sealed class GameplayFixture : IDisposable
{
    private readonly Action<GameplayFixture> _build;

    public GameplayFixture(Action<GameplayFixture> build, int screenWidth = 540, int screenHeight = 960)
    {
        // Set before the game is created, because the scene callback passed to it ends up reading
        // this field.
        _build = build;
        Game = new WholeGame(new WholeGameOptions
        {
            RegisterScenes = scenes => scenes.Add("Fixture", _ => BuildScene()),
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
        });
        // Must come before the first step, or that frame would run with a different length and
        // upset the step counts.
        Host.FrameTime = 0.02;
        Host.Step();
    }

    public WholeGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public Camera Camera { get; private set; } = null!;

    public OrigamiController Origami { get; private set; } = null!;

    /// <summary>
    /// Stays null on boards whose callback adds no car, such as those of the fold tests.
    /// </summary>
    public CarController? Car { get; private set; }

    /// <summary>
    /// Looked up through the static instance on each access and not held by the fixture.
    /// </summary>
    public GameManager Manager => GameManager.Instance!;

    public Dictionary<string, FoldPaper> Flaps { get; } = new();

    public Dictionary<string, SplinePath> Paths { get; } = new();

    private void BuildScene()
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.transform.position = new Vector3(0, 20, 0);
        // The camera looks along −Y, so the up hint has to be another axis; +Z makes the paths run
        // up the screen.
        camera.transform.LookAt(Vector3.Zero, Vector3.UnitZ);
        Camera = camera.AddComponent<Camera>();
        new GameObject("Canvas");
        new GameObject("GameManager").AddComponent<GameManager>();
        Origami = new GameObject("Origami").AddComponent<OrigamiController>();
        // Runs last, so the callback can already use Origami and Camera.
        _build(this);
    }

    /// <summary>
    /// A 2 × 2 flap hinged along x at <paramref name="hinge"/>, lying toward +Z when flat. The body
    /// lies along the object's local −Z, so the positive turn about its right axis lifts it up and over.
    /// </summary>
    public FoldPaper AddFlap(string name, Vector3 hinge, bool withChildCollider = false)
    {
        var go = new GameObject(name);
        go.transform.position = hinge;
        // The half turn points local −Z toward world +Z. The body's centre then lies 1 m ahead of
        // the hinge, the flap covers 0 to 2 m, and its top face is level with the hinge.
        go.transform.localEulerAngles = new Vector3(0, 180, 0);
        go.layer = Layers.NameToLayer(GameLayers.FoldPaper);
        var flap = go.AddComponent<FoldPaper>();
        var body = new GameObject(name + "Body", go.transform);
        body.transform.localPosition = new Vector3(0, -0.05f, -1);
        body.layer = go.layer;
        // Here the body gets no collider at all, so a press can reach the flap only through the
        // decoration two levels down.
        if (withChildCollider)
        {
            var deco = new GameObject(name + "Decoration", body.transform);
            deco.layer = go.layer;
            deco.AddComponent<BoxCollider>().size = new Vector3(2, 0.1f, 2);
        }
        else
        {
            body.AddComponent<BoxCollider>().size = new Vector3(2, 0.1f, 2);
        }

        // Adding a second flap under the same name replaces the first in the lookup, though both
        // objects stay in the scene.
        Flaps[name] = flap;
        return flap;
    }

    /// <summary>A straight path along +Z through <paramref name="count"/> waypoints one metre apart, starting at <paramref name="start"/>.</summary>
    public SplinePath AddStraightPath(string name, Vector3 start, int count, Vector3? bendAfter = null, int bendIndex = int.MaxValue)
    {
        var go = new GameObject(name);
        var path = go.AddComponent<SplinePath>();
        for (int i = 0; i < count; i++)
        {
            var p = start + new Vector3(0, 0, i);
            // With bendIndex 4 and a bend of (-1, 0, 0), waypoints 0 to 4 stay straight, waypoint
            // 5 moves 1 m sideways and waypoint 6 moves 2 m. Without a bend the path stays
            // straight.
            if (i > bendIndex && bendAfter is { } bend)
            {
                p += bend * (i - bendIndex);
            }

            path.waypoints.Add(p);
        }

        // The waypoints were added straight to the list, so the path has to be told that they
        // changed.
        path.MarkWaypointsChanged();
        Paths[name] = path;
        return path;
    }

    public CarController AddCar(float speed, float startPosition = 0f)
    {
        var go = new GameObject("Car");
        // Kinematic, so physics does not move the car while it follows the path; the crash tests
        // check that this is switched off on impact.
        go.AddComponent<Rigidbody>().isKinematic = true;
        var trigger = go.AddComponent<BoxCollider>();
        trigger.size = new Vector3(0.5f, 0.5f, 0.8f);
        trigger.isTrigger = true;
        var rainbow = new GameObject("Rainbow", go.transform).AddComponent<ParticleSystem>();
        rainbow.burstCount = 5;
        var piece = new GameObject("Diamond", go.transform);
        piece.transform.localPosition = new Vector3(0, 0.4f, 0);
        piece.AddComponent<Rigidbody>().isKinematic = true;
        piece.AddComponent<SphereCollider>().radius = 0.1f;
        // Attached after the body, trigger, particles and loose piece, so they already exist when
        // the controller joins the object. Speed and start position are set before the fixture's
        // first step ends.
        var car = go.AddComponent<CarController>();
        car.m_Speed = speed;
        car.m_Position = startPosition;
        Car = car;
        return car;
    }

    public Boom AddObstacle(string name, Vector3 position, int pieces = 2)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.layer = Layers.NameToLayer(GameLayers.Boom);
        go.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.6f, 0.6f);
        for (int i = 0; i < pieces; i++)
        {
            var piece = new GameObject(name + "Piece" + i, go.transform);
            // The first piece goes to the left and any other to the right, so with more than two
            // pieces the extra ones share the same spot.
            piece.transform.localPosition = new Vector3(i == 0 ? -0.3f : 0.3f, 0.2f, 0);
            piece.layer = go.layer;
            piece.AddComponent<Rigidbody>().isKinematic = true;
        }

        new GameObject(name + "Burst", go.transform).AddComponent<ParticleSystem>();
        return go.AddComponent<Boom>();
    }

    /// <summary>
    /// Keeps the order of the arguments, which decides between candidates that are usable together.
    /// The caller must still assign the result to Origami.CurIntersection.
    /// </summary>
    public Intersection AddJunction(string name, params FoldPaperInfo[] candidates)
    {
        var junction = new GameObject(name).AddComponent<Intersection>();
        junction.curIntersectionFoldPapers.AddRange(candidates);
        return junction;
    }

    public void StartPlaying() => Manager.CurStatus = EGameStatus.Gaming;

    /// <summary>
    /// Gives window pixels that can be passed directly to the pointer input. The depth is dropped,
    /// and the result depends on the window size chosen in the constructor.
    /// </summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Dispose() => Game.Dispose();
}

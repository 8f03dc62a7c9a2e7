using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.Paths;
using FoldRoad.Game.Feel;
using FoldRoad.Game.Harness;

namespace FoldRoad.Game.Tests.Feel;

/// <summary>
/// A tiny level built in code for the feel layer: a camera looking straight down at the board,
/// two flaps sharing one paper material (the second locked by the first, its counterpart), a road
/// along +Z with one junction that the flat flap A opens at once, a car, and optionally an obstacle
/// on the road. One physics step per frame; every sound goes to a recording output.
/// </summary>
internal sealed class FeelLevel : IDisposable
{
    public static readonly Vector3 RoadStart = new(5, 0, -3);
    public static readonly Color Paper = new(0.4f, 0.6f, 0.8f);

    public FeelLevel(bool obstacle = false, bool soundOn = true, bool vibrateOn = true)
    {
        Game = new WholeGame(new WholeGameOptions
        {
            AfterConfigure = core =>
            {
                core.GetSystem<AudioSystem>().Output = Sounds;
                core.Settings.SetInt("SoundIsOn", soundOn ? 1 : 0);
                core.Settings.SetInt("VibrateIsOn", vibrateOn ? 1 : 0);
            },
            RegisterScenes = scenes => scenes.Add("Feel", _ => Build(obstacle)),
        });
        Host.FrameTime = FrameTime.FixedStep;
        Feel = Host.Core.GetSystem<GameFeel>();
        Host.Step();
        RestPosition = Camera.transform.position;
    }

    public WholeGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public RecordingAudioOutput Sounds { get; } = new();

    public GameFeel Feel { get; }

    public Camera Camera { get; private set; } = null!;

    public Vector3 RestPosition { get; }

    public FoldPaper FlapA { get; private set; } = null!;

    public FoldPaper FlapB { get; private set; } = null!;

    public CarController Car { get; private set; } = null!;

    public Boom? Obstacle { get; private set; }

    public GameManager Manager => GameManager.Instance!;

    public bool SoundOn
    {
        set => Host.Core.Settings.SetInt("SoundIsOn", value ? 1 : 0);
    }

    public bool VibrateOn
    {
        set => Host.Core.Settings.SetInt("VibrateIsOn", value ? 1 : 0);
    }

    public int Count(FeelSound sound) => Sounds.CountOf(Feel.Sounds[sound].name);

    /// <summary>The bank's sounds played so far, in order.</summary>
    public List<FeelSound> Played()
    {
        var played = new List<FeelSound>();
        foreach (var p in Sounds.Played)
        {
            if (Feel.Sounds.SoundOf(p.Clip) is { } sound)
            {
                played.Add(sound);
            }
        }

        return played;
    }

    public void StartPlaying()
    {
        Manager.CurStatus = EGameStatus.Gaming;
        Host.Step();
    }

    /// <summary>Folds (or unfolds) a flap and runs its whole turn.</summary>
    public void Turn(FoldPaper flap)
    {
        flap.Fold();
        Host.StepUntil(() => !flap.IsFolding, 100);
        Host.Step();
    }

    /// <summary>The pixel a world point shows at.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The middle of a flap's paper on screen.</summary>
    public Vector2 ScreenOf(FoldPaper flap) => ScreenOf(flap.transform.position + new Vector3(0, 0, 1));

    /// <summary>Runs frames and returns how far the drawn camera strayed from where its scripts put it, at most.</summary>
    public float LargestDrawnShake(int frames)
    {
        float largest = 0f;
        Host.Core.Draw = () => largest = MathF.Max(largest, Vector3.Distance(Camera.transform.position, RestPosition));
        Host.Step(frames);
        Host.Core.Draw = null;
        return largest;
    }

    private void Build(bool obstacle)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.transform.position = new Vector3(0, 20, 0);
        camera.transform.LookAt(Vector3.Zero, Vector3.UnitZ);
        Camera = camera.AddComponent<Camera>();
        new GameObject("Canvas");
        new GameObject("GameManager").AddComponent<GameManager>();
        var origami = new GameObject("Origami").AddComponent<OrigamiController>();

        var paper = new Material(Paper);
        FlapA = AddFlap("A", new Vector3(-3, 0, 0), paper);
        FlapB = AddFlap("B", new Vector3(-3, 0, 4), paper);
        FlapA.counterpart = FlapB;

        origami.oriPath = AddRoad("Main");
        origami.targetPoint = 2;
        var junction = new GameObject("Junction").AddComponent<Intersection>();
        junction.curIntersectionFoldPapers.Add(new FoldPaperInfo
        {
            foldPaper = FlapA,
            needFold = false,
            path = AddRoad("After"),
            foldRecoverIndex = 3,
            targetIndex = 5,
        });
        origami.CurIntersection = junction;

        var car = new GameObject("Car");
        car.transform.position = RoadStart;
        car.AddComponent<Rigidbody>().isKinematic = true;
        var trigger = car.AddComponent<BoxCollider>();
        trigger.size = new Vector3(0.5f, 0.5f, 0.8f);
        trigger.isTrigger = true;
        new GameObject("Rainbow", car.transform).AddComponent<ParticleSystem>();
        Car = car.AddComponent<CarController>();
        Car.m_Speed = 4f;

        if (obstacle)
        {
            var go = new GameObject("Balloon");
            go.transform.position = RoadStart + new Vector3(0, 0, 1.5f);
            go.layer = Layers.NameToLayer(GameLayers.Boom);
            go.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.6f, 0.6f);
            new GameObject("Burst", go.transform).AddComponent<ParticleSystem>();
            Obstacle = go.AddComponent<Boom>();
        }
    }

    /// <summary>A 2 × 2 flap hinged along x, lying toward +Z when flat, drawn with <paramref name="paper"/>.</summary>
    private static FoldPaper AddFlap(string name, Vector3 hinge, Material paper)
    {
        var go = new GameObject("Flap " + name);
        go.transform.position = hinge;
        go.transform.localEulerAngles = new Vector3(0, 180, 0);
        go.layer = Layers.NameToLayer(GameLayers.FoldPaper);
        var flap = go.AddComponent<FoldPaper>();
        var body = new GameObject("Body", go.transform);
        body.transform.localPosition = new Vector3(0, -0.05f, -1);
        body.layer = go.layer;
        body.AddComponent<BoxCollider>().size = new Vector3(2, 0.1f, 2);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.Box(new Vector3(2, 0.1f, 2));
        renderer.material = paper;
        return flap;
    }

    private static SplinePath AddRoad(string name)
    {
        var path = new GameObject(name).AddComponent<SplinePath>();
        for (int i = 0; i < 8; i++)
        {
            path.waypoints.Add(RoadStart + new Vector3(0, 0, i));
        }

        path.MarkWaypointsChanged();
        return path;
    }

    public void Dispose() => Game.Dispose();
}

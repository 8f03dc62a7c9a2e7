using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Levels;

/// <summary>
/// Plays a board headlessly through the real game: the level scene is built from its file, start
/// is pressed, and each fold of the plan is a player's gesture — a press on the flap's point on
/// screen, seen through the main camera, and a 250-pixel drag over five frames. The run ends when
/// the level is complete, when the car crashes, or when it has stood still with nothing left to do.
/// </summary>
public static class BoardRunner
{
    public const int DragPixels = 250;
    public const int DragFrames = 5;

    /// <summary>Frames a gesture occupies: press, the drag, release.</summary>
    public const int GestureFrames = DragFrames + 2;

    /// <summary>
    /// How long the car may stand with nothing left in the plan before the run counts as stuck: as
    /// long as a balloon drifting across the road ahead takes to come round (the solver tries its
    /// folds while the car waits over this span).
    /// </summary>
    public const double PatienceSeconds = 5.5;

    public const double MaxSeconds = 90;

    /// <param name="startDelay">Frames the start screen stays up before start is pressed (moving obstacles go on meanwhile).</param>
    /// <param name="observe">Called after every played frame with its number, while the scene is live (checks of what the player sees).</param>
    public static RunResult Run(LevelEntry entry, IReadOnlyList<FoldAction> plan, bool keepTimeline = false, int startDelay = 0, Action<int>? observe = null)
    {
        ArgumentNullException.ThrowIfNull(entry);
        GameStatics.ResetForTests();
        using var host = new HeadlessHost(new HeadlessHostOptions
        {
            Configure = GameSetup.Configure,
            RegisterResources = GameSetup.RegisterResources,
            RegisterScenes = scenes => scenes.Add("Board", scene => LevelScenes.Build(entry, scene)),
        });

        try
        {
            return Play(host, plan, keepTimeline, startDelay, observe);
        }
        finally
        {
            GameStatics.ResetForTests();
        }
    }

    private static RunResult Play(HeadlessHost host, IReadOnlyList<FoldAction> plan, bool keepTimeline, int startDelay, Action<int>? observe)
    {
        host.Step(1 + Math.Max(0, startDelay));
        var manager = GameManager.Instance ?? throw new InvalidOperationException("The board's scene has no game manager.");
        var car = CarController.Instance ?? throw new InvalidOperationException("The board's scene has no car.");
        var origami = OrigamiController.Instance!;
        var flaps = FindFlaps();
        int legs = 0;
        car.Happened += e =>
        {
            if (e == CarEvent.TookJunction)
            {
                legs++;
            }
        };

        manager.GameStart();
        var timeline = keepTimeline ? new List<RunFrame>() : null;
        var gesture = new Gesture();
        var presses = new List<Press>();
        int next = 0;
        int missed = 0;
        int standing = 0;
        int limit = (int)(MaxSeconds / HeadlessHost.FrameSeconds);
        for (int frame = 0; frame < limit; frame++)
        {
            if (!gesture.Active && next < plan.Count && plan[next].Frame <= frame)
            {
                presses.Add(gesture.Begin(host, origami, flaps, plan[next].Flap, frame));
                next++;
            }
            else if (gesture.Active)
            {
                gesture.Advance(host);
            }

            host.Step();
            if (gesture.JustPressed && !gesture.Check(origami))
            {
                missed++;
            }

            timeline?.Add(Record(frame, legs, car, flaps));
            observe?.Invoke(frame);
            switch (manager.CurStatus)
            {
                case EGameStatus.Complete:
                    return Result(plan, RunOutcome.Won, legs, frame, timeline, missed, presses);
                case EGameStatus.Fail:
                    return Result(plan, RunOutcome.Crashed, legs, frame, timeline, missed, presses);
            }

            standing = car.IsWorking ? 0 : standing + 1;
            if (next >= plan.Count && !gesture.Active && standing * HeadlessHost.FrameSeconds > PatienceSeconds && !AnyTurning(flaps))
            {
                return Result(plan, RunOutcome.Stuck, legs, frame, timeline, missed, presses);
            }
        }

        return Result(plan, RunOutcome.Stuck, legs, limit, timeline, missed, presses);
    }

    /// <summary>
    /// One swipe: a press on a point of the flap that the fold input's ray picks, then a 250 px drag
    /// over five frames, then the release; one step of it per frame.
    /// </summary>
    private sealed class Gesture
    {
        private Vector3 _at;
        private float _direction;
        private int _phase = -1;
        private FoldPaper? _flap;
        private bool _pickable;

        public bool Active => _phase >= 0;

        public bool JustPressed => _phase == 0;

        public Press Begin(HeadlessHost host, OrigamiController origami, List<(string Id, FoldPaper Flap)> flaps, string id, int frame)
        {
            _flap = flaps.Find(f => f.Id == id).Flap;
            var camera = Camera.main!;
            var body = _flap.transform.Find("Body")!;
            _pickable = false;
            _at = camera.WorldToScreenPoint(body.position) with { Z = 0f };
            foreach (var offset in PressOffsets)
            {
                var screen = camera.WorldToScreenPoint(body.TransformPoint(offset));
                var p = new Vector3(screen.X, screen.Y, 0f);
                if (screen.Z > 0f && origami.PickFoldPaper(p, out _) == _flap)
                {
                    _at = p;
                    _pickable = true;
                    break;
                }
            }

            _direction = _at.X < Screen.width / 2f ? 1f : -1f;
            host.Input.PointerDown(_at.X, _at.Y);
            _phase = 0;
            return new Press(frame, new Vector2(_at.X, _at.Y), new Vector2(_at.X + (_direction * DragPixels), _at.Y));
        }

        /// <summary>Whether the press selected the flap (checked in the frame of the press).</summary>
        public bool Check(OrigamiController origami) => _pickable && origami.SelectedFoldPaper == _flap;

        public void Advance(HeadlessHost host)
        {
            _phase++;
            if (_phase <= DragFrames)
            {
                host.Input.MoveTo(_at.X + (_direction * DragPixels * _phase / DragFrames), _at.Y);
                return;
            }

            host.Input.PointerUp();
            _phase = -1;
        }
    }

    // Local to the flap's body: its middle first, then toward its corners, in case something on top hides the middle.
    private static readonly Vector3[] PressOffsets =
    [
        Vector3.Zero, new(0.5f, 0f, 0.5f), new(-0.5f, 0f, 0.5f), new(0.5f, 0f, -0.5f), new(-0.5f, 0f, -0.5f),
    ];

    private static List<(string Id, FoldPaper Flap)> FindFlaps()
    {
        var list = new List<(string, FoldPaper)>();
        foreach (var go in EngineCore.Current.Scenes.AllObjects())
        {
            if (go.GetComponent<FoldPaper>() is { } flap)
            {
                list.Add((go.name.StartsWith("Flap ", StringComparison.Ordinal) ? go.name[5..] : go.name, flap));
            }
        }

        list.Sort(static (a, b) => string.CompareOrdinal(a.Item1, b.Item1));
        return list;
    }

    private static RunFrame Record(int frame, int legs, CarController car, List<(string Id, FoldPaper Flap)> flaps)
    {
        var states = new FlapState[flaps.Count];
        for (int i = 0; i < flaps.Count; i++)
        {
            var f = flaps[i].Flap;
            states[i] = new FlapState(f.CanFold, f.IsFolding, f.IsFolded);
        }

        return new RunFrame(frame, legs, !car.IsWorking, car.TargetPosition - car.m_Position, car.m_Position, states);
    }

    private static bool AnyTurning(List<(string Id, FoldPaper Flap)> flaps)
    {
        foreach (var (_, flap) in flaps)
        {
            if (flap.IsFolding)
            {
                return true;
            }
        }

        return false;
    }

    private static RunResult Result(IReadOnlyList<FoldAction> plan, RunOutcome outcome, int legs, int frames, List<RunFrame>? timeline, int missed,
        List<Press> presses) => new()
    {
        Presses = presses,
        Plan = plan,
        Outcome = outcome,
        Legs = legs,
        Frames = frames,
        Timeline = timeline is null ? Array.Empty<RunFrame>() : timeline,
        MissedPresses = missed,
    };

    /// <summary>The flap ids of a board in the order a run's <see cref="RunFrame.Flaps"/> lists them.</summary>
    public static List<string> FlapOrder(LevelData level)
    {
        var ids = level.Flaps.ConvertAll(static f => f.Id);
        ids.Sort(string.CompareOrdinal);
        return ids;
    }
}

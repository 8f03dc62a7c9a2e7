using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Game.Levels;

namespace FoldRoad.Game.Hardening;

/// <summary>
/// A board's winning plan from the level solver, played in the whole game through the real input:
/// each fold is the solver's own gesture, a press on the flap where the fold input's ray picks it
/// and a 250-pixel drag over five frames, started on the plan's frame counted from the start press.
/// </summary>
public sealed class SolverPlan : IBoardPlan
{
    // Local to the flap's body: its middle first, then toward its corners, as the solver presses.
    private static readonly Vector3[] PressOffsets =
    {
        Vector3.Zero, new(0.5f, 0f, 0.5f), new(-0.5f, 0f, 0.5f), new(0.5f, 0f, -0.5f), new(-0.5f, 0f, -0.5f),
    };

    private readonly IReadOnlyList<FoldAction> _folds;

    public SolverPlan(IReadOnlyList<FoldAction> folds)
    {
        _folds = folds;
    }

    /// <summary>Solves every shipped board, round by round, for a start press <paramref name="startDelay"/> frames after each scene's load, by board file.</summary>
    /// <remarks>Run it before any game of the harness: the solver resets the game's static stores for each of its runs.</remarks>
    public static Dictionary<string, IBoardPlan> SolveAll(int startDelay, Action<string>? progress = null)
    {
        var plans = new Dictionary<string, IBoardPlan>(StringComparer.Ordinal);
        foreach (var (number, round) in LevelCatalog.All().Where(b => LevelCatalog.Has(b.Number, b.Round)))
        {
            var report = LevelSolver.Solve(LevelCatalog.Get(number, round), BoardFairness.SolveRuns, BoardFairness.SolveFolds, startDelay);
            progress?.Invoke(report.Describe());
            if (report.Winning is null)
            {
                throw new InvalidOperationException("The solver found no winning plan: " + report.Describe());
            }

            plans[LevelCatalog.FileName(number, round)] = new SolverPlan(report.Winning.Plan);
        }

        return plans;
    }

    /// <summary>The folds of the plan, each from its frame counted from the start press.</summary>
    public IReadOnlyList<FoldAction> Folds => _folds;

    public bool Play(HardeningGame game, int maxFrames)
    {
        var cursor = new Cursor(_folds, game);
        for (int frame = 0; frame < maxFrames; frame++)
        {
            cursor.BeforeFrame(frame, game.Host.Core.ScreenWidth);
            game.Step();
            switch (GameManager.Instance?.CurStatus)
            {
                case EGameStatus.Complete:
                    return true;
                case EGameStatus.Fail:
                    return false;
            }
        }

        return false;
    }

    /// <summary>
    /// Plays folds as gestures one frame at a time, for a loop the caller owns (the headless game's,
    /// or a window host's frame callback): call <see cref="BeforeFrame"/> before each frame.
    /// </summary>
    public sealed class Cursor(IReadOnlyList<FoldAction> folds, IPlanPointer pointer)
    {
        private int _next;
        private int _phase = -1;
        private Vector2 _at;
        private float _direction = 1f;

        /// <summary>True once every fold has been pressed, dragged and released.</summary>
        public bool Done => _next == folds.Count && _phase < 0;

        /// <param name="frame">Frames since the start press (0 for the frame after it).</param>
        public void BeforeFrame(int frame, float screenWidth)
        {
            if (_phase < 0 && _next < folds.Count && folds[_next].Frame <= frame)
            {
                _at = PressPoint(folds[_next].Flap);
                _direction = _at.X < screenWidth / 2f ? 1f : -1f;
                pointer.Down(_at.X, _at.Y);
                _phase = 0;
                _next++;
            }
            else if (_phase >= 0)
            {
                _phase++;
                if (_phase <= BoardRunner.DragFrames)
                {
                    pointer.MoveTo(_at.X + (_direction * BoardRunner.DragPixels * _phase / BoardRunner.DragFrames), _at.Y);
                }
                else
                {
                    pointer.Up();
                    _phase = -1;
                }
            }
        }
    }

    private static Vector2 PressPoint(string flapId)
    {
        var flap = FindFlap(flapId) ?? throw new InvalidOperationException($"The board has no flap {flapId}.");
        var camera = Camera.main ?? throw new InvalidOperationException("The board has no main camera.");
        var origami = OrigamiController.Instance;
        var body = flap.transform.Find("Body") ?? flap.transform;
        var centre = camera.WorldToScreenPoint(body.position);
        foreach (var offset in PressOffsets)
        {
            var screen = camera.WorldToScreenPoint(body.TransformPoint(offset));
            var p = new Vector3(screen.X, screen.Y, 0f);
            if (screen.Z > 0f && origami?.PickFoldPaper(p, out _) == flap)
            {
                return new Vector2(p.X, p.Y);
            }
        }

        return new Vector2(centre.X, centre.Y);
    }

    private static FoldPaper? FindFlap(string id)
    {
        string name = "Flap " + id;
        foreach (var go in EngineCore.Current.Scenes.AllObjects())
        {
            if ((go.name == name || go.name == id) && go.GetComponent<FoldPaper>() is { } flap)
            {
                return flap;
            }
        }

        return null;
    }
}

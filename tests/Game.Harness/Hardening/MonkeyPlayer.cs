using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Hardening;

/// <summary>
/// Plays the game with seeded random input: presses, holds, releases, drags of every length
/// (some from a flap), key taps and typed text, rapid repeated clicks on one control, idle
/// spells, and clicks on the live controls of the open screens — in bursts, frame after frame,
/// whenever a scene has just loaded, the open screens change or coins are flying, so every
/// transition is clicked through. Every pointer or key event counts as one input.
/// </summary>
public sealed partial class MonkeyPlayer
{
    private static readonly KeyCode[] Keys =
    {
        KeyCode.Space, KeyCode.J, KeyCode.H, KeyCode.Escape, KeyCode.Return, KeyCode.KeypadEnter, KeyCode.R, KeyCode.Backspace, KeyCode.Tab,
        KeyCode.Alpha1, KeyCode.Alpha7, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.F1, KeyCode.A,
    };

    private const int RecentCount = 12;
    private const long ReportEvery = 100_000;

    // Random play loads some scene every few seconds; five minutes without one means no way on is left.
    private const long StuckFrames = 5 * 60 * 60;

    private readonly HardeningGame _game;
    private readonly Random _random;
    private readonly LiveControls _live = new();
    private readonly string[] _recent = new string[RecentCount];
    private int _recentNext;
    private int _openScreensSignature;
    private int _loadsSeen;
    private long _lastLoadFrame;
    private int _lastLoadCount;

    public MonkeyPlayer(HardeningGame game, int seed)
    {
        _game = game;
        _random = new Random(seed);
        game.Watch.DescribeRecentInput = DescribeRecent;
    }

    public long Inputs { get; private set; }

    public long Frames { get; private set; }

    public int Bursts { get; private set; }

    /// <summary>Clicks aimed at a live control (bursts and single clicks).</summary>
    public long ControlClicks { get; private set; }

    private HeadlessHost Host => _game.Host;

    private ScriptedInput Input => _game.Host.Input;

    private float Width => Host.Core.ScreenWidth;

    private float Height => Host.Core.ScreenHeight;

    /// <summary>Plays until <paramref name="inputs"/> inputs and <paramref name="sceneLoads"/> level scene loads have been made, or <paramref name="maxFrames"/> ran out.</summary>
    public void Play(long inputs, int sceneLoads, long maxFrames, Action<string>? progress = null)
    {
        long nextReport = ReportEvery;
        while ((Inputs < inputs || _game.Watch.LevelSceneLoads < sceneLoads) && Frames < maxFrames
            && _game.Watch.Violations.Count < InvariantWatch.MaxViolations)
        {
            if (progress is not null && Frames >= nextReport)
            {
                nextReport += ReportEvery;
                progress($"{Frames} frames, {Inputs} inputs, {_game.Watch.LevelSceneLoads} level scene loads, scene {_game.SceneName}, " +
                    $"screens [{string.Join(", ", _game.Watch.OpenScreens())}], {_live.Controls.Count} live controls");
            }

            _live.Refresh(Host.Core);
            CheckStuck();
            if (ShouldBurst())
            {
                Burst();
                continue;
            }

            PlayOne();
        }

        // Let anything pending (a held key, a coin flight) finish under the watch.
        Release();
        Steps(120);
    }

    /// <summary>Reports a game that offers no way on, then restarts it from the first scene so the run goes on.</summary>
    private void CheckStuck()
    {
        int loads = Host.Core.Scenes.LoadCount;
        if (loads != _lastLoadCount)
        {
            _lastLoadCount = loads;
            _lastLoadFrame = Frames;
            return;
        }

        if (Frames - _lastLoadFrame < StuckFrames)
        {
            return;
        }

        _game.Watch.Report($"stuck: no scene loaded for {StuckFrames / 60} s of play; screens [{string.Join(", ", _game.Watch.OpenScreens())}], " +
            $"{_live.Controls.Count} live controls");
        _lastLoadFrame = Frames;
        Host.Core.Scenes.Load(0);
        Step();
    }

    private bool ShouldBurst()
    {
        int signature = OpenScreensSignature();
        int loads = Host.Core.Scenes.LoadCount;
        bool changed = signature != _openScreensSignature || loads != _loadsSeen || _live.CoinFlightActive;
        _openScreensSignature = signature;
        _loadsSeen = loads;
        return changed && _random.NextDouble() < 0.5;
    }

    private void PlayOne()
    {
        int roll = _random.Next(100);
        switch (roll)
        {
            case < 45:
                ClickControl();
                break;
            case < 51:
                RapidClicks();
                break;
            case < 57:
                Click(RandomPoint(), "click anywhere");
                break;
            case < 61:
                PressHoldRelease();
                break;
            case < 71:
                Drag(RandomPoint(), "drag");
                break;
            case < 79:
                DragFromFlap();
                break;
            case < 83:
                TapKey();
                break;
            case < 84:
                TypeText();
                break;
            case < 86:
                StrayEvent();
                break;
            default:
                Idle();
                break;
        }
    }

    /// <summary>A click on a live control in each of the next frames: through opening sequences, slides and coin flights.</summary>
    private void Burst()
    {
        Bursts++;
        int frames = 5 + _random.Next(40);
        Remember($"burst of {frames} frames");
        for (int i = 0; i < frames; i++)
        {
            _live.Refresh(Host.Core);
            if (_live.Controls.Count > 0 && _random.Next(3) > 0)
            {
                var at = Jitter(_live.ControlCentres[_random.Next(_live.Controls.Count)], 6f);
                Input.PointerDown(at.X, at.Y);
                Inputs++;
                ControlClicks++;
                if (_random.Next(2) == 0)
                {
                    Step();
                }

                Input.PointerUp();
                Inputs++;
            }

            Step();
        }
    }

    private void Release()
    {
        if (Input.IsHeld)
        {
            Input.PointerUp();
            Inputs++;
        }
    }

    private void Steps(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Step();
        }
    }

    private void Step()
    {
        _game.Step();
        Frames++;
    }

    private Vector2 RandomPoint() =>
        new((float)(_random.NextDouble() * (Width + 40) - 20), (float)(_random.NextDouble() * (Height + 40) - 20));

    private Vector2 Jitter(Vector2 at, float pixels) =>
        at + new Vector2((float)(_random.NextDouble() * 2 - 1) * pixels, (float)(_random.NextDouble() * 2 - 1) * pixels);

    private int OpenScreensSignature()
    {
        var root = UIManager.Instance?.UIparent;
        if (root is null || root.IsDestroyed)
        {
            return 0;
        }

        int signature = 17;
        for (int i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i);
            if (child.gameObject.activeSelf)
            {
                signature = (signature * 31) + child.GetInstanceID();
            }
        }

        return signature;
    }

    private void Remember(string what)
    {
        _recent[_recentNext] = $"{Host.Core.Time.FrameCount}: {what}";
        _recentNext = (_recentNext + 1) % RecentCount;
    }

    private string DescribeRecent()
    {
        var parts = new List<string>(RecentCount);
        for (int i = 0; i < RecentCount; i++)
        {
            string? entry = _recent[(_recentNext + i) % RecentCount];
            if (entry is not null)
            {
                parts.Add(entry);
            }
        }

        return string.Join("; ", parts);
    }
}

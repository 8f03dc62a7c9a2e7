using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using FoldRoad.Game.Access;
using SorvoView;

namespace FoldRoad.Game.Feel;

/// <summary>
/// The game's feel on a desktop, one per engine: its sounds (made once, each obeying the stored
/// sound switch at the moment it plays), the camera shake and tap that stand in for the phone's
/// vibration (obeying the vibration switch), the pointer highlight of flaps, the pause while the
/// window is away, the keys of the screens, keyboard and pad play with its focus ring, and the
/// reduced-motion, high-contrast and larger-text switches. It finds each level's flaps, car and
/// obstacles when the scene has loaded and listens to their events; screens and the store's roll it
/// reads from the level's "Canvas". Frame phases: window focus right after input, navigation then
/// keys before the UI's own events, status, store, motion and screen dressing after routines,
/// highlight, focus ring and shake just before drawing, the shake taken off again at the end of the frame.
/// </summary>
public sealed class GameFeel : EngineSystem
{
    /// <summary>Shake of a crash and tap of a fold, as a share of the view's height at the board, and their lengths.</summary>
    public const float CrashShake = 0.016f;

    public const float CrashShakeSeconds = 0.45f;

    public const float FoldTap = 0.0035f;

    public const float FoldTapSeconds = 0.09f;

    /// <summary>Game seconds between a crash and the sad little tune, so the burst is heard first.</summary>
    public const float LostTuneDelay = 0.55f;

    private const int MaxPending = 8;

    private readonly (FeelSound Sound, double At)[] _pending = new (FeelSound, double)[MaxPending];
    private readonly List<Boom> _burst = new();
    private readonly Action<FoldPaper, bool> _onTurn;
    private readonly Action<CarEvent> _onCar;
    private readonly Action<Boom> _onBurst;
    private readonly Action<Selectable> _onControlClicked;
    private readonly Action<float> _onRollTick;
    private readonly Action _onUnlock;
    private int _pendingCount;
    private Scene? _trackedScene;
    private EGameStatus _lastStatus;
    private int _turns;
    private bool _crashed;

    public GameFeel()
    {
        _onTurn = OnTurnChanged;
        _onCar = OnCarHappened;
        _onBurst = OnBurst;
        _onControlClicked = OnControlClicked;
        _onRollTick = OnRollTick;
        _onUnlock = OnUnlock;
    }

    /// <summary>After the gameplay's systems, before the UI's (keys act before the UI takes its events).</summary>
    public override int Order => 900;

    public SoundBank Sounds { get; private set; } = null!;

    public CameraShake Shake { get; } = new();

    public FlapHighlight Highlight { get; } = new();

    public FocusPause Focus { get; } = new();

    public DesktopKeys Keys { get; } = new();

    public OpenScreens Screens { get; } = new();

    public StoreRollWatch Roll { get; } = new();

    /// <summary>Keyboard and gamepad play: the focus, what it lands on, and its ring.</summary>
    public FocusNavigator Navigator { get; } = new();

    public FocusRing Ring { get; } = new();

    /// <summary>The reduced-motion, high-contrast and large-text switches as last read.</summary>
    public AccessOptions Options { get; } = new();

    public MotionCalm Calm { get; } = new();

    public ScreenLook Look { get; } = new();

    public FlapFrames Frames { get; } = new();

    /// <summary>Plays <paramref name="sound"/> when the stored sound switch is on now; false when it stayed silent.</summary>
    public bool Play(FeelSound sound, float volume = 1f, float pitch = 1f)
    {
        if (!GameData.SoundIsOn)
        {
            return false;
        }

        Core.GetSystem<AudioSystem>().Play(Sounds[sound], volume, pitch);
        return true;
    }

    /// <summary>Shakes the camera when the stored vibration switch is on now.</summary>
    public bool Vibrate(float strength, float seconds, bool tap)
    {
        // The shake is the desktop's vibration, and motion too: either switch stops it.
        if (!GameData.VibrateIsOn || Options.ReducedMotion)
        {
            return false;
        }

        if (tap)
        {
            Shake.Tap(strength, seconds);
        }
        else
        {
            Shake.Shake(strength, seconds);
        }

        return true;
    }

    /// <summary>Plays <paramref name="sound"/> after <paramref name="seconds"/> of game time (dropped if the scene changes first).</summary>
    public void PlayLater(FeelSound sound, float seconds)
    {
        if (_pendingCount < MaxPending)
        {
            _pending[_pendingCount++] = (sound, Core.Time.GameTime + seconds);
        }
    }

    internal void OnCoinsSprang() => Play(FeelSound.CoinsFly, 0.8f);

    // The ticks climb a little through the flight, so twenty coins sound like a run, not a rattle.
    internal void OnCoinLanded(int index, int count)
        => Play(FeelSound.CoinLand, 0.7f, 1f + (0.25f * index / Math.Max(1, count - 1)));

    protected override void OnAttached()
    {
        Sounds = new SoundBank();
        Core.GetSystem<UISystem>().ControlClicked += _onControlClicked;
        if (Core.Scenes.ActiveScene is { } scene)
        {
            Track(scene);
        }
    }

    protected override void AfterInput() => Focus.Update(Core);

    protected override void BeforeUpdate()
    {
        Navigator.Update(Core, Screens, Keys);
        Keys.Update(Core, Screens);
    }

    protected override void AfterRoutines()
    {
        var status = GameManager.Instance?.CurStatus ?? EGameStatus.None;
        if (status != _lastStatus)
        {
            if (status == EGameStatus.Gaming && CarController.Instance is not null)
            {
                Play(FeelSound.CarStart, 0.9f);
            }

            _lastStatus = status;
        }

        PlayDue();
        Calm.Update(Core, Screens, Options);
        Look.Update(Screens, Options);
        Frames.Update(Navigator.Finder.Flaps, Options);
        var store = Screens.Module<ViewStorePanel>(UIPanel.StorePanel);
        Roll.Update(store?.CurrentPage, Core.Time.GameTime, _onRollTick, _onUnlock);
    }

    protected override void BeforeDraw()
    {
        Highlight.Focused = Navigator.FocusedFlap;
        Highlight.Update(Core, Core.Time.UnscaledDeltaTime);
        Ring.Update(Navigator, Options, Core.Time.RealTime);
        Shake.Apply(Shake.IsActive ? Camera.main : null, Core.Time.DeltaTime);
    }

    protected override void EndOfFrame() => Shake.Restore();

    protected override void OnSceneLoaded(Scene scene) => Track(scene);

    protected override void OnDispose()
    {
        Shake.Restore();
        Core.FindSystem<UISystem>()?.ControlClicked -= _onControlClicked;
    }

    /// <summary>Forgets the last scene's objects and listens to the flaps, car and obstacles of <paramref name="scene"/>.</summary>
    private void Track(Scene scene)
    {
        if (ReferenceEquals(scene, _trackedScene))
        {
            return;
        }

        _trackedScene = scene;
        Shake.Restore();
        Shake.Stop();
        Highlight.Clear();
        Navigator.Reset();
        Options.Refresh();
        Calm.Reset();
        Look.Reset();
        Frames.Reset();
        _pendingCount = 0;
        _lastStatus = EGameStatus.None;
        _burst.Clear();
        _crashed = false;
        Transform? canvas = null;
        for (int r = 0; r < scene.rootCount; r++)
        {
            var root = scene.GetRoot(r);
            if (root.name == "Canvas")
            {
                canvas ??= root.transform;
            }

            foreach (var flap in root.GetComponentsInChildren<FoldPaper>(true))
            {
                flap.TurnChanged += _onTurn;
                Highlight.Add(flap);
                Navigator.Finder.AddFlap(flap);
            }

            foreach (var car in root.GetComponentsInChildren<CarController>(true))
            {
                car.Happened += _onCar;
            }

            foreach (var boom in root.GetComponentsInChildren<Boom>(true))
            {
                boom.Exploded += _onBurst;
            }
        }

        Highlight.Prepare();
        Screens.Bind(canvas);
    }

    private void PlayDue()
    {
        double now = Core.Time.GameTime;
        for (int i = _pendingCount - 1; i >= 0; i--)
        {
            if (_pending[i].At <= now + 1e-9)
            {
                var sound = _pending[i].Sound;
                _pending[i] = _pending[--_pendingCount];
                Play(sound);
            }
        }
    }

    private void OnTurnChanged(FoldPaper flap, bool started)
    {
        if (!started)
        {
            Play(FeelSound.FlapLand, 0.7f);
            return;
        }

        // A little variety between turns, without touching the game's random numbers.
        float pitch = 1f + (((_turns++ * 7) % 5) - 2) * 0.025f;
        Play(flap.IsFolded ? FeelSound.Unfold : FeelSound.Fold, 1f, pitch);
        Vibrate(FoldTap, FoldTapSeconds, tap: true);
    }

    private void OnCarHappened(CarEvent happened)
    {
        switch (happened)
        {
            case CarEvent.TookJunction:
                Play(FeelSound.Junction, 0.8f);
                break;
            case CarEvent.Finished:
                Play(FeelSound.LevelWon);
                break;
            case CarEvent.Crashed:
                // A thrown car may bounce into obstacles again: the first crash is the one felt.
                if (_crashed)
                {
                    break;
                }

                _crashed = true;
                Vibrate(CrashShake, CrashShakeSeconds, tap: false);
                // A crash after the win still throws the car, but the level is not lost.
                if (GameManager.Instance?.CurStatus == EGameStatus.Gaming)
                {
                    PlayLater(FeelSound.LevelLost, LostTuneDelay);
                }

                break;
        }
    }

    private void OnBurst(Boom boom)
    {
        // An obstacle hit again by the flying car bursts again, but its pieces are already gone.
        if (_burst.Contains(boom))
        {
            return;
        }

        _burst.Add(boom);
        Play(FeelSound.Burst);
    }

    private void OnControlClicked(Selectable control)
    {
        Play(FeelSound.Press, 0.8f);
        Options.Refresh();
    }

    private void OnRollTick(float pitch) => Play(FeelSound.RollTick, 0.8f, pitch);

    private void OnUnlock() => Play(FeelSound.Unlock);
}

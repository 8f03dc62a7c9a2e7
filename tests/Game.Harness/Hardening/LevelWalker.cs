namespace FoldRoad.Game.Hardening;

/// <summary>
/// Plays one level from its start screen to the next level's scene as a player would: start a
/// fixed number of frames after the scene loaded, then win the board through its winning plan;
/// a board without a plan is played out without folds — a crash ends on the fail screen's skip,
/// a car left waiting (or a board without a car) on the in-game complete button. From the
/// complete screen it goes on, through the prize screen when it is offered.
/// </summary>
public sealed class LevelWalker
{
    /// <summary>Frames from a level scene's load to the start press; the solver's plans are made for this delay.</summary>
    public const int StartDelayFrames = 45;

    // A board plays for well under a minute; anything longer is stuck.
    private const int MaxFramesPerStage = 60 * 60;

    // A car that has stood this long without a fold will not move again.
    private const int WaitingFrames = 150;

    private readonly HardeningGame _game;
    private readonly ScreenDriver _screens;
    private int _prizes;

    public LevelWalker(HardeningGame game, IReadOnlyDictionary<string, IBoardPlan>? plans = null)
    {
        _game = game;
        _screens = new ScreenDriver(game);
        Plans = plans;
    }

    /// <summary>The winning plan of each board, by its file name (see <see cref="LevelScenes.BoardFor"/>); a board without one is played out without folds.</summary>
    public IReadOnlyDictionary<string, IBoardPlan>? Plans { get; }

    /// <summary>Why the last <see cref="PlayOne"/> stopped short, or null.</summary>
    public string? Failure { get; private set; }

    public int Wins { get; private set; }

    public int Skips { get; private set; }

    /// <summary>Called with true as a board's plan starts (the frame after the start press) and with false once it ended.</summary>
    public Action<bool>? BoardPlay { get; set; }

    /// <summary>Plays the level of the open start screen; true once the next level's scene is loaded with the level raised by one.</summary>
    public bool PlayOne()
    {
        Failure = null;
        int level = _game.Level;
        int loads = _game.Host.Core.Scenes.LoadCount;
        string scene = _game.SceneName;
        if (!_screens.WaitForScreen(UIPanel.BeginPanel, MaxFramesPerStage))
        {
            return Fail($"scene {scene} showed no start screen");
        }

        while (_game.Host.Core.Time.FrameCount < _game.Watch.LastLoadFrame + StartDelayFrames)
        {
            _game.Step();
        }

        if (!_screens.TryClick(UIPanel.BeginPanel, "StartPanel"))
        {
            return Fail($"the start screen of scene {scene} could not be started {StartDelayFrames} frames after the load");
        }

        IBoardPlan? plan = null;
        if (Plans?.TryGetValue(LevelScenes.BoardFor(level), out plan) == true)
        {
            BoardPlay?.Invoke(true);
            bool won = plan!.Play(_game, MaxFramesPerStage);
            BoardPlay?.Invoke(false);
            if (!won)
            {
                return Fail($"the winning plan of scene {scene} did not win (status {GameManager.Instance?.CurStatus})");
            }
        }
        else if (!PlayOut(scene))
        {
            return false;
        }

        for (int i = 0; i < MaxFramesPerStage && ScreenDriver.OpenView(UIPanel.GameCompletePanel) is null
            && ScreenDriver.OpenView(UIPanel.GameFailPanel) is null; i++)
        {
            _game.Step();
        }

        if (ScreenDriver.OpenView(UIPanel.GameFailPanel) is not null)
        {
            Skips++;
            if (!_screens.Click(UIPanel.GameFailPanel, "SkipBtn", MaxFramesPerStage))
            {
                return Fail($"the fail screen of scene {scene} offered no skip");
            }
        }
        else if (ScreenDriver.OpenView(UIPanel.GameCompletePanel) is not null)
        {
            Wins++;
            if (!GoOn())
            {
                return Fail($"the level-complete screen of scene {scene} offered no way on");
            }
        }
        else
        {
            return Fail($"scene {scene} showed neither result screen");
        }

        for (int i = 0; i < MaxFramesPerStage && _game.Host.Core.Scenes.LoadCount == loads; i++)
        {
            _game.Step();
        }

        if (_game.Host.Core.Scenes.LoadCount == loads)
        {
            return Fail($"scene {scene} never loaded the next level");
        }

        return _game.Level == level + 1 || Fail($"the stored level went from {level} to {_game.Level} for one level");
    }

    /// <summary>Lets the car drive without folds until it crashes, or presses the in-game complete button once it waits.</summary>
    private bool PlayOut(string scene)
    {
        int standing = 0;
        for (int i = 0; i < MaxFramesPerStage; i++)
        {
            var status = GameManager.Instance?.CurStatus;
            if (status is EGameStatus.Complete or EGameStatus.Fail)
            {
                return true;
            }

            var car = CarController.Instance;
            standing = car is null || !car.IsWorking ? standing + 1 : 0;
            if (car is null || standing > WaitingFrames)
            {
                return _screens.Click(UIPanel.GamingPanel, "CompleteBtn")
                    || Fail($"the in-game screen of scene {scene} has no complete button to press");
            }

            _game.Step();
        }

        return Fail($"the car of scene {scene} neither finished, crashed nor stopped");
    }

    /// <summary>The next button, or on the prize branch the prize (every other time) or giving it up first.</summary>
    private bool GoOn()
    {
        for (int i = 0; i < MaxFramesPerStage; i++)
        {
            if (_screens.TryClick(UIPanel.GameCompletePanel, "NextBtn"))
            {
                return true;
            }

            if (_prizes % 2 == 0 && _screens.TryClick(UIPanel.GameCompletePanel, "OpenPrizeBtn"))
            {
                _prizes++;
                if (!_screens.WaitForScreen(UIPanel.PrizePanel, 120) || !_screens.Click(UIPanel.PrizePanel, "CollectBtn"))
                {
                    return false;
                }
            }
            else if (_prizes % 2 == 1 && _screens.TryClick(UIPanel.GameCompletePanel, "GiveUpPrizeBtn"))
            {
                _prizes++;
            }
            else
            {
                _game.Step();
            }
        }

        return false;
    }

    private bool Fail(string why)
    {
        Failure = why;
        return false;
    }
}

/// <summary>How to win one board: the folds to make while the car drives, through the real input.</summary>
public interface IBoardPlan
{
    /// <summary>Plays from the frame after the start press until the level is won; false when it was lost or ran out of frames.</summary>
    bool Play(HardeningGame game, int maxFrames);
}

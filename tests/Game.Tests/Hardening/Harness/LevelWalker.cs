namespace FoldRoad.Game.Hardening;

/// <summary>
/// Plays one level from its start screen to the next level's scene: start, win the board
/// (through its winning plan when it has one, or the in-game complete button on a board without
/// a car), then go on from the complete screen — through the prize screen when it is offered.
/// </summary>
public sealed class LevelWalker
{
    // A board plays for well under a minute; anything longer is stuck.
    private const int MaxFramesPerStage = 60 * 60;

    private readonly HardeningGame _game;
    private readonly ScreenDriver _screens;
    private int _prizes;

    public LevelWalker(HardeningGame game, Func<string, IBoardPlan?>? plans = null)
    {
        _game = game;
        _screens = new ScreenDriver(game);
        Plans = plans;
    }

    /// <summary>The winning plan of a level scene, by scene name; null plays the in-game complete button.</summary>
    public Func<string, IBoardPlan?>? Plans { get; }

    /// <summary>Why the last <see cref="PlayOne"/> stopped short, or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>Frames from the start press to the complete screen.</summary>
    public int LastPlayFrames { get; private set; }

    /// <summary>Plays the level of the open start screen; true once the next level's scene is loaded with the level raised by one.</summary>
    public bool PlayOne()
    {
        Failure = null;
        int level = _game.Level;
        int loads = _game.Host.Core.Scenes.LoadCount;
        string scene = _game.SceneName;
        if (!_screens.WaitForScreen(UIPanel.BeginPanel, MaxFramesPerStage) || !_screens.Click(UIPanel.BeginPanel, "StartPanel"))
        {
            return Fail($"the start screen of scene {scene} could not be started");
        }

        long started = _game.Host.Core.Time.FrameCount;
        var plan = Plans?.Invoke(scene);
        if (plan is null)
        {
            if (!_screens.Click(UIPanel.GamingPanel, "CompleteBtn"))
            {
                return Fail($"the in-game screen of scene {scene} has no complete button to press");
            }
        }
        else if (!plan.Play(_game, MaxFramesPerStage))
        {
            return Fail($"the winning plan of scene {scene} did not win");
        }

        if (!_screens.WaitForScreen(UIPanel.GameCompletePanel, MaxFramesPerStage))
        {
            return Fail($"scene {scene} never showed the level-complete screen");
        }

        LastPlayFrames = (int)(_game.Host.Core.Time.FrameCount - started);
        if (!GoOn())
        {
            return Fail($"the level-complete screen of scene {scene} offered no way on");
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
    /// <summary>Plays from the moment the level started until it is won; false when it was lost or ran out of frames.</summary>
    bool Play(HardeningGame game, int maxFrames);
}

/*
 * Plays the fail screen inside a whole headless game and checks its entrance animation and its two
 * exits, retry and skip. The exit tests reach the screen through Lose, which starts a level and
 * fails it, while the opening test opens the view directly so that its timings count from a known
 * moment. The game is kept in _game, which Scale reads and Dispose shuts down before the base
 * class cleans up.
 */
using FoldRoad.Engine;
using FoldRoad.Game.Content;
using FoldRoad.Game.Tests.Support;
using SorvoView;

namespace FoldRoad.Game.Tests.Screens;

public sealed class FailScreenTests : GameTestBase
{
    private const string Fail = UIPanel.GameFailPanel;

    private ScreenGame? _game;

    public override void Dispose()
    {
        _game?.Dispose();
        base.Dispose();
    }

    /// <summary>Starts the level and loses it the way the car does; the screen opens two seconds later.</summary>
    private ScreenGame Lose(int level, int money = 30)
    {
        _game = new ScreenGame(level, money);
        _game.Click(UIPanel.BeginPanel, "StartPanel");
        GameManager.Instance!.GameFail();
        _game.Host.StepUntil(() => _game.OpenScreens().Contains(Fail));
        return _game;
    }

    /// <summary>
    /// Needs _game to be set and the fail screen to be open. Only X is read, as the measure of how
    /// far an element has popped in.
    /// </summary>
    private float Scale(string path) => _game!.View(Fail).Find(path)!.localScale.X;

    [Fact]
    public void Opening_ShowsTheTitle_PopsRetry_AndBringsSkipInAMomentLater()
    {
        _game = new ScreenGame();
        _game.UI.OpenViewAndCloseOther(Fail, true, Array.Empty<SV_ViewData>());
        double opened = _game.Now;
        Assert.Equal(0f, Scale("Title"));
        Assert.Equal(0f, Scale("SkipBtn"));

        _game.StepTo(opened, 0.3);
        Assert.Equal(1f, Scale("Title"), 3);
        Assert.Equal(0f, Scale("RetryBtn"));

        float most = 0f;
        // Samples the scale after each frame, because the overshoot is a passing peak that a
        // single reading at 0.7 seconds would miss. The small tolerance keeps floating-point
        // rounding from adding a frame.
        while (_game.Now - opened < 0.7 - 1e-6)
        {
            _game.Host.Step();
            most = MathF.Max(most, Scale("RetryBtn"));
        }

        Assert.True(most > 1.02f, "retry overshoots before it settles");
        Assert.Equal(1f, Scale("RetryBtn"), 3);
        Assert.Equal(0f, Scale("SkipBtn"));

        // Skip is still at zero when its hold ends. The next target adds the pop time and some
        // slack, so the scale is read after it has settled.
        _game.StepTo(opened, GameFailPanelTemplate.SkipHoldSeconds);
        Assert.Equal(0f, Scale("SkipBtn"));
        _game.StepTo(opened, GameFailPanelTemplate.SkipHoldSeconds + 0.1 + GameFailPanelTemplate.SkipPopSeconds + 0.05);
        Assert.Equal(1f, Scale("SkipBtn"), 3);
    }

    [Fact]
    public void Retry_LoadsTheSameLevelAgain_AndReportsARestartAfterTheFailure()
    {
        var game = Lose(level: 4);
        game.Host.StepSeconds(0.8);

        game.Click(Fail, "RetryBtn");

        Assert.Equal("5", game.SceneName);
        Assert.Equal(4, game.Level);
        Assert.Equal(30, game.Money);
        // Events carry the stored level plus one, so stored level 4 is reported as 5. The restart
        // comes after the failure and keeps attempt 1.
        Assert.Equal(["publisher.level start 5 attempt 1", "publisher.level fail 5 attempt 1", "publisher.level restart 5 attempt 1"],
            game.Sdks.LevelEvents());
        game.Host.Step();
        Assert.Equal([UIPanel.BeginPanel], game.OpenScreens());
    }

    [Fact]
    public void Skip_RaisesTheLevel_AndLoadsTheNextGroupsFirstScene_Unreported()
    {
        var game = Lose(level: 6);
        game.Host.StepSeconds(1.8);

        game.Click(Fail, "SkipBtn");

        Assert.Equal(7, game.Level);
        // Stored level 7 opens a new group, so the scene name goes back to 1 while the level
        // itself keeps rising.
        Assert.Equal("1", game.SceneName);
        Assert.Equal(30, game.Money);
        Assert.Equal(["publisher.level start 7 attempt 1", "publisher.level fail 7 attempt 1"], game.Sdks.LevelEvents());
    }

    [Fact]
    public void Retry_WithoutThePublisherBridge_StillLoadsTheLevel()
    {
        var game = Lose(level: 2);
        // Removes the bridge after the level was lost but before the click, so the retry handler
        // runs with no bridge to report to.
        EngineObject.DestroyImmediate(ZarvoSDKManager.Instance!.gameObject);
        game.Host.StepSeconds(0.8);

        game.Click(Fail, "RetryBtn");
        game.Host.Step();

        Assert.Equal("3", game.SceneName);
        Assert.Empty(game.Errors());
    }
}

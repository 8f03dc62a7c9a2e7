/*
 * Drives the game manager through whole level runs on a GameHost and checks status, open screens
 * and analytics reports. A run goes from None through GameStart to Gaming, and the first
 * GameComplete or GameFail settles it: the report goes out at once, the result screen two seconds
 * later. LoadSceneByLevel replaces the scene and its manager, so game.Manager must be read again
 * after a load. ScreenJournal records each opening, which shows repeats that the list of open
 * screens hides.
 */
using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using FoldRoad.Game.Tests.Support;

namespace FoldRoad.Game.Tests.Flow;

public sealed class GameManagerTests : GameTestBase
{
    /// <summary>
    /// Set by Launch; it stays null when a test fails before launching, hence the null check in
    /// Dispose.
    /// </summary>
    private GameHost? _game;

    public override void Dispose()
    {
        _game?.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The two frames let the level scene start and open its first screen before the test acts.
    /// </summary>
    private GameHost Launch(int storedLevel = 0)
    {
        _game = new GameHost(storedLevel);
        _game.Host.Step(2);
        return _game;
    }

    [Fact]
    public void LevelSceneStart_OpensTheStartScreen_WithStatusNone_At60Fps()
    {
        var game = Launch();

        Assert.Equal("1", game.ActiveSceneName);
        Assert.Equal(EGameStatus.None, game.Manager.CurStatus);
        Assert.Equal(["BeginPanel"], game.OpenScreens());
        Assert.Equal(["open BeginPanel"], ScreenJournal.Lines);
        Assert.Equal(60, Application.targetFrameRate);
        Assert.Null(game.Manager.GamingPanel);
        Assert.NotNull(Camera.main);
        var canvas = GameObject.Find("Canvas")!;
        Assert.NotNull(canvas.GetComponent<Canvas>());
        Assert.IsType<RectTransform>(canvas.transform.GetChild(0));
    }

    [Fact]
    public void GameStart_ReplacesTheStartScreen_EntersGaming_AndReportsTheLevel()
    {
        var game = Launch(storedLevel: 3);

        game.Manager.GameStart();

        Assert.Equal(["GamingPanel"], game.OpenScreens());
        Assert.Equal(EGameStatus.Gaming, game.Manager.CurStatus);
        Assert.NotNull(game.Manager.GamingPanel);
        Assert.Same(game.UI.GetViewModule<ViewGamingPanel>(UIPanel.GamingPanel), game.Manager.GamingPanel);
        // Levels are stored from 0 but reported from 1, so stored level 3 is reported as 4.
        Assert.Equal(["publisher.level start 4 attempt 1"], game.Sdks.LevelEvents());
    }

    /// <summary>
    /// Label, calls in order, final status, result screen and reports. A null screen means that no
    /// result may open, since results before GameStart are ignored. Later results after the first
    /// change nothing.
    /// </summary>
    public static TheoryData<string, string[], EGameStatus, string?, string[]> Results => new()
    {
        { "win", ["start", "complete"], EGameStatus.Complete, "GameCompletePanel", ["start", "complete"] },
        { "loss", ["start", "fail"], EGameStatus.Fail, "GameFailPanel", ["start", "fail"] },
        { "two crashes", ["start", "fail", "fail"], EGameStatus.Fail, "GameFailPanel", ["start", "fail"] },
        { "crash after the win", ["start", "complete", "fail"], EGameStatus.Complete, "GameCompletePanel", ["start", "complete"] },
        { "win after the crash", ["start", "fail", "complete"], EGameStatus.Fail, "GameFailPanel", ["start", "fail"] },
        { "win before start", ["complete"], EGameStatus.None, null, [] },
        { "crash before start", ["fail", "complete"], EGameStatus.None, null, [] },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void TheFirstResultWins_WithOneScreenAndOneReport(string what, string[] calls, EGameStatus status, string? screen, string[] reports)
    {
        var game = Launch();
        foreach (string call in calls)
        {
            switch (call)
            {
                case "start": game.Manager.GameStart(); break;
                case "complete": game.Manager.GameComplete(); break;
                // Stands for "fail", the only other word in the table.
                default: game.Manager.GameFail(); break;
            }
        }

        // Longer than the two-second delay, so a second, unwanted screen would have opened by now.
        game.Host.StepSeconds(3);

        Assert.Equal(status, game.Manager.CurStatus);
        // Without a result the open screen depends on whether the level was started.
        var expectedOpen = screen ?? (calls.Contains("start") ? "GamingPanel" : "BeginPanel");
        Assert.True(game.OpenScreens().SequenceEqual([expectedOpen]), what);
        // Counts openings over the whole run: two crashes must open the fail screen once, not
        // twice.
        Assert.Equal(screen is null ? 0 : 1, ScreenJournal.Count("open GameCompletePanel") + ScreenJournal.Count("open GameFailPanel"));
        Assert.Equal(reports.Select(r => $"publisher.level {r} 1 attempt 1"), game.Sdks.LevelEvents());
    }

    [Theory]
    [InlineData("complete", "GameCompletePanel", "关卡成功统计")]
    [InlineData("fail", "GameFailPanel", "关卡失败统计")]
    public void TheResultIsReportedAtOnce_AndItsScreenOpensTwoSecondsLater(string call, string screen, string logLine)
    {
        var game = Launch();
        game.Manager.GameStart();
        // Taken before the call, because the delay is measured in game time from here.
        double calledAt = game.Host.Core.Time.GameTime;

        if (call == "complete")
        {
            game.Manager.GameComplete();
        }
        else
        {
            game.Manager.GameFail();
        }

        Assert.Equal($"publisher.level {call} 1 attempt 1", game.Sdks.LevelEvents()[^1]);
        Assert.Equal(logLine, game.InfoLines()[^1]);
        // The report is already out while the playing screen still stands.
        Assert.Equal(["GamingPanel"], game.OpenScreens());
        game.Host.StepSeconds(1.9);
        Assert.Equal(["GamingPanel"], game.OpenScreens());

        game.Host.StepUntil(() => game.OpenScreens().Contains(screen), maxFrames: 600);
        double openedAt = game.Host.Core.Time.GameTime;

        Assert.Equal([screen], game.OpenScreens());
        // The lower bound forgives rounding in the summed frame times; the upper one allows two
        // frames for the screen to appear.
        Assert.InRange(openedAt - calledAt, 2.0 - 1e-6, 2.0 + 2 * HeadlessHost.FrameSeconds);
    }

    [Fact]
    public void ALoadBeforeTheDelayEnds_EndsTheWait_AndTheNewSceneStartsOver()
    {
        var game = Launch();
        game.Manager.GameStart();
        game.Manager.GameFail();
        // Halfway through the two-second wait, so the fail screen is still pending when the scene
        // changes.
        game.Host.StepSeconds(1);

        game.Manager.LoadSceneByLevel();
        game.Host.Step();
        // The new scene's manager; the old one went with its scene.
        var fresh = game.Manager;
        ScreenJournal.Lines.Clear();
        // Runs well past the moment when the old wait would have ended.
        game.Host.StepSeconds(3);

        Assert.Equal(0, ScreenJournal.Count("open GameFailPanel"));
        Assert.Equal(EGameStatus.None, fresh.CurStatus);
        Assert.Equal(["BeginPanel"], game.OpenScreens());
    }

    /// <summary>
    /// The seven scenes repeat: the name is the level modulo 7, plus 1. So 6 gives "7", 7 gives "1"
    /// and 13 gives "7". For -1 the remainder must be taken as 6, giving "7", where C#'s own %
    /// would give -1.
    /// </summary>
    [Theory]
    [InlineData(0, "1")]
    [InlineData(6, "7")]
    [InlineData(7, "1")]
    [InlineData(13, "7")]
    [InlineData(700, "1")]
    [InlineData(-1, "7")]
    public void TheStoredLevelChoosesTheScene_AtLaunchAndOnLoad(int storedLevel, string scene)
    {
        var game = Launch(storedLevel);
        Assert.Equal(scene, game.ActiveSceneName);

        // The second half repeats the check one level further, through a load instead of a launch.
        GameData.CurGameLevel = storedLevel + 1;
        game.Manager.LoadSceneByLevel();
        game.Host.Step(2);

        Assert.Equal(LevelSceneNames.ForLevel(storedLevel + 1), game.ActiveSceneName);
        Assert.Equal(["BeginPanel"], game.OpenScreens());
    }

    [Fact]
    public void TheListenersAreAddedAgainAtEverySceneStart_AndDoWhatTheySay()
    {
        var game = Launch();
        for (int i = 0; i < 3; i++)
        {
            game.Manager.LoadSceneByLevel();
            game.Host.Step(2);
        }

        foreach (var eventType in new[] { GameEventType.UnlockSkinItem, GameEventType.SkinItemClick, GameEventType.OnClosedStorePanel })
        {
            Assert.True(EventCenter.TryGetEntry(eventType, out var value));
            // One listener from the launch and one from each of three loads: listeners outlive
            // their scene.
            Assert.Equal(4, value!.GetInvocationList().Length);
        }

        // All four listeners run, but they store the same values, so repeating them does no more
        // than one would.
        EventCenter.Broadcast(GameEventType.UnlockSkinItem, 4);
        EventCenter.Broadcast(GameEventType.SkinItemClick, 2);
        Assert.True(GameData.IsUnlock(4));
        Assert.Equal(2, GameData.CurSelectSkinIndex);

        game.UI.OpenViewAndCloseOther(UIPanel.StorePanel, true);
        ScreenJournal.Lines.Clear();
        EventCenter.Broadcast(GameEventType.OnClosedStorePanel);
        Assert.Equal(["BeginPanel"], game.OpenScreens());
        // Each of the four listeners opens the start screen, yet only one is open at the end.
        Assert.Equal(4, ScreenJournal.Count("open BeginPanel"));
    }

    [Fact]
    public void ASecondManagerInTheScene_LosesItsObject_AndOpensNothing()
    {
        var game = Launch();
        var first = game.Manager;
        ScreenJournal.Lines.Clear();

        // Added while the first manager is live, so this one must give up its whole object, not
        // just the component.
        var second = new GameObject("SecondManager").AddComponent<GameManager>();
        game.Host.Step(2);

        Assert.Same(first, GameManager.Instance);
        Assert.True(second.gameObject.IsDestroyed);
        Assert.Empty(ScreenJournal.Lines);
        // One listener is left from the launch, so the second manager added none. A missing entry
        // becomes an empty list, which fails Single as well.
        Assert.Single(EventCenter.TryGetEntry(GameEventType.SkinItemClick, out var value) ? value!.GetInvocationList() : []);
    }

    [Fact]
    public void RetryAfterALoss_ReportsTheFailThenTheRestart_ForTheSameLevel()
    {
        var game = Launch(storedLevel: 3);
        game.Manager.GameStart();
        game.Manager.GameFail();
        // Just past the two-second delay, so the retry comes with the fail screen open.
        game.Host.StepSeconds(2.1);

        game.Manager.LoadSceneByLevel();
        // The restart is reported right after the load is asked for, before any frame runs, and
        // keeps the level number and attempt of the loss.
        ZarvoSDKManager.Instance!.OnAnalyticLevelRestart();
        game.Host.Step(2);

        Assert.Equal(["publisher.level start 4 attempt 1", "publisher.level fail 4 attempt 1", "publisher.level restart 4 attempt 1"], game.Sdks.LevelEvents());
        Assert.Equal("4", game.ActiveSceneName);
        // Neither the loss nor the retry raises the stored level.
        Assert.Equal(3, GameData.CurGameLevel);
    }
}

/*
 * Plays the start screen and the in-game screen as a user would, clicking controls by their path
 * in the screen and reading back labels, toggles, open screens, stored values and reported level
 * events. A test begins with Launch, which builds a game over a store holding the given level and
 * money, then clicks and steps the host's clock until the result is due. Stored levels count from
 * 0, while labels and level events count from 1. Dispose closes the game that Launch left in the
 * shared field.
 */
using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using FoldRoad.Game.Tests.Support;

namespace FoldRoad.Game.Tests.Screens;

public sealed class BeginAndGamingScreenTests : GameTestBase
{
    private const string Begin = UIPanel.BeginPanel;
    private const string Gaming = UIPanel.GamingPanel;

    private ScreenGame? _game;

    public override void Dispose()
    {
        // The conditional call covers a test that fails before Launch has assigned the field.
        _game?.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Keeps the game in the field for Dispose to close, so call it once per test: a second call
    /// would replace the first game without disposing it.
    /// </summary>
    private ScreenGame Launch(int level = 0, int money = 0, Action<Engine.Storage.ISettingsStore>? arrange = null, bool developer = false) =>
        _game = new ScreenGame(level, money, arrange: arrange, developer: developer);

    /// <summary>
    /// The strip shows groups of seven. Stored level 9 is place 9 % 7 = 2 of its group, so the
    /// cells start at 9 - 2 + 1 = 8, three are lit and the bar is filled 2/6. For -10 the place is
    /// counted up from -14, giving 4 and so "Level 5".
    /// </summary>
    public static TheoryData<int, string, int, int, float> Strips => new()
    {
        // stored level, label, first cell's number, highlighted cells, fill
        { 0, "Level 1", 1, 1, 0f },
        { 6, "Level 7", 1, 7, 1f },
        { 7, "Level 8", 8, 1, 0f },
        { 9, "Level 10", 8, 3, 2f / 6f },
        // A negative level (a damaged store) shows as the level of the first seven whose scene it plays.
        { -1, "Level 7", 1, 7, 1f },
        { -7, "Level 1", 1, 1, 0f },
        { -10, "Level 5", 1, 5, 4f / 6f },
    };

    [Theory]
    [MemberData(nameof(Strips))]
    public void StartScreen_ShowsTheLevelAndWhereItStandsInItsGroup(int level, string label, int firstCell, int highlighted, float fill)
    {
        var game = Launch(level);

        Assert.Equal([Begin], game.OpenScreens());
        Assert.Equal(label, game.TextAt(Begin, "Level/Text"));
        // k counts from 0 but the cell objects from 1. For stored level 9 the cells read 8 to 14,
        // and Item1 to Item3 are lit.
        for (int k = 0; k < 7; k++)
        {
            string cell = $"LevelProgressBar/Item{k + 1}";
            Assert.Equal((firstCell + k).ToString(), game.TextAt(Begin, cell + "/Num"));
            Assert.Equal(k < highlighted, game.View(Begin).Find(cell + "/Active")!.gameObject.activeSelf);
        }

        Assert.Equal(fill, game.Find<Image>(Begin, "LevelProgressBar/GreenBar").fillAmount, 5);

        game.Click(Begin, "StartPanel");
        Assert.Equal(label, game.TextAt(Gaming, "Level/Text"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(13)]
    [InlineData(30)]
    public void TheHintLines_TeachTheBoardsOwnIdea(int level)
    {
        // Level 14 (stored 13) is board 7's round 2: each round's board has tips of its own.
        int scene = (level % 7) + 1;
        // The expected words come from the catalog entry itself, so rewording a board's tips does
        // not break the test. Tip and PlayTip fall back separately, as a board may have one
        // without the other.
        var board = FoldRoad.Game.Levels.LevelCatalog.Get(scene, LevelScenes.RoundOf(scene, level)).Data!;
        var game = Launch(level);
        // A board without tips of its own keeps the screens' words.
        Assert.Equal(board.Tip ?? "Fold the paper to clear the road!", game.TextAt(Begin, "StartPanel/Hint"));

        game.Click(Begin, "StartPanel");

        Assert.Equal(board.PlayTip ?? "Swipe a flap to fold it", game.TextAt(Gaming, "Hint"));
    }

    [Fact]
    public void TappingTheBoard_StartsTheLevel()
    {
        var game = Launch(level: 3);

        game.Click(Begin, "StartPanel");

        Assert.Equal([Gaming], game.OpenScreens());
        Assert.Equal(EGameStatus.Gaming, GameManager.Instance!.CurStatus);
        Assert.Equal(["publisher.level start 4 attempt 1"], game.Sdks.LevelEvents());
    }

    [Fact]
    public void ThreeClicksOnTheBoardWithinOneFrame_StartTheLevelOnce()
    {
        var game = Launch(level: 3);
        // The pixel is looked up once, and the clicks go straight to the input with no step
        // between them, so the three wait for the same frame.
        var at = game.PixelOf(Begin, "StartPanel");

        for (int i = 0; i < 3; i++)
        {
            game.Host.Input.Click(at.X, at.Y);
        }

        // Half a second leaves time for a second start to show up as an extra level event.
        game.Host.StepSeconds(0.5);
        Assert.Equal([Gaming], game.OpenScreens());
        Assert.Equal(["publisher.level start 4 attempt 1"], game.Sdks.LevelEvents());
    }

    [Fact]
    public void MoneyLabel_ShowsTheStoredBalanceWithoutSeparators()
    {
        var game = Launch(money: 1234567);

        Assert.Equal("1234567", game.TextAt(Begin, "Money/Amount"));
    }

    [Fact]
    public void SettingsPanel_FoldsOutOfTheGear_AndBackIn()
    {
        var game = Launch();
        // The vertical scale is the measure of the fold: 0 is shut, 1 is fully open.
        var content = game.View(Begin).Find("SettingBtn/Content")!;
        Assert.Equal(0f, content.localScale.Y);

        game.Click(Begin, "SettingBtn");
        game.Host.StepSeconds(0.35);
        Assert.Equal(1f, content.localScale.Y, 4);
        Assert.True(game.Module<ViewBeginPanel>(Begin).SettingIsOpen);

        // Presses on the open panel's empty card neither close it nor start the level.
        game.Click(Begin, "SettingBtn/Content/BG/Title");
        // Waits as long as a fold takes, so a close set off by mistake would have finished and the
        // scale would read 0.
        game.Host.StepSeconds(0.35);
        Assert.Equal(1f, content.localScale.Y, 4);
        Assert.Equal([Begin], game.OpenScreens());

        game.Click(Begin, "SettingBtn");
        game.Host.StepSeconds(0.35);
        Assert.Equal(0f, content.localScale.Y, 4);
        Assert.Equal([Begin], game.OpenScreens());
    }

    [Fact]
    public void SettingsButtonPressedAgainMidway_ReversesFromThePartlyOpenScale()
    {
        var game = Launch();
        var content = game.View(Begin).Find("SettingBtn/Content")!;

        game.Click(Begin, "SettingBtn");
        game.Host.StepSeconds(0.12);
        float partly = content.localScale.Y;
        // Proves that the second press really comes midway; with the panel already open or still
        // shut, the checks below would not test a reversal.
        Assert.InRange(partly, 0.2f, 0.95f);

        game.Click(Begin, "SettingBtn");
        // The small tolerance allows the frame that handles the press to leave the scale where it
        // was, but not to raise it.
        Assert.True(content.localScale.Y <= partly + 1e-4f, "the second press must not let the opening go on");
        game.Host.Step(3);
        Assert.True(content.localScale.Y < partly);
        game.Host.StepSeconds(0.3);
        Assert.Equal(0f, content.localScale.Y, 4);
        Assert.False(game.Module<ViewBeginPanel>(Begin).SettingIsOpen);
    }

    [Theory]
    [InlineData("Sound", "SoundIsOn")]
    [InlineData("Vibrate", "VibrateIsOn")]
    public void SwitchTurnedOff_IsStored_AndShownOffAfterTheNextLevelLoads(string toggle, string key)
    {
        var game = Launch();
        string path = "SettingBtn/Content/BG/" + toggle;
        game.Click(Begin, "SettingBtn");
        game.Host.StepSeconds(0.35);

        game.Click(Begin, path);
        Assert.Equal(0, game.Store.GetInt(key));
        Assert.False(game.Find<Toggle>(Begin, path).isOn);

        // Loading the level again builds a new screen over the same store, which shows whether the
        // choice outlives the screen.
        GameManager.Instance!.LoadSceneByLevel();
        game.Host.Step(2);
        Assert.True(game.Find<Toggle>(Begin, path).isOn, "a fresh screen starts from the template");
        // The stored choice reaches the toggle when the gear is pressed, which is why it still
        // read on just before.
        game.Click(Begin, "SettingBtn");

        Assert.False(game.Find<Toggle>(Begin, path).isOn);
        // Setting the toggle from the store must not write a new value back.
        Assert.Equal(0, game.Store.GetInt(key));
    }

    [Fact]
    public void PrivacyButton_OpensTheNotice_NamingTheLocalAnalyticsFile_AndOkClosesIt()
    {
        var game = Launch();
        game.Click(Begin, "SettingBtn");
        game.Host.StepSeconds(0.35);

        game.Click(Begin, "SettingBtn/Content/BG/GDPRBtn");
        game.Host.StepSeconds(0.3);
        var notice = game.View(Begin).Find("PrivacyNotice")!.gameObject;
        Assert.True(notice.activeSelf);
        // The path is compared with the one the code computes, as the folder differs between
        // machines.
        Assert.Contains(PrivacyNotice.AnalyticsFilePath(), game.TextAt(Begin, "PrivacyNotice/Card/Body"));
        Assert.EndsWith("analytics.jsonl", PrivacyNotice.AnalyticsFilePath());

        game.Click(Begin, "PrivacyNotice/Card/OkBtn");
        Assert.False(notice.activeSelf);
        Assert.Equal([Begin], game.OpenScreens());
    }

    [Fact]
    public void ShopButton_ReplacesTheStartScreenWithTheStore()
    {
        var game = Launch();

        game.Click(Begin, "ShopBtn");

        Assert.Equal([UIPanel.StorePanel], game.OpenScreens());
        Assert.Equal(EGameStatus.None, GameManager.Instance!.CurStatus);
    }

    [Theory]
    [InlineData("CompleteBtn", UIPanel.GameCompletePanel)]
    [InlineData("FailBtn", UIPanel.GameFailPanel)]
    public void InGameShortcuts_InDeveloperMode_OpenTheirScreen_WithoutStatusReportOrWait(string button, string screen)
    {
        var game = Launch(level: 2, money: 50, developer: true);
        game.Click(Begin, "StartPanel");

        game.Click(Gaming, button);

        Assert.Equal([screen], game.OpenScreens());
        Assert.Equal(EGameStatus.Gaming, GameManager.Instance!.CurStatus);
        // The start is still the sole event: the shortcut reports neither a win nor a loss, and
        // level and money stay as they were launched.
        Assert.Equal(["publisher.level start 3 attempt 1"], game.Sdks.LevelEvents());
        Assert.Equal(2, game.Level);
        Assert.Equal(50, game.Money);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void InGameShortcuts_ShowOnlyInDeveloperMode_WhileRestartAlwaysShows(bool developer)
    {
        var game = Launch(level: 2, money: 50, developer: developer);
        game.Click(Begin, "StartPanel");

        Assert.Equal(developer, game.View(Gaming).Find("CompleteBtn")!.gameObject.activeInHierarchy);
        Assert.Equal(developer, game.View(Gaming).Find("FailBtn")!.gameObject.activeInHierarchy);
        Assert.True(game.View(Gaming).Find("RestartBtn")!.gameObject.activeInHierarchy);

        // Where the hidden WIN button sits, a player's tap pays nothing and the car drives on.
        game.Host.Click(game.PixelOf(Gaming, "CompleteBtn").X, game.PixelOf(Gaming, "CompleteBtn").Y);
        // The tap above goes to a pixel, not to a control, so it can be made even where the button
        // is hidden. In developer mode the same tap opens the complete screen.
        game.Host.StepSeconds(0.5);
        Assert.Equal(developer ? [UIPanel.GameCompletePanel] : [Gaming], game.OpenScreens());
        Assert.Equal(50, game.Money);
    }

    [Fact]
    public void RestartButton_GoesBackThroughTheFirstScene_ToTheSameLevelsStartScreen()
    {
        var game = Launch(level: 9);
        game.Click(Begin, "StartPanel");

        game.Click(Gaming, "RestartBtn");
        // Checked before any further step, because the first scene passes on to the level's own
        // scene within two frames.
        Assert.Equal(GameSetup.FirstSceneName, game.SceneName);
        game.Host.Step(2);

        // Stored level 9 plays scene 9 % 7 + 1 = 3.
        Assert.Equal("3", game.SceneName);
        Assert.Equal([Begin], game.OpenScreens());
        Assert.Equal(9, game.Level);
        // Restarting reports nothing by itself; another start event would need a tap on the new
        // start screen.
        Assert.Equal(["publisher.level start 10 attempt 1"], game.Sdks.LevelEvents());
    }

    [Fact]
    public void Screens_OpenWithoutBindingOrTemplateErrors()
    {
        // Developer mode is needed here, since the WIN button clicked below is hidden without it.
        var game = Launch(developer: true);
        game.Click(Begin, "StartPanel");
        game.Click(Gaming, "CompleteBtn");
        // The extra second lets the opening animations run, so errors raised in later frames are
        // caught too.
        game.Host.StepSeconds(1);

        Assert.Empty(game.Errors());
    }
}

/*
 * Drives the whole game without a window through a ScreenGame and checks what Escape, Enter and R
 * do on the start, play, complete and fail screens, and while a text field has focus. Launch has
 * to come first in a test, because the Game property and the helpers built on it read the _game
 * field that it sets. Keys go in through the host's Input and take effect when a frame is stepped.
 * Results are read from the open screens, the scene load count, the stored level and money, and
 * the level events recorded by Sdks.
 */
using FoldRoad.Engine;
using FoldRoad.Game.Feel;
using FoldRoad.Game.Tests.Screens;
using FoldRoad.Game.Tests.Support;
using SorvoView;

namespace FoldRoad.Game.Tests.Feel;

public sealed class DesktopKeysTests : GameTestBase
{
    private const string Begin = UIPanel.BeginPanel;
    private const string Gaming = UIPanel.GamingPanel;

    private ScreenGame? _game;

    public override void Dispose()
    {
        _game?.Dispose();
        base.Dispose();
    }

    private ScreenGame Launch(int level = 0, int money = 0)
    {
        _game = new ScreenGame(level, money);
        _game.Host.Core.GetSystem<GameFeel>();
        return _game;
    }

    /// <summary>
    /// The null is only silenced here, so using this before Launch fails with a null reference.
    /// </summary>
    private ScreenGame Game => _game!;

    private ViewBeginPanel BeginModule => Game.Module<ViewBeginPanel>(Begin);

    private bool NoticeShown => Game.View(Begin).Find("PrivacyNotice")!.gameObject.activeSelf;

    /// <summary>
    /// Sends a key together with its modifiers over two frames: in the first the modifiers are
    /// already down when the key is tapped, and the second runs after their release, so nothing
    /// stays held for the next press. Without modifiers it still steps two frames.
    /// </summary>
    private void Press(KeyCode key, params KeyCode[] held)
    {
        foreach (var k in held)
        {
            Game.Host.Input.KeyDown(k);
        }

        Game.Host.Input.TapKey(key);
        Game.Host.Step();
        foreach (var k in held)
        {
            Game.Host.Input.KeyUp(k);
        }

        Game.Host.Step();
    }

    /// <summary>
    /// Counts rather than tests for presence, so that a level started twice by one action shows up
    /// as 2.
    /// </summary>
    private int LevelStarts() => Game.Sdks.LevelEvents().Count(e => e.StartsWith("publisher.level start", StringComparison.Ordinal));

    /// <summary>
    /// The 0.4 s gives the panel time to open, and the assertion stops a test early if its starting
    /// point was not reached.
    /// </summary>
    private void OpenSettings()
    {
        Game.Click(Begin, "SettingBtn");
        Game.Host.StepSeconds(0.4);
        Assert.True(BeginModule.SettingIsOpen);
    }

    [Fact]
    public void Escape_ClosesExactlyThePanelOnTop_ThenNothing()
    {
        Launch();
        OpenSettings();
        // The notice now lies over the open settings, so there are two layers for Escape to take
        // off one at a time.
        Game.Click(Begin, "SettingBtn/Content/BG/GDPRBtn");
        Assert.True(NoticeShown);

        Press(KeyCode.Escape);
        Assert.False(NoticeShown);
        Assert.True(BeginModule.SettingIsOpen);

        Press(KeyCode.Escape);
        Assert.False(BeginModule.SettingIsOpen);
        Game.Host.StepSeconds(0.4);
        Assert.Equal(0f, Game.View(Begin).Find("SettingBtn/Content")!.localScale.Y, 3);

        // The gear toggles: a further Escape must not open the panel again.
        for (int i = 0; i < 2; i++)
        {
            Press(KeyCode.Escape);
            Assert.False(BeginModule.SettingIsOpen);
        }

        Assert.Equal([Begin], Game.OpenScreens());
        Assert.Equal(0, LevelStarts());
    }

    [Fact]
    public void Escape_DuringPlay_DoesNothing()
    {
        Launch();
        Game.Click(Begin, "StartPanel");
        // Read after the start click, so that only a load caused by Escape could change it.
        int loads = Game.Host.Core.Scenes.LoadCount;

        Press(KeyCode.Escape);
        Game.Host.Step(5);

        Assert.Equal([Gaming], Game.OpenScreens());
        Assert.Equal(EGameStatus.Gaming, GameManager.Instance!.CurStatus);
        Assert.Equal(loads, Game.Host.Core.Scenes.LoadCount);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.KeypadEnter)]
    public void Enter_OnTheStartScreen_StartsTheLevelOnce_EvenPressedTwiceQuickly(KeyCode enter)
    {
        Launch();

        // Press is not used here because its second frame would separate the taps; this way they
        // fall on consecutive frames.
        Game.Host.Input.TapKey(enter);
        Game.Host.Step();
        Game.Host.Input.TapKey(enter);
        Game.Host.Step();
        Game.Host.Step(3);

        Assert.Equal(1, LevelStarts());
        Assert.Equal([Gaming], Game.OpenScreens());
        Assert.Equal(EGameStatus.Gaming, GameManager.Instance!.CurStatus);
    }

    [Theory]
    [InlineData(KeyCode.LeftAlt)]
    [InlineData(KeyCode.RightControl)]
    public void Enter_WithAltOrCtrlHeld_IsNotAStart(KeyCode held)
    {
        Launch();

        Press(KeyCode.Return, held);

        Assert.Equal([Begin], Game.OpenScreens());
        Assert.Equal(0, LevelStarts());
    }

    [Fact]
    public void Enter_WithThePrivacyNoticeUp_ClosesTheNotice_AndDoesNotStart()
    {
        Launch();
        OpenSettings();
        Game.Click(Begin, "SettingBtn/Content/BG/GDPRBtn");

        Press(KeyCode.Return);

        Assert.False(NoticeShown);
        Assert.Equal(0, LevelStarts());
    }

    [Fact]
    public void Enter_OnTheCompleteScreen_PressesNextOnlyOnceItIsShown()
    {
        Launch(level: 2, money: 100);
        Game.UI.OpenViewAndCloseOther(UIPanel.GameCompletePanel, true, Array.Empty<SV_ViewData>());
        double opened = Game.Now;

        // One second after opening, Enter must change nothing: level 2 and money 100 stay. At 3.5
        // s the same key moves on to level 3 and pays 20, giving 120.
        Game.StepTo(opened, 1.0);
        Press(KeyCode.Return);
        Assert.Equal(2, Game.Level);
        Assert.Equal(100, Game.Money);

        Game.StepTo(opened, 3.5);
        Game.Host.Input.TapKey(KeyCode.Return);
        Game.Host.Step();

        Assert.Equal(3, Game.Level);
        Assert.Equal(120, Game.Money);
        // Only one frame has run since the key, so the next scene may be either still queued or
        // already loaded; both count.
        Assert.True(Game.Host.Core.Scenes.HasPendingLoad || Game.SceneName == LevelSceneNames.ForLevel(3));
    }

    [Fact]
    public void Enter_OnTheFailScreen_RetriesOnceTheButtonIsShown()
    {
        Launch(level: 4);
        Game.UI.OpenViewAndCloseOther(UIPanel.GameFailPanel, true, Array.Empty<SV_ViewData>());
        // A single frame after opening, the retry button is not yet shown, so this first Enter
        // must leave no restart event.
        Game.Host.Step();
        Press(KeyCode.Return);
        Assert.DoesNotContain(Game.Sdks.LevelEvents(), e => e.StartsWith("publisher.level restart", StringComparison.Ordinal));

        Game.Host.StepSeconds(1.0);
        Press(KeyCode.Return);

        Assert.Single(Game.Sdks.LevelEvents(), e => e.StartsWith("publisher.level restart", StringComparison.Ordinal));
        Assert.Equal(4, Game.Level);
    }

    [Fact]
    public void R_DuringPlay_RestartsTheLevel_AndElsewhereDoesNothing()
    {
        Launch(level: 3);
        int loads = Game.Host.Core.Scenes.LoadCount;
        Press(KeyCode.R);
        Assert.Equal(loads, Game.Host.Core.Scenes.LoadCount);
        Assert.Equal([Begin], Game.OpenScreens());

        Game.Click(Begin, "StartPanel");
        Press(KeyCode.R);
        Game.Host.Step(3);

        // The count was read on the start screen, where R left it unchanged, so both loads belong
        // to the later restart. That restart ends on the start screen of the same level, not back
        // in play.
        Assert.True(Game.Host.Core.Scenes.LoadCount >= loads + 2, "the first scene, then the stored level again");
        Assert.Equal(LevelSceneNames.ForLevel(3), Game.SceneName);
        Assert.Equal([Begin], Game.OpenScreens());
        Assert.Equal(3, Game.Level);
    }

    [Fact]
    public void KeysTypedIntoTheRecordingOverlaysField_AreLeftToTheField()
    {
        Launch();
        Press(KeyCode.H, KeyCode.LeftControl, KeyCode.LeftShift);
        Assert.True(RecordingOverlay.IsShown);
        Press(KeyCode.J);
        var field = RecordingOverlay.Current!.GetComponent<CanvasControl>()!.jumpLevelUI!;
        Assert.True(field.gameObject.activeSelf);
        // The centre of the field's world rectangle is passed on directly as the pixel to click.
        var at = ((Engine.UI.RectTransform)field.transform).worldRect.center;
        Game.Host.Click(at.X, at.Y);
        Assert.True(field.isFocused);

        Game.Host.Input.Type("5");
        Press(KeyCode.Return);

        // On this same screen Enter would otherwise start the level; with the field focused the
        // key must not reach that shortcut.
        Assert.Equal([Begin], Game.OpenScreens());
        Assert.Equal(0, LevelStarts());
    }
}

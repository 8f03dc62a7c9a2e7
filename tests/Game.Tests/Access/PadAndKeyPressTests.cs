/*
 * Tests presses and moves made by keyboard, gamepad and stick, mostly in the store screen. The
 * helpers open the store with a known set of unlocked skins and 400 coins, so the focus path and
 * the balance are predictable. Several tests rely on the same rule: while the focus is hidden, the
 * first navigation press only shows it, and the next one moves it. Others cover switching between
 * devices, holding a button or stick, and two presses in one frame.
 */
using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using FoldRoad.Game.Access;
using FoldRoad.Game.Tests.Support;
using SorvoView;

namespace FoldRoad.Game.Tests.Access;

public sealed class PadAndKeyPressTests : GameTestBase
{
    /// <summary>The store with a pad plugged in and the focus walked down to the add-coins button.</summary>
    private static FocusGame InStoreOnAddCoins()
    {
        var game = InStore(pad: true);
        game.Tap(KeyCode.Tab);
        // The assert below pins where this walk ends, so a change in the store's layout fails here
        // and not later as a puzzling click count.
        game.Tap(KeyCode.DownArrow);
        game.Tap(KeyCode.DownArrow);
        game.Tap(KeyCode.DownArrow);
        Assert.Equal("Main/BG/AddMoneyRVBtn", game.Focused);
        return game;
    }

    /// <summary>
    /// Skins 2, 4 and 7 are unlocked beforehand, and the wait of 0.8 seconds lets the store slide
    /// in before its controls are used.
    /// </summary>
    private static FocusGame InStore(bool pad)
    {
        var game = new FocusGame(level: 2, money: 400, arrange: ScreenFocusTests.UnlockSome);
        if (pad)
        {
            game.Host.Input.ConnectPad(true);
        }

        game.Screens.Click(UIPanel.BeginPanel, "ShopBtn");
        game.Host.StepSeconds(0.8);
        return game;
    }

    /// <summary>
    /// Counts the clicks the UI system reports while the act runs. The handler is removed
    /// afterwards, so later input does not add to the result.
    /// </summary>
    private static int Clicks(FocusGame game, Action act)
    {
        int clicks = 0;
        void Count(Selectable _) => clicks++;
        var ui = game.Host.Core.GetSystem<UISystem>();
        ui.ControlClicked += Count;
        act();
        ui.ControlClicked -= Count;
        return clicks;
    }

    public static TheoryData<string> Presses => new() { "Enter", "Space", "pad A", "pad Start", "pad A held" };

    [Theory]
    [MemberData(nameof(Presses))]
    public void APressOnAFocusedButton_ClicksItOnce(string press)
    {
        using var game = InStoreOnAddCoins();
        int money = game.Screens.Money;

        int clicks = Clicks(game, () =>
        {
            switch (press)
            {
                case "Enter": game.Tap(KeyCode.Return); break;
                case "Space": game.Tap(KeyCode.Space); break;
                case "pad A": game.Pad(GamepadButton.South); break;
                case "pad Start": game.Pad(GamepadButton.Start); break;
                default:
                    // Holding the button for thirty frames would yield further clicks if a held
                    // press repeated.
                    game.Host.Input.PadDown(GamepadButton.South);
                    game.Host.Step(30);
                    game.Host.Input.PadUp(GamepadButton.South);
                    game.Host.Step();
                    break;
            }

            // The reward arrives some time after the click, so the balance is read only after this
            // wait.
            game.Host.StepSeconds(2);
        });

        // One click and one reward of 150 are checked separately: the first catches a doubled
        // press, the second a press that reaches the button without paying.
        Assert.Equal(1, clicks);
        Assert.Equal(money + 150, game.Screens.Money);
    }

    [Fact]
    public void PadB_ClosesTheStore_AsEscapeDoes()
    {
        using var game = InStore(pad: true);
        // East is the button the pad names B; going back must leave the begin screen as the only
        // one open.
        game.Pad(GamepadButton.East);
        game.Host.StepSeconds(0.8);
        Assert.Equal(new[] { UIPanel.BeginPanel }, game.Screens.OpenScreens());
    }

    [Fact]
    public void APadPluggedInMidGame_Works_AndOneUnpluggedStopsActing()
    {
        using var game = InStore(pad: false);
        // With no pad connected these presses are ignored, so not even the focus appears.
        game.Pad(GamepadButton.South);
        game.Pad(GamepadButton.DpadDown);
        Assert.Null(game.Focused);

        game.Host.Input.ConnectPad(true);
        // The first press after plugging in only shows the focus on the close button; the second
        // moves it down to skin 2.
        game.Pad(GamepadButton.DpadDown);
        Assert.Equal("Main/CloseBtn", game.Focused);
        game.Pad(GamepadButton.DpadDown);
        Assert.Equal("Skin 2", game.Focused);

        game.Host.Input.ConnectPad(false);
        // The focus stays visible where it was after unplugging, but the pad no longer moves it.
        game.Pad(GamepadButton.DpadDown);
        Assert.Equal("Skin 2", game.Focused);
    }

    /// <summary>
    /// The second value only makes the case readable in the test's name; the test body ignores it.
    /// </summary>
    public static TheoryData<string, string> PageTurns => new()
    {
        { "keys", "arrows" },
        { "pad", "shoulders" },
    };

    [Theory]
    [MemberData(nameof(PageTurns))]
    public void TheStoresPagesTurn_AndTheFocusTakesTheSamePlaceOnTheNewPage(string source, string _)
    {
        using var game = InStore(pad: source == "pad");
        var page = game.Feel.Screens.Module<ViewStorePanel>(UIPanel.StorePanel)!.CurrentPage!;
        // The first Tab shows the focus on the close button and the second moves it to skin 0, the
        // place to be matched on the next page.
        game.Tap(KeyCode.Tab);
        game.Tap(KeyCode.Tab);
        Assert.Equal("Skin 0", game.Focused);

        void Turn(bool right)
        {
            if (source == "pad")
            {
                game.Pad(right ? GamepadButton.RightShoulder : GamepadButton.LeftShoulder);
            }
            else
            {
                game.Tap(right ? KeyCode.RightArrow : KeyCode.LeftArrow);
            }

            // Half a second lets the page finish sliding before its index and focus are read or
            // another turn is asked for.
            game.Host.StepSeconds(0.5);
        }

        Turn(right: true);
        Assert.Equal(1, page.GetCurrentPageIndex());
        // Skin 6 is locked: the nearest pressable item of the new page is skin 7 beside it.
        Assert.Equal("Skin 7", game.Focused);

        // Presses more often than there are pages, to show that the last page holds and does not
        // wrap round to the first. With two pages this is three more presses from index 1, still
        // ending at 1.
        for (int i = 0; i < page.SubPageCount + 1; i++)
        {
            Turn(right: true);
        }

        Assert.Equal(page.SubPageCount - 1, page.GetCurrentPageIndex());
        for (int i = 0; i < page.SubPageCount + 1; i++)
        {
            Turn(right: false);
        }

        Assert.Equal(0, page.GetCurrentPageIndex());
    }

    [Fact]
    public void MovingTheMouse_HidesTheFocus_AndTheNextKeyShowsItWhereItWas()
    {
        using var game = InStore(pad: false);
        game.Tap(KeyCode.Tab);
        game.Tap(KeyCode.Tab);
        Assert.Equal("Skin 0", game.Focused);

        game.Host.Input.MoveTo(300, 300);
        game.Host.Step();
        Assert.Null(game.Focused);
        Assert.False(game.Feel.Ring.IsVisible);

        // The arrow only brings the focus back. Had it also moved, the focus would have left skin
        // 0.
        game.Tap(KeyCode.DownArrow);
        Assert.Equal("Skin 0", game.Focused);
    }

    [Fact]
    public void TheStick_MovesOnce_ThenRepeatsWhileHeld()
    {
        using var game = InStore(pad: true);
        // Shows the focus first, so that the stick's first push is a move and not merely the
        // showing.
        game.Pad(GamepadButton.DpadUp);
        Assert.Equal("Main/CloseBtn", game.Focused);

        var visited = new List<string?>();
        game.Host.Input.MoveStick(0f, -0.9f);
        game.Host.Step();
        visited.Add(game.Focused);
        // Stops just short of the repeat delay, so the focus must still be on skin 2. The 0.1
        // seconds after it cross the delay and allow the second move.
        game.Host.StepSeconds(NavInput.RepeatDelay - 0.05);
        visited.Add(game.Focused);
        game.Host.StepSeconds(0.1);
        visited.Add(game.Focused);
        game.Host.Input.MoveStick(0f, 0f);
        // A full second with the stick centred proves that repeating ends on release.
        game.Host.StepSeconds(1);
        visited.Add(game.Focused);

        Assert.Equal(new string?[] { "Skin 2", "Skin 2", "Main/BG/AddMoneyRVBtn", "Main/BG/AddMoneyRVBtn" }, visited);
    }

    [Fact]
    public void TheInGameHint_NamesTheKeysOrThePad_WhileTheFocusShows()
    {
        using var game = new FocusGame(level: 1);
        game.Start();
        string Hint() => game.Screens.TextAt(UIPanel.GamingPanel, "Hint");
        // Kept so the test can check that the pointer's own words return once the mouse moves.
        string pointer = Hint();

        game.Tap(KeyCode.Tab);
        Assert.Equal("Tab picks a flap, Space folds it", Hint());

        // Plugging the pad in is followed by a press, and the hint then names the device used
        // last.
        game.Host.Input.ConnectPad(true);
        game.Pad(GamepadButton.DpadRight);
        Assert.Equal("D-pad picks a flap, A folds it", Hint());

        game.Host.Input.MoveTo(200, 200);
        game.Host.Step(2);
        Assert.Equal(pointer, Hint());

        // Words written by the game meanwhile are the pointer's words from then on.
        game.Screens.Find<Text>(UIPanel.GamingPanel, "Hint").text = "Watch the bombs";
        game.Host.Step();
        game.Tap(KeyCode.Tab);
        Assert.Equal("Tab picks a flap, Space folds it", Hint());
        game.Host.Input.MoveTo(300, 300);
        game.Host.Step(2);
        Assert.Equal("Watch the bombs", Hint());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GoingBack_WinsOverAPressOfTheSameFrame(bool pad)
    {
        using var game = InStoreOnAddCoins();
        int money = game.Screens.Money;

        if (pad)
        {
            // Both presses are queued before any frame runs, so they fall into the same one and
            // the game has to choose between them.
            game.Host.Input.TapPad(GamepadButton.South);
            game.Host.Input.TapPad(GamepadButton.East);
        }
        else
        {
            game.Host.Input.TapKey(KeyCode.Return);
            game.Host.Input.TapKey(KeyCode.Escape);
        }

        // This is the same wait after which a press on this button has paid out elsewhere, so an
        // unchanged balance means the press was dropped, not merely late.
        game.Host.StepSeconds(2);
        Assert.Equal(money, game.Screens.Money);
        Assert.Equal(new[] { UIPanel.BeginPanel }, game.Screens.OpenScreens());
    }
}

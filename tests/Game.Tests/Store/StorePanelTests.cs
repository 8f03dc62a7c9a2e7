/*
 * Runs the skin store inside the whole game and checks the panel's slide, the paid random unlock,
 * the add-coins flight and what closing does to each of them. Every test builds its own StoreGame,
 * opens the store and steps the host so that slides, rolls and flights can run. An unlock costs
 * 150 coins and a flight pays 150, so expected balances are plain sums. The price is gone as soon
 * as the tap returns, while a flight pays only when it lands, which decides when a test may read
 * Money. The base class resets the game's static state around each test.
 */
using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using FoldRoad.Game.Content;
using FoldRoad.Game.Skins;
using FoldRoad.Game.Tests.Support;

namespace FoldRoad.Game.Tests.Store;

public sealed class StorePanelTests : GameTestBase
{
    /// <summary>
    /// Looked up from the store's root, level by level, so renaming or moving a node in the
    /// template breaks the tests that use its path.
    /// </summary>
    private const string UnlockButton = "Main/BG/RandomUnlockBtn";
    private const string AddCoinsButton = "Main/BG/AddMoneyRVBtn";
    private const string CloseButton = "Main/CloseBtn";

    /// <summary>From a tap on the add-coins button to the landing of the flight's last coin.</summary>
    private const double FlightSeconds = 1.27;

    [Fact]
    public void Opening_SlidesThePanelUpFromBelowTheScreen_AndShowsTheCatalogueAndTheBalance()
    {
        using var game = new StoreGame(money: 320);
        // Opened without waiting, so that the panel is caught at HiddenY before the slide has
        // moved it.
        game.OpenStore(wait: false);
        double start = game.Now;
        Assert.Equal(ViewStorePanel.HiddenY, game.MainY);
        // Screen y grows upwards from 0 at the bottom edge, so a top edge below 0 puts the whole
        // panel out of sight.
        Assert.True(((RectTransform)game.StoreRoot.Find("Main")!).worldRect.yMax < 0f);
        Assert.Equal("320", game.MoneyText);

        game.Host.StepSeconds(0.25);
        Assert.InRange(game.MainY, ViewStorePanel.HiddenY + 1f, ViewStorePanel.ShownY - 1f);
        // The small tolerance absorbs rounding in the summed frame times, which could otherwise
        // ask for one frame more than the slide lasts.
        while (game.Now - start < ViewStorePanel.SlideDuration - 1e-6)
        {
            game.Host.Step();
        }

        Assert.Equal(ViewStorePanel.ShownY, game.MainY, 3);
        var shown = ((RectTransform)game.StoreRoot.Find("Main")!).worldRect;
        Assert.InRange(shown.yMin, 0f, game.Host.Core.ScreenHeight);
        Assert.InRange(shown.yMax, 0f, game.Host.Core.ScreenHeight);

        Assert.Equal(SkinCatalog.Count, game.Page.Items.Count);
        Assert.Equal(3, game.Page.SubPageCount);
        Assert.Same(game.Page.Items[0], game.Page.SelectedItem);
        Assert.Empty(game.Errors());
    }

    [Fact]
    public void Labels_MatchThePriceAndThePayment_AndTheScreenLeavesThemAsTheTemplateHasThem()
    {
        using var game = new StoreGame(money: 500);
        game.OpenStore();
        Assert.Equal(150, game.Store.UnlockPrice);
        Assert.Equal(StoreTemplates.UnlockPriceLabel, game.Store.UnlockPriceText!.text);
        Assert.Equal(StoreTemplates.AddMoneyAmountLabel, game.Store.AddMoneyAmountText!.text);
        // Ties the template's fixed label texts to the real price: 150 must read "150" on the
        // unlock button and "+150" on the add-coins button.
        string price = game.Store.UnlockPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(StoreTemplates.UnlockPriceLabel, price);
        Assert.Equal(StoreTemplates.AddMoneyAmountLabel, "+" + price);

        // One roll and one paid flight run here, because either could rewrite the labels; both
        // must still hold the template's text afterwards.
        game.Tap(UnlockButton);
        game.Host.StepUntil(() => game.Page.CanControl);
        game.Tap(AddCoinsButton);
        game.Host.StepSeconds(FlightSeconds + 0.1);
        Assert.Equal(StoreTemplates.UnlockPriceLabel, game.Store.UnlockPriceText.text);
        Assert.Equal(StoreTemplates.AddMoneyAmountLabel, game.Store.AddMoneyAmountText.text);
    }

    private static bool Greyed(StoreGame game)
    {
        // The look is read one frame after the last change, so that the button has had an update
        // in which to follow the balance or the roll.
        game.Host.Step();
        return game.StoreRoot.Find(UnlockButton)!.GetComponent<GreyedLook>()!.IsGreyed;
    }

    /// <summary>
    /// The price itself is enough: 150 leaves 0 and 151 leaves 1, while 149 is one short, so the
    /// button is grey and the balance stays.
    /// </summary>
    [Theory]
    [InlineData(150, true, 0)]
    [InlineData(151, true, 1)]
    [InlineData(149, false, 149)]
    [InlineData(0, false, 0)]
    public void RandomUnlock_NeedsThePrice(int money, bool rolls, int left)
    {
        using var game = new StoreGame(money: money);
        game.OpenStore();
        Assert.Equal(!rolls, Greyed(game));

        game.Tap(UnlockButton);
        // CanControl is false while a roll runs, so it shows whether the tap started one.
        Assert.Equal(rolls, !game.Page.CanControl);
        Assert.Equal(left, game.Money);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), game.MoneyText);

        game.Host.StepSeconds(2.5);
        int unlocked = 0;
        // Position 0 is left out so that its state cannot affect the count; a paid roll must
        // unlock exactly one of the others, a refused one none.
        for (int i = 1; i < SkinCatalog.Count; i++)
        {
            unlocked += GameData.IsUnlock(SkinCatalog.IndexAt(i)) ? 1 : 0;
        }

        Assert.Equal(rolls ? 1 : 0, unlocked);
    }

    [Fact]
    public void RandomUnlock_OnAPageWithNothingLocked_DoesNothingUntilThePlayerPagesOn()
    {
        using var game = new StoreGame(money: 400, arrange: static s =>
        {
            // A page holds six skins, so unlocking positions 0 to 5 leaves nothing to win on the
            // first page while later pages stay locked.
            for (int i = 0; i < 6; i++)
            {
                s.SetInt("Skin" + SkinCatalog.IndexAt(i), 1);
            }
        });
        game.OpenStore();
        Assert.True(Greyed(game), "nothing locked on the page shown");

        game.Tap(UnlockButton);
        Assert.True(game.Page.CanControl);
        Assert.Equal(400, game.Money);

        game.SwipeLeft();
        Assert.False(Greyed(game));
        game.Tap(UnlockButton);
        Assert.False(game.Page.CanControl);
        // The second page has locked skins, so the same tap now takes the price: 400 - 150 = 250.
        Assert.Equal(250, game.Money);
        game.Host.Step();
        Assert.True(Greyed(game), "greyed while it rolls");
        game.Host.StepUntil(() => game.Page.CanControl);

        // Stays at -1 if nothing past the first page was unlocked, which then fails the range
        // check. Positions 6 to 11 are the second page, so the prize must come from the page
        // shown.
        int won = -1;
        for (int i = 0; i < SkinCatalog.Count; i++)
        {
            if (i >= 6 && game.Page.Items[i].IsUnlock)
            {
                won = i;
            }
        }

        Assert.InRange(won, 6, 11);
        // Winning a skin also selects it, with no further tap.
        Assert.Equal(SkinCatalog.IndexAt(won), GameData.CurSelectSkinIndex);
    }

    [Fact]
    public void ThreeAddCoinClicks_WithinOneFrame_PayThreeTimes()
    {
        using var game = new StoreGame(money: 10);
        game.OpenStore();
        var at = ((RectTransform)game.StoreRoot.Find(AddCoinsButton)!).worldRect.center;

        for (int i = 0; i < 3; i++)
        {
            // No frame is stepped between the clicks, so all three reach the game in the same one.
            game.Host.Input.Click(at.X, at.Y);
        }

        game.Host.StepSeconds(FlightSeconds + 0.2);
        // 10 + 3 * 150 = 460. The second look, a second later, would catch a payment made twice.
        Assert.Equal(460, game.Money);
        game.Host.StepSeconds(1);
        Assert.Equal(460, game.Money);
    }

    [Fact]
    public void ThreeQuickAddCoinTaps_PayThreeTimes_EachWhenItsFlightLands()
    {
        using var game = new StoreGame(money: 10);
        game.OpenStore();
        var taps = new List<double>();
        for (int i = 0; i < 3; i++)
        {
            taps.Add(game.Now);
            game.Tap(AddCoinsButton);
            // Five frames are far shorter than a flight, so the three flights overlap in the air.
            game.Host.Step(5);
        }

        var paid = new List<double>();
        int last = game.Money;
        // The limit of five seconds ends the loop if a payment never comes, and the balance check
        // after it then fails.
        while (paid.Count < 3 && game.Now - taps[0] < 5.0)
        {
            game.Host.Step();
            if (game.Money != last)
            {
                // The balance may only climb 10, 160, 310, 460. Two flights paid in the same frame
                // would show as a step of 300 and fail.
                Assert.Equal(last + 150, game.Money);
                // The badge counts each flight's coins as they land, so the later flights' first
                // coins may already show: never less than what is stored.
                Assert.InRange(long.Parse(game.MoneyText, System.Globalization.CultureInfo.InvariantCulture), game.Money, 460);
                last = game.Money;
                paid.Add(game.Now);
            }
        }

        Assert.Equal(460, game.Money);
        Assert.Equal("460", game.MoneyText);
        for (int i = 0; i < 3; i++)
        {
            // Pairs payment i with tap i, so each flight must take its own 1.27 seconds, within
            // 0.05, rather than wait for the one before it.
            Assert.Equal(FlightSeconds, paid[i] - taps[i], 0.05);
        }
    }

    [Fact]
    public void Closing_TheCarBehindTheSlidingPanel_AlreadyWearsTheChosenSkin()
    {
        using var game = new StoreGame(money: 0, arrange: s => s.SetInt("Skin3", 1));
        game.OpenStore();
        GameData.CurSelectSkinIndex = SkinCatalog.IndexAt(3);

        game.Tap(CloseButton);

        // With the panel still on its way out, the paint checked next must have been applied at
        // the tap and not at the end of the slide.
        Assert.True(game.StoreIsLive, "the panel is still sliding away");
        Assert.Equal(SkinCatalog.RecipeAt(3), CarController.Instance!.GetComponent<CarSkin>()!.Painted);
    }

    [Fact]
    public void Close_DuringARoll_IsIgnored_AfterItTheStartScreenReturnsWhenTheSlideEnds()
    {
        using var game = new StoreGame(money: 150);
        game.OpenStore();
        game.Tap(UnlockButton);
        Assert.False(game.Page.CanControl);

        // The roll blocks this tap: ten frames later the panel has not moved and the store is
        // still the only open screen.
        game.Tap(CloseButton);
        game.Host.Step(10);
        Assert.Equal(ViewStorePanel.ShownY, game.MainY, 3);
        Assert.Equal([UIPanel.StorePanel], game.OpenScreens());

        game.Host.StepUntil(() => game.Page.CanControl);
        game.Tap(CloseButton);
        double closed = game.Now;
        game.Host.StepSeconds(0.25);
        Assert.InRange(game.MainY, ViewStorePanel.HiddenY + 1f, ViewStorePanel.ShownY - 1f);
        Assert.True(game.StoreIsLive);

        game.Host.StepUntil(() => !game.StoreIsLive, 120);
        Assert.Equal([UIPanel.BeginPanel], game.OpenScreens());
        // The end of the slide is only seen on a frame boundary, hence a slack of two frames at 60
        // per second.
        Assert.Equal(ViewStorePanel.SlideDuration, game.Now - closed, 2.0 / 60.0);
        Assert.Empty(game.Errors());
    }

    [Fact]
    public void DuringARoll_TheAddCoinsButtonDoesNothing()
    {
        using var game = new StoreGame(money: 150);
        game.OpenStore();
        game.Tap(UnlockButton);
        game.Tap(AddCoinsButton);
        game.Host.StepSeconds(FlightSeconds + 0.2);
        // The roll took all 150 coins, so a payment would show as 150. The search, inactive
        // objects included, also rules out a flight that has not landed yet.
        Assert.Equal(0, game.Money);
        Assert.Null(game.Host.Core.Scenes.FindFirstComponent<MoneyRewardEffect>(includeInactive: true));
    }

    [Fact]
    public void AFlightUnderWay_StillPays_WhenTheStoreClosesBeforeItLands()
    {
        using var game = new StoreGame(money: 0);
        game.OpenStore();
        game.Tap(AddCoinsButton);
        game.Tap(CloseButton);
        game.Host.StepUntil(() => !game.StoreIsLive, 120);
        // The slide is shorter than the flight, so the store is gone before anything is paid.
        Assert.Equal(0, game.Money);

        // Part of the flight has already passed, so a full flight time more is enough for it to
        // land.
        game.Host.StepSeconds(FlightSeconds);
        Assert.Equal(150, game.Money);
        Assert.Equal([UIPanel.BeginPanel], game.OpenScreens());
        Assert.Empty(game.Errors());
    }

    [Fact]
    public void RandomUnlock_WhileThePanelSlidesAway_TakesNoCoins()
    {
        // 300 coins would cover two unlocks, so a refusal cannot come from a lack of coins.
        using var game = new StoreGame(money: 300);
        game.OpenStore();
        game.Tap(CloseButton);
        game.Tap(UnlockButton);
        Assert.Equal(300, game.Money);
        Assert.True(game.Page.CanControl);

        game.Host.StepUntil(() => !game.StoreIsLive, 120);
        Assert.Equal(300, game.Money);
        Assert.Equal([UIPanel.BeginPanel], game.OpenScreens());
    }

    [Fact]
    public void ASecondCloseTap_NeitherRestartsTheSlideNorOpensTheStartScreenTwice()
    {
        using var game = new StoreGame();
        game.OpenStore();
        game.Tap(CloseButton);
        game.Host.StepSeconds(0.2);
        float sliding = game.MainY;
        game.Tap(CloseButton);
        // The panel moves downwards as it closes; a slide begun again from ShownY would put it
        // higher than the recorded position.
        Assert.True(game.MainY <= sliding);

        game.Host.StepSeconds(1.0);
        Assert.False(game.StoreIsLive);
        Assert.Equal([UIPanel.BeginPanel], game.OpenScreens());
        Assert.Single(game.UI.Views, static v => v.VIEWTABLE == UIPanel.BeginPanel);
    }

    [Fact]
    public void TheSkinChosenInTheStore_IsTheOneTheNextOpeningMarks()
    {
        using var game = new StoreGame(money: 150);
        game.OpenStore();
        game.Tap(UnlockButton);
        game.Host.StepUntil(() => game.Page.CanControl);
        int won = GameData.CurSelectSkinIndex;
        // Had the choice stayed at 0, the reopened store could mark the right skin without having
        // kept anything.
        Assert.NotEqual(0, won);

        game.Tap(CloseButton);
        game.Host.StepUntil(() => !game.StoreIsLive, 120);
        game.OpenStore();
        var marked = game.Page.SelectedItem!;
        Assert.Equal(won, marked.Data!.Index);
        Assert.True(marked.selectImg!.activeSelf);
        Assert.False(marked.maskObj!.activeSelf);
        Assert.Empty(game.Errors());
    }
}

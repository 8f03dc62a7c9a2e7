/*
 * Checks the prize screen that opens over the level-complete screen: which skin it promises, what
 * collecting grants, and how the complete screen carries on afterwards. OpenPrizeScreen does the
 * shared setup by unlocking the catalogue except for chosen skins, opening the complete screen and
 * clicking through to the prize. Tests then read the promised skin from the PrizeGrant component,
 * collect or decline, and compare the stored money, progress and unlocked skins. The one test
 * without a complete screen builds its own game instead.
 */
using FoldRoad.Game.Tests.Support;
using SorvoView;

namespace FoldRoad.Game.Tests.Screens;

public sealed class PrizeScreenTests : GameTestBase
{
    private const string Complete = UIPanel.GameCompletePanel;
    private const string Prize = UIPanel.PrizePanel;

    private ScreenGame? _game;

    public override void Dispose()
    {
        _game?.Dispose();
        base.Dispose();
    }

    /// <summary>Opens the prize screen with every catalogue skin unlocked except <paramref name="lockedSkins"/>.</summary>
    private ScreenGame OpenPrizeScreen(int money, int[] lockedSkins)
    {
        // Progress 100 is a full bar, which the complete screen shows as 100%.
        _game = new ScreenGame(money: money, prize: 100);
        foreach (int skin in CatalogueSkins())
        {
            // IndexOf gives -1 for a skin that is not in the list, so those are unlocked and the
            // listed ones are all that is left to win. An empty list leaves no skin to give, which
            // leads to the coin prize.
            if (Array.IndexOf(lockedSkins, skin) < 0)
            {
                GameData.UnlockSkin(skin);
            }
        }

        _game.UI.OpenViewAndCloseOther(Complete, true, Array.Empty<SV_ViewData>());
        _game.Host.StepSeconds(1.0);
        _game.Click(Complete, "OpenPrizeBtn");
        _game.Host.StepSeconds(0.5);
        return _game;
    }

    /// <summary>
    /// Index 0 is left out, so it is neither unlocked by the setup nor counted as locked by Locked.
    /// </summary>
    private static int[] CatalogueSkins() =>
        Engine.Resources.Load<SkinData>(SkinData.ResourcePath)!.SkinDatas.Select(s => s.index).Where(i => i != 0).ToArray();

    /// <summary>
    /// Keeps catalogue order, which the comparison in the collect test relies on because it
    /// compares sequences and not sets.
    /// </summary>
    private static List<int> Locked() => CatalogueSkins().Where(i => !GameData.IsUnlock(i)).ToList();

    [Fact]
    public void OpenPrize_ShowsThePrizeOverTheCompleteScreen()
    {
        var game = OpenPrizeScreen(0, [3, 5]);

        Assert.Equal([Complete, Prize], game.OpenScreens());
        Assert.Equal("A new car skin!", game.TextAt(Prize, "Card/PrizeText"));
    }

    [Fact]
    public void Collect_UnlocksOneLockedSkin_ClosesThePrize_AndBringsInTheMultiplier()
    {
        var game = OpenPrizeScreen(10, [4, 7, 11]);
        // Read before the click, while the prize view is still open. The grant may pick any of the
        // three locked skins, so the test follows its choice instead of expecting a fixed one.
        int promised = game.View(Prize).GetComponent<PrizeGrant>()!.SkinIndex;
        Assert.Contains(promised, new[] { 4, 7, 11 });
        // Opening the prize spends nothing; the progress drops to zero only when the prize is
        // collected.
        Assert.Equal(100, game.Prize);

        game.Click(Prize, "Card/CollectBtn");
        double collected = game.Now;
        game.Host.Step();

        // If 7 was promised, for example, 4 and 11 must remain locked, so exactly one skin was
        // given away.
        Assert.Equal(new[] { 4, 7, 11 }.Where(i => i != promised), Locked());
        Assert.Equal(10, game.Money);
        Assert.Equal(0, game.Prize);
        Assert.Equal([Complete], game.OpenScreens());
        game.StepTo(collected, 0.35);
        Assert.Equal(1f, game.View(Complete).Find("MultipleRVBtn")!.localScale.X, 3);
        Assert.True(game.Module<ViewGameCompletePanel>(Complete).PointerRunning);
        Assert.Empty(game.Errors());
    }

    [Fact]
    public void TheCard_ShowsTheSkinItGives_AndCollectingPutsItOnTheCar()
    {
        var game = OpenPrizeScreen(0, [2, 9]);
        int promised = game.View(Prize).GetComponent<PrizeGrant>()!.SkinIndex;
        // Goes from the skin's index back to its catalogue position and takes the recipe there.
        // Single throws unless exactly one position carries that index.
        var recipe = Enumerable.Range(0, Skins.SkinCatalog.Count).Where(p => Skins.SkinCatalog.IndexAt(p) == promised)
            .Select(Skins.SkinCatalog.RecipeAt).Single();

        Assert.Equal(recipe.Name, game.TextAt(Prize, "Card/SkinName"));
        Assert.Equal(recipe, game.View(Prize).Find("Card/Skin")!.GetComponent<Skins.CarIcon>()!.Recipe);
        Assert.False(game.View(Prize).Find("Card/Gift")!.gameObject.activeSelf);

        game.Click(Prize, "Card/CollectBtn");

        Assert.Equal(promised, GameData.CurSelectSkinIndex);
        Assert.Equal(recipe, CarController.Instance!.GetComponent<Skins.CarSkin>()!.Painted);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AfterTheDecision_TheCompleteScreensBar_ShowsTheProgressStartedOver(bool collect)
    {
        var game = OpenPrizeScreen(0, [6]);
        Assert.Equal("100%", game.TextAt(Complete, "Prize/PercentText"));
        if (collect)
        {
            game.Click(Prize, "Card/CollectBtn");
        }
        else
        {
            // Declining takes two steps: the prize view is closed, then the give-up button on the
            // complete screen is clicked after 2.5 seconds of game time.
            game.UI.CloseView(Prize);
            game.Host.StepSeconds(2.5);
            game.Click(Complete, "GiveUpPrizeBtn");
        }

        game.Host.StepSeconds(0.5);

        Assert.Equal(0, game.Prize);
        Assert.Equal("0%", game.TextAt(Complete, "Prize/PercentText"));
        Assert.Equal(0f, game.Find<Engine.UI.Image>(Complete, "Prize/LightBox").fillAmount);
    }

    [Fact]
    public void Collect_WithEverySkinUnlocked_PaysCoinsInstead()
    {
        var game = OpenPrizeScreen(10, []);
        Assert.Equal("+300 coins", game.TextAt(Prize, "Card/PrizeText"));

        game.Click(Prize, "Card/CollectBtn");

        // The starting 10 coins are kept and the payout is added, giving 310 with the 300 shown on
        // the card.
        Assert.Equal(10 + PrizeGrant.CoinsWhenAllUnlocked, game.Money);
        Assert.Equal(0, game.Prize);
    }

    [Fact]
    public void Collect_WithoutACompleteScreen_OnlyClosesThePrize()
    {
        _game = new ScreenGame();
        // Opens the prize over the begin screen, so collecting finds no complete screen to
        // continue. The begin screen must be all that stays open, with no error logged.
        _game.UI.OpenView(Prize, true, Array.Empty<SV_ViewData>());
        _game.Host.StepSeconds(0.5);

        _game.Click(Prize, "Card/CollectBtn");
        _game.Host.Step();

        Assert.Equal([UIPanel.BeginPanel], _game.OpenScreens());
        Assert.Empty(_game.Errors());
    }
}

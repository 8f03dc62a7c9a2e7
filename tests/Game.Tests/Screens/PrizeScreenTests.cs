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

    private ScreenGame OpenPrizeScreen(int money = 0, int unlockedSkins = 0)
    {
        _game = new ScreenGame(money: money, prize: 100, arrange: store =>
        {
            for (int i = 1; i <= unlockedSkins; i++)
            {
                store.SetInt("Skin" + i, 1);
            }
        });
        _game.UI.OpenViewAndCloseOther(Complete, true, Array.Empty<SV_ViewData>());
        _game.Host.StepSeconds(1.0);
        _game.Click(Complete, "OpenPrizeBtn");
        _game.Host.StepSeconds(0.5);
        return _game;
    }

    private static List<int> Unlocked()
    {
        var skins = new List<int>();
        for (int i = 1; i <= PrizeGrant.SkinCount; i++)
        {
            if (GameData.IsUnlock(i))
            {
                skins.Add(i);
            }
        }

        return skins;
    }

    [Fact]
    public void OpenPrize_ShowsThePrizeOverTheCompleteScreen()
    {
        var game = OpenPrizeScreen();

        Assert.Equal([Complete, Prize], game.OpenScreens());
        Assert.Equal("A new car skin!", game.TextAt(Prize, "Card/PrizeText"));
    }

    [Fact]
    public void Collect_UnlocksOneLockedSkin_ClosesThePrize_AndBringsInTheMultiplier()
    {
        var game = OpenPrizeScreen(money: 10, unlockedSkins: 3);
        int promised = game.View(Prize).GetComponent<PrizeGrant>()!.SkinIndex;
        Assert.InRange(promised, 4, PrizeGrant.SkinCount);

        game.Click(Prize, "Card/CollectBtn");
        double collected = game.Now;
        game.Host.Step();

        Assert.Equal([1, 2, 3, promised], Unlocked());
        Assert.Equal(10, game.Money);
        Assert.Equal([Complete], game.OpenScreens());
        game.StepTo(collected, 0.35);
        Assert.Equal(1f, game.View(Complete).Find("MultipleRVBtn")!.localScale.X, 3);
        Assert.True(game.Module<ViewGameCompletePanel>(Complete).PointerRunning);
        Assert.Empty(game.Errors());
    }

    [Fact]
    public void Collect_WithEverySkinUnlocked_PaysCoinsInstead()
    {
        var game = OpenPrizeScreen(money: 10, unlockedSkins: PrizeGrant.SkinCount);
        Assert.Equal("+300 coins", game.TextAt(Prize, "Card/PrizeText"));

        game.Click(Prize, "Card/CollectBtn");

        Assert.Equal(10 + PrizeGrant.CoinsWhenAllUnlocked, game.Money);
    }

    [Fact]
    public void Collect_WithoutACompleteScreen_OnlyClosesThePrize()
    {
        _game = new ScreenGame();
        _game.UI.OpenView(Prize, true, Array.Empty<SV_ViewData>());
        _game.Host.StepSeconds(0.5);

        _game.Click(Prize, "Card/CollectBtn");
        _game.Host.Step();

        Assert.Equal([UIPanel.BeginPanel], _game.OpenScreens());
        Assert.Empty(_game.Errors());
    }
}

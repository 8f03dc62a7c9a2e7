/*
 * Checks that the money badge follows the stored balance: it climbs coin by coin while a flight
 * lands on it, counts through a rise that comes without coins, and drops at once on a purchase.
 * The constructor stores 240 and builds one badge on a headless canvas. Fly sends twenty coins to
 * a point, and ShownPerLanding steps the host and records what the badge shows as they land.
 */
using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using FoldRoad.Game.Content;
using FoldRoad.Game.Tests.Support;

namespace FoldRoad.Game.Tests.Screens;

public sealed class CoinCounterTests : GameTestBase
{
    private readonly HeadlessHost _host;
    private readonly Canvas _canvas;
    private readonly CoinCounter _counter;
    private readonly Text _amount;

    public CoinCounterTests()
    {
        _host = new HeadlessHost(new HeadlessHostOptions { Seed = 3, RegisterResources = GameSetup.RegisterResources });
        // Stored before the badge is built, so 240 is its starting value and not a change to count
        // through.
        GameData.PlayerMoney = 240;
        _canvas = UIBuild.Canvas();
        var badge = UIBadges.CoinBadge(_canvas.transform, "Money", UIKit.TopRight, UIBadges.TopRightPlace(300f), 300f);
        _counter = badge.GetComponent<CoinCounter>()!;
        _amount = badge.Find("Amount")!.GetComponent<Text>()!;
        _host.Step();
    }

    public override void Dispose()
    {
        _host.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Pass as unpaid the sum that the balance does not hold yet because the landing callback will
    /// add it; pass 0 when it was added beforehand.
    /// </summary>
    private MoneyRewardEffect Fly(Vector3 to, int unpaid, CallBack? landed = null)
    {
        var effect = MoneyEffectFactory.GetCoinRewardEffect(_canvas.transform);
        effect.UnpaidCoins = unpaid;
        effect.Init(new Vector3(300f, 300f, 0f), to, 20, 200f, landed);
        return effect;
    }

    /// <summary>The numbers shown after each landing of <paramref name="effect"/>, stepping until it ends.</summary>
    private List<long> ShownPerLanding(MoneyRewardEffect effect)
    {
        var shown = new List<long>();
        int seen = 0;
        // The cap of 300 frames ends the loop if a flight never hides itself. Coins landing in the
        // same frame give one entry, so the list may be shorter than the number of coins.
        for (int frame = 0; frame < 300 && effect.gameObject.activeSelf; frame++)
        {
            _host.Step();
            if (effect.CoinsLanded != seen)
            {
                seen = effect.CoinsLanded;
                shown.Add(_counter.Shown);
            }
        }
        return shown;
    }

    public static TheoryData<bool> PaidBeforeTheFlight => new() { true, false };

    [Theory]
    [MemberData(nameof(PaidBeforeTheFlight))]
    public void CoinsLandingOnTheBadge_CountItUpCoinByCoin_AndTheLastShowsTheStoredBalance(bool paidBefore)
    {
        var target = _counter.transform.position;
        if (paidBefore)
        {
            GameData.PlayerMoney += 100;
        }

        var effect = Fly(target, paidBefore ? 0 : 100, paidBefore ? null : () => GameData.PlayerMoney += 100);
        _host.StepSeconds(0.25);
        // At 0.25 s no coin has landed, so the badge must hold 240 even when the balance already
        // reads 340.
        Assert.Equal(240, _counter.Shown);

        var shown = ShownPerLanding(effect);
        _host.Step(40);

        Assert.True(shown.Count >= 10, $"the count moved with the coins ({shown.Count} steps)");
        // Twenty coins share 100, so one is worth about 5 and the first landing should show about
        // 245.
        Assert.True(shown[0] > 240 && shown[0] < 260, $"the first coin adds its share, not all ({shown[0]})");
        for (int i = 1; i < shown.Count; i++)
        {
            Assert.True(shown[i] >= shown[i - 1], "never counts back");
        }

        Assert.Equal(340, shown[^1]);
        Assert.Equal(340, GameData.PlayerMoney);
        Assert.Equal(340, _counter.Shown);
        Assert.Equal("340", _amount.text);
    }

    [Fact]
    public void AChangeWithoutCoinsFlyingIn_CountsThrough_AndEndsOnTheStoredBalance()
    {
        GameData.PlayerMoney += 300;
        _host.StepSeconds(CoinCounter.CountSeconds * 0.5);
        // The bounds leave out 240 and 540 themselves: halfway through, the count must have begun
        // and not ended.
        Assert.InRange(_counter.Shown, 241, 539);

        _host.StepSeconds(CoinCounter.CountSeconds);
        Assert.Equal("540", _amount.text);
    }

    [Fact]
    public void APurchase_ShowsAtOnce()
    {
        GameData.PlayerMoney -= 150;
        _host.Step();

        // One frame is enough for 240 - 150 = 90, as a fall is not counted through.
        Assert.Equal("90", _amount.text);
    }

    [Fact]
    public void CoinsFlyingElsewhere_DoNotMoveTheBadge()
    {
        var effect = Fly(new Vector3(10f, 10f, 0f), 100);

        ShownPerLanding(effect);

        Assert.Equal(240, _counter.Shown);
    }
}

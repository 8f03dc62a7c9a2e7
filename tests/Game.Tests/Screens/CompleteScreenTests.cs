/*
 * Follows the level-complete screen along its timeline: parts pop in, a pointer sweeps the
 * multiplier bar, and a press pays the base reward of 20 times the zone under it. Open shows the
 * screen over a chosen store and notes the time, and At steps the game to a moment counted from
 * there. From a stored prize progress of 75 the screen offers the prize first and holds the
 * multiplier back until it is given up. Payment and the raised level are stored at the press,
 * while the next scene follows when the coins land or at once from the next button.
 */
using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using FoldRoad.Game.Content;
using FoldRoad.Game.Tests.Support;
using SorvoView;

namespace FoldRoad.Game.Tests.Screens;

public sealed class CompleteScreenTests : GameTestBase
{
    private const string Complete = UIPanel.GameCompletePanel;

    private ScreenGame? _game;
    private double _opened;

    public override void Dispose()
    {
        _game?.Dispose();
        base.Dispose();
    }

    /// <summary>Opens the complete screen straight away, as the in-game screen's shortcut does.</summary>
    private ScreenGame Open(int level = 0, int money = 100, int prize = 0)
    {
        // The prize argument is the progress stored before this win; the screen adds the win's 25
        // itself.
        _game = new ScreenGame(level, money, prize);
        _game.UI.OpenViewAndCloseOther(Complete, true, Array.Empty<SV_ViewData>());
        // Taken right after opening, since the times given to At count from this moment.
        _opened = _game.Now;
        return _game;
    }

    private ScreenGame Game => _game!;

    /// <summary>
    /// The parts pop in by scale, so 0 means not shown yet and 1 fully in place; reading X is
    /// enough.
    /// </summary>
    private float Scale(string path) => Game.View(Complete).Find(path)!.localScale.X;

    /// <summary>
    /// Seconds count from the opening, not from the last call, so a test must name its moments in
    /// rising order.
    /// </summary>
    private void At(double seconds) => Game.StepTo(_opened, seconds);

    private Slider Bar => Game.Find<Slider>(Complete, "MultipleBar");

    /// <summary>A press on the dim shade freezes the pointer without touching a control.</summary>
    private void FreezePointer()
    {
        Game.Host.Click(20f, 20f);
    }

    [Fact]
    public void Opening_SlidesInFromAboveTheScreen_ThenPopsThePartsInOrder()
    {
        var game = Open();
        var banner = (RectTransform)game.View(Complete).Find("BlueTop")!;
        var money = (RectTransform)game.View(Complete).Find("Money")!;
        float screenTop = game.Host.Core.ScreenHeight;

        // Read before any step, so these are the places from which the slide starts.
        Assert.Equal(460f, banner.anchoredPosition.Y);
        Assert.Equal(160f, money.anchoredPosition.Y);
        Assert.True(banner.worldRect.yMin >= screenTop, "the banner starts out of sight above the screen");
        Assert.True(money.worldRect.yMin >= screenTop, "the coin box starts just above the screen");
        Assert.All(new[] { "Win", "Prize", "MultipleBar", "MultipleRVBtn", "NextBtn", "OpenPrizeBtn", "GiveUpPrizeBtn" },
            path => Assert.Equal(0f, Scale(path)));

        At(0.3);
        Assert.Equal(GameCompletePanelTemplate.BannerRestY, banner.anchoredPosition.Y, 2);
        Assert.Equal(UIBadges.TopRightPlace(300f).Y, money.anchoredPosition.Y, 2);
        Assert.True(money.worldRect.yMax <= screenTop, "the coin box rests on screen");
        Assert.Equal(0f, Scale("Win"));

        At(0.5);
        Assert.Equal(1f, Scale("Win"), 3);
        Assert.Equal(0f, Scale("MultipleRVBtn"), 3);

        // Taken just before and just after 0.8 s, when the pointer starts; it must rest at 0 until
        // then.
        At(0.78);
        Assert.Equal(0f, Bar.value);
        Assert.False(game.Module<ViewGameCompletePanel>(Complete).PointerRunning);

        At(0.85);
        Assert.Equal(1f, Scale("MultipleBar"), 3);
        Assert.Equal(1f, Scale("MultipleRVBtn"), 3);
        Assert.True(Bar.value > 0f);

        // The next button waits about two seconds longer than the multiplier, so it is still
        // absent at 2.78 s and fully in at 3.1 s.
        At(2.78);
        Assert.Equal(0f, Scale("NextBtn"));
        At(3.1);
        Assert.Equal(1f, Scale("NextBtn"), 3);
        Assert.Equal(0f, Scale("OpenPrizeBtn"));
        Assert.False(game.View(Complete).Find("OpenPrizeBtn")!.gameObject.activeSelf);
        Assert.Empty(game.Errors());
    }

    [Fact]
    public void UntouchedPointer_SweepsThereAndBack_AndTheLabelFollowsIt()
    {
        var game = Open();
        At(0.8);
        var labels = new HashSet<string>();
        float highest = 0f;
        bool cameBack = false;
        while (game.Now - _opened < 3.5)
        {
            game.Host.Step();
            labels.Add(game.TextAt(Complete, "MultipleRVBtn/Text"));
            highest = MathF.Max(highest, Bar.value);
            // A low value counts only after the pointer has been near the top, so its resting
            // place at the start is not taken for a return.
            cameBack |= highest > 0.99f && Bar.value < 0.05f;
        }

        Assert.True(cameBack, "one sweep there and one back in two seconds");
        // The base of 20 times 2, 3, 8 and 5. There are five zones but four labels, because two
        // zones pay x3.
        Assert.Equal(new HashSet<string> { "+40", "+60", "+160", "+100" }, labels);
    }

    [Fact]
    public void FasterPointer_SweepsTheBarInHalfASecond()
    {
        var game = Open();
        // At the usual speed one sweep takes a second; 2 halves that, so the pointer is mid-bar
        // after 0.25 s and at the far end after 0.5 s.
        game.Module<ViewGameCompletePanel>(Complete).mMultipleSpeed = 2f;
        At(0.8 + 0.25);
        Assert.InRange(Bar.value, 0.45f, 0.55f);
        At(0.8 + 0.5);
        Assert.True(Bar.value > 0.95f);
    }

    /// <summary>
    /// A zone owns its lower edge: 0.2649 still pays 2 * 20 = 40, while 0.265 pays 3 * 20 = 60.
    /// </summary>
    public static TheoryData<float, int> Edges => new()
    {
        { 0f, 40 },
        { 0.2649f, 40 },
        { 0.265f, 60 },
        { 0.4299f, 60 },
        { 0.43f, 160 },
        { 0.5f, 160 },
        { 0.595f, 100 },
        { 0.7999f, 100 },
        { 0.8f, 60 },
        { 1f, 60 },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void RewardButton_PaysTheZoneUnderThePointer_EdgesBelongingToTheUpperZone(float value, int paid)
    {
        var game = Open(money: 100);
        At(1.0);
        FreezePointer();
        // The pointer must be frozen first, or the sweep would move the bar away from this value
        // before the click is handled.
        Bar.value = value;
        game.Click(Complete, "MultipleRVBtn");

        Assert.Equal(100 + paid, game.Money);
    }

    [Fact]
    public void PrintedZones_LieUnderThePointerWhereTheyPay()
    {
        var game = Open();
        At(1.0);
        FreezePointer();
        var handle = (RectTransform)game.View(Complete).Find("MultipleBar/Handle Slide Area/Handle")!;
        var zones = MultiplierBarTemplate.Zones;
        for (int i = 0; i < zones.Length; i++)
        {
            var printed = game.Find<Image>(Complete, $"MultipleBar/Zones/Zone{i + 1}");
            Assert.Equal("x" + zones[i].Multiplier, game.TextAt(Complete, $"MultipleBar/Zones/Zone{i + 1}/Text"));
            var area = printed.rectTransform.worldRect;
            // Samples near both edges and in the middle, staying just inside the zone. For the
            // second zone the middle is 0.265 + 0.165 * 0.5 = 0.3475.
            foreach (float share in new[] { 0.02f, 0.5f, 0.98f })
            {
                float v = zones[i].From + (zones[i].To - zones[i].From) * share;
                Bar.value = v;
                game.Host.Step();
                // Three pixels of slack on either side absorb rounding in the layout.
                Assert.InRange(handle.position.X, area.xMin - 3f, area.xMax + 3f);
            }
        }

        // The printed zones are the paid ones: the label the pointer shows in each zone.
        Assert.Equal([2, 3, 8, 5, 3], zones.Select(z => z.Multiplier));
        Assert.Equal([0f, 0.265f, 0.43f, 0.595f, 0.8f], zones.Select(z => z.From));
    }

    [Fact]
    public void PressAnywhere_FreezesThePointerAndTheLabel_SoTheAmountShownIsPaid()
    {
        var game = Open(money: 0);
        At(1.3);
        // The button is held, not clicked: the pointer has to stop on the press, and the payment
        // follows on the release ten frames later.
        game.Press(Complete, "MultipleRVBtn");
        string shown = game.TextAt(Complete, "MultipleRVBtn/Text");
        float frozen = Bar.value;
        game.Host.Step(10);
        Assert.Equal(frozen, Bar.value);
        game.Release();

        // The game starts with no money, so the balance is exactly the amount paid.
        Assert.Equal(shown, "+" + game.Money);
        Assert.Equal(shown, game.TextAt(Complete, "MultipleRVBtn/Text"));
    }

    [Fact]
    public void MultipliedReward_PaysAndRaisesTheLevelInOneWriteAtThePress_AndTheNextLevelLoadsWhenTheCoinsLand()
    {
        var game = Open(level: 4, money: 100);
        At(1.0);
        FreezePointer();
        Bar.value = 0.5f;

        game.Click(Complete, "MultipleRVBtn");
        double pressed = game.Now;
        // 0.5 lies in the x8 zone, so 8 * 20 = 160 is added to 100. The label below still reads
        // 100, because it climbs as coins land.
        Assert.Equal(260, game.Money);
        Assert.Equal(5, game.Level);
        Assert.Equal("100", game.TextAt(Complete, "Money/Amount"));

        // A second press during the flight must not pay again.
        game.Click(Complete, "MultipleRVBtn");
        Assert.Equal(260, game.Money);

        // The last coin lands about 1.27 s after the press, so these two moments stand on either
        // side of the scene change. Stored level 5 plays scene 6.
        game.StepTo(pressed, 1.2);
        Assert.Equal(5, game.Level);
        Assert.Equal("5", game.SceneName);
        game.StepTo(pressed, 1.35);
        Assert.Equal(5, game.Level);
        Assert.Equal("6", game.SceneName);
        Assert.Equal([UIPanel.BeginPanel], game.OpenScreens());
        Assert.Equal(260, game.Money);
    }

    [Fact]
    public void RewardPressedBeforeThePointerStarts_PaysTheRestingZoneOnce_AndThePointerStillStarts()
    {
        var game = Open(money: 0);
        // The button is already growing in but the pointer has not started, so the bar rests at 0,
        // in the x2 zone.
        At(0.6);
        game.Click(Complete, "MultipleRVBtn");
        Assert.Equal(40, game.Money);

        At(1.0);
        Assert.True(Bar.value > 0f);
        game.Click(Complete, "MultipleRVBtn");
        Assert.Equal(40, game.Money);
    }

    [Fact]
    public void NextButton_PaysTheBaseReward_AndLoadsTheNextLevelAtOnce()
    {
        var game = Open(level: 6, money: 5);
        At(3.2);

        game.Click(Complete, "NextBtn");

        Assert.Equal(25, game.Money);
        // Level 6 is the last of its seven; stored level 7 wraps round to scene 7 % 7 + 1 = 1.
        Assert.Equal(7, game.Level);
        Assert.Equal("1", game.SceneName);
    }

    [Fact]
    public void NextButtonAfterTheMultipliedReward_AddsTheBaseRewardToo_AndTheFlightsEndGoesWithTheScene()
    {
        var game = Open(level: 2, money: 0);
        At(3.15);
        FreezePointer();
        Bar.value = 0.7f;
        game.Click(Complete, "MultipleRVBtn");
        Assert.Equal(100, game.Money);

        game.Click(Complete, "NextBtn");
        // The 20 comes on top of the 100 already paid, but the level has gone up for this win and
        // must not rise twice.
        Assert.Equal(120, game.Money);
        Assert.Equal(3, game.Level);
        // Runs past the moment when the coins would have landed, to show that the old flight does
        // not load another scene or raise the level.
        game.Host.StepSeconds(2);

        Assert.Equal(3, game.Level);
        Assert.Equal("4", game.SceneName);
    }

    /// <summary>
    /// A win adds 25 only while the stored progress is below 100: 75 becomes 100 and opens the
    /// prize branch, while 100 and 150 stay as they are.
    /// </summary>
    public static TheoryData<int, string, bool, int> PrizeStates => new()
    {
        // stored progress, percentage shown, prize branch, stored once the branch is chosen
        // (an offered prize keeps its progress until the player decides)
        { 0, "25%", false, 25 },
        { 50, "75%", false, 75 },
        { 75, "100%", true, 100 },
        { 100, "100%", true, 100 },
        { 150, "150%", true, 150 },
    };

    [Theory]
    [MemberData(nameof(PrizeStates))]
    public void PrizeProgress_GrowsByAWin_AndTheScreenBranchesOnIt(int stored, string shown, bool prizeBranch, int storedAfter)
    {
        var game = Open(prize: stored);
        Assert.Equal(shown, game.TextAt(Complete, "Prize/PercentText"));
        // The box's fill stops at 1, so 150% looks as full as 100%.
        Assert.Equal(Math.Min(1f, int.Parse(shown.TrimEnd('%')) / 100f), game.Find<Image>(Complete, "Prize/LightBox").fillAmount, 4);

        // By now the screen has chosen its branch, and with it whether the new progress is stored.
        At(0.55);
        Assert.Equal(storedAfter, game.Prize);
        Assert.Equal(prizeBranch, game.View(Complete).Find("OpenPrizeBtn")!.gameObject.activeSelf);
        Assert.Equal(prizeBranch, game.View(Complete).Find("GiveUpPrizeBtn")!.gameObject.activeSelf);
    }

    [Fact]
    public void PrizeBranch_OffersThePrize_AndLeavesTheMultiplierAway()
    {
        var game = Open(prize: 100);
        At(0.85);
        Assert.Equal(1f, Scale("OpenPrizeBtn"), 3);
        Assert.Equal(0f, Scale("GiveUpPrizeBtn"));

        // The give-up button comes about two seconds after the prize button, so it is still absent
        // here.
        At(2.45);
        Assert.Equal(0f, Scale("GiveUpPrizeBtn"));
        At(2.85);
        Assert.Equal(1f, Scale("GiveUpPrizeBtn"), 3);

        // Well past 3.1 s, when the next button would be in place without a prize.
        At(4.0);
        Assert.All(new[] { "MultipleBar", "MultipleRVBtn", "NextBtn" }, path => Assert.Equal(0f, Scale(path)));
        Assert.Equal(0f, Bar.value);
    }

    [Fact]
    public void GivingThePrizeUp_BringsInTheMultiplier()
    {
        var game = Open(prize: 100);
        At(2.9);

        game.Click(Complete, "GiveUpPrizeBtn");
        double pressed = game.Now;
        Assert.False(game.View(Complete).Find("OpenPrizeBtn")!.gameObject.activeSelf);
        Assert.False(game.View(Complete).Find("GiveUpPrizeBtn")!.gameObject.activeSelf);

        // The multiplier's timeline now counts from the press: the pointer runs by 0.35 s, and the
        // next button again follows about two seconds later.
        game.StepTo(pressed, 0.35);
        Assert.Equal(1f, Scale("MultipleRVBtn"), 3);
        Assert.True(game.Module<ViewGameCompletePanel>(Complete).PointerRunning);
        game.StepTo(pressed, 2.25);
        Assert.Equal(0f, Scale("NextBtn"));
        game.StepTo(pressed, 2.65);
        Assert.Equal(1f, Scale("NextBtn"), 3);
        // Giving up counts as a decision, so the progress starts over from 0.
        Assert.Equal(0, game.Prize);
    }

    [Fact]
    public void PrizeLeftUndecided_IsOfferedAgainByTheNextCompleteScreen()
    {
        var game = Open(prize: 100);
        At(2.9);
        Assert.True(game.View(Complete).Find("OpenPrizeBtn")!.gameObject.activeSelf);

        // The game closes here; the next win opens a fresh complete screen over the same store.
        game.UI.OpenViewAndCloseOther(UIPanel.BeginPanel, true, Array.Empty<SorvoView.SV_ViewData>());
        game.Host.Step();
        Assert.Equal(100, game.Prize);
        game.UI.OpenViewAndCloseOther(Complete, true, Array.Empty<SorvoView.SV_ViewData>());
        // Just past the moment when the branch is chosen, so the buttons' state is settled.
        game.Host.StepSeconds(0.6);

        Assert.True(game.View(Complete).Find("OpenPrizeBtn")!.gameObject.activeSelf);
        // Opening the screen a second time leaves the progress at 100 and does not add another 25.
        Assert.Equal(100, game.Prize);
    }
}

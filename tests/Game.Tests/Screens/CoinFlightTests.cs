/*
 * Pins down the timing of the coin flight: coins spread around the start, pause, leave 0.03 s
 * apart and reach the target, after which the callback runs once and the effect hides itself. Pay
 * takes an effect from the factory and starts it between two fixed points. The tests then step the
 * headless host and compare game time with the moment of payment, allowing a frame or two for
 * rounding.
 */
using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using FoldRoad.Game.Tests.Support;

namespace FoldRoad.Game.Tests.Screens;

public sealed class CoinFlightTests : GameTestBase
{
    private const double Frame = HeadlessHost.FrameSeconds;

    private static readonly Vector3 Start = new(100f, 200f, 0f);
    private static readonly Vector3 Target = new(450f, 900f, 0f);

    private readonly HeadlessHost _host;
    private readonly Canvas _canvas;

    public CoinFlightTests()
    {
        _host = new HeadlessHost(new HeadlessHostOptions { Seed = 7, RegisterResources = GameSetup.RegisterResources });
        _canvas = UIBuild.Canvas();
        _host.Step();
    }

    public override void Dispose()
    {
        _host.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Game time moves on with the host's steps, so the measured moments do not depend on the
    /// machine's speed.
    /// </summary>
    private double Now => _host.Core.Time.GameTime;

    private MoneyRewardEffect Pay(int count, CallBack? callback)
    {
        var effect = MoneyEffectFactory.GetCoinRewardEffect(_canvas.transform);
        effect.Init(Start, Target, count, 200f, callback);
        return effect;
    }

    [Fact]
    public void TwentyCoins_SpreadThenLeaveOneByOne_AndTheCallbackRunsOnceWhenTheLastLands()
    {
        double t0 = Now;
        var landed = new List<double>();
        var effect = Pay(20, () => landed.Add(Now - t0));
        var coins = new RectTransform[20];
        Assert.Equal(20, effect.transform.childCount);
        for (int i = 0; i < 20; i++)
        {
            // Child order is also the order of departure, which the timing checks below rely on.
            coins[i] = (RectTransform)effect.transform.GetChild(i);
        }

        // Read before the first step, while the coins are still together, so coin 0's place serves
        // as the centre for all twenty.
        var startOffset = coins[0].anchoredPosition;
        _host.StepSeconds(0.25);
        var spread = new Vector2[20];
        for (int i = 0; i < 20; i++)
        {
            spread[i] = coins[i].anchoredPosition;
            float distance = Vector2.Distance(spread[i], startOffset);
            // With a radius of 200 a coin comes to rest between 50 and 200 from the centre.
            Assert.InRange(distance, 0.25f * 200f - 0.01f, 200f + 0.01f);
        }

        Assert.True(Vector2.Distance(spread[0], spread[1]) > 1f, "coins spread in different directions");

        var left = new double[20];
        // NaN marks a coin that has not left yet, so the loop below records just the first frame
        // in which it moves.
        Array.Fill(left, double.NaN);
        while (Now - t0 < 1.4)
        {
            _host.Step();
            for (int i = 0; i < 20; i++)
            {
                if (double.IsNaN(left[i]) && Vector2.Distance(coins[i].anchoredPosition, spread[i]) > 0.01f)
                {
                    left[i] = Now - t0;
                }
            }
        }

        // Coin i leaves at 0.3 + 0.03 * i seconds. The last one, i = 19, leaves at 0.87 s and
        // needs 0.4 s to arrive, hence the landing at 1.27 s checked below.
        for (int i = 0; i < 20; i++)
        {
            // A coin's tween starts in the first frame at or after its moment and shows moved one frame later;
            // frame rounding must not add up down the row.
            Assert.InRange(left[i], 0.3 + 0.03 * i, 0.3 + 0.03 * i + 2 * Frame + 1e-9);
            Assert.Equal(Target.X, coins[i].position.X, 2);
            Assert.Equal(Target.Y, coins[i].position.Y, 2);
        }

        Assert.Single(landed);
        Assert.InRange(landed[0], 1.27 - 0.5 * Frame, 1.27 + 1.5 * Frame);
        Assert.False(effect.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void OneCoinOrNone_FliesTheTemplatesCoinAfterThePause(int count)
    {
        double t0 = Now;
        double landedAt = double.NaN;
        var effect = Pay(count, () => landedAt = Now - t0);

        // A count of 0 still flies one coin, so a callback that pays or loads is not lost. It
        // leaves at 0.3 s and lands at 0.7 s.
        Assert.Equal(1, effect.transform.childCount);
        _host.StepSeconds(0.8);

        Assert.InRange(landedAt, 0.7 - 0.5 * Frame, 0.7 + 1.5 * Frame);
        Assert.False(effect.gameObject.activeSelf);
    }

    [Fact]
    public void TwoQuickPayments_AreTwoFlights_EachCallingItsOwnCallbackOnce()
    {
        int first = 0;
        int second = 0;
        var a = Pay(20, () => first++);
        // Three frames later the first flight is still spreading, so the two overlap and would
        // disturb each other if they shared an object.
        _host.Step(3);
        var b = Pay(20, () => second++);

        Assert.NotSame(a, b);
        Assert.Equal(20, a.transform.childCount);
        Assert.Equal(20, b.transform.childCount);
        _host.StepSeconds(1.5);

        Assert.Equal((1, 1), (first, second));
        Assert.False(a.gameObject.activeSelf);
        Assert.False(b.gameObject.activeSelf);
    }

    [Fact]
    public void WithoutCallback_TheFlightStillPlaysAndHidesItself()
    {
        var effect = Pay(5, null);
        // The last of five coins leaves at 0.42 s and lands at about 0.82 s, so 1.2 s is well past
        // the end.
        _host.StepSeconds(1.2);

        Assert.False(effect.gameObject.activeSelf);
        Assert.Empty(_host.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void FlightWhoseObjectGoesAway_NeverCallsBack()
    {
        int calls = 0;
        var effect = Pay(20, () => calls++);
        // By 0.5 s some coins are on their way and others still wait, so both kinds are cut off by
        // the destroy. The later wait runs past 1.27 s, when the callback would have been due.
        _host.StepSeconds(0.5);
        EngineObject.Destroy(effect.gameObject);
        _host.StepSeconds(1.5);

        Assert.Equal(0, calls);
    }

    [Fact]
    public void Factory_PlacesEachFlightUnderTheGivenParent_AsTheTemplatePlacesIt()
    {
        var a = MoneyEffectFactory.GetCoinRewardEffect(_canvas.transform);
        var b = MoneyEffectFactory.GetCoinRewardEffect(_canvas.transform);

        Assert.Same(_canvas.transform, a.transform.parent);
        Assert.Same(_canvas.transform, b.transform.parent);
        Assert.Equal(Vector2.Zero, ((RectTransform)a.transform).anchoredPosition);
        // Before Init the effect holds just the template's own coin; the others are added when the
        // flight starts.
        Assert.Equal(1, a.transform.childCount);
    }
}

using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.Tweening;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game;

/// <summary>
/// A burst of coins that springs out around the effect's root and flies, one coin after another,
/// to a target; the payer's callback runs when the last coin lands, then the effect hides itself.
/// Every child of the root is one coin; the template holds one and the effect copies it.
/// </summary>
public class MoneyRewardEffect : Behaviour
{
    private const float MaxSpreadAngle = 6.18f;
    private const float MinSpreadShare = 0.25f;
    private const float SpreadDuration = 0.2f;
    private const float SpreadHold = 0.3f;
    private const float FlightDuration = 0.4f;
    private const float CoinInterval = 0.03f;

    // One reusable wait, re-armed for each coin from the flight's own timetable, so frame
    // rounding never adds up: coin i leaves 0.3 + 0.03 i seconds after the start.
    private readonly TimetableWait mCoinWait = new();
    private readonly Action mOnLastCoinArrived;
    private readonly Action mOnCoinArrived;
    private Vector3 mTargetPos;
    private float mRadius;
    private CallBack? mCallBack;
    private int mCoinIndex;
    private int mCoinsArrived;
    private int mCoinCount;

    private static readonly List<MoneyRewardEffect> s_flying = new();

    /// <summary>
    /// Coins this flight brings that the payer stores only when the last coin lands; 0 when they
    /// were stored before the flight. Balance counters read it to count up as the coins land.
    /// </summary>
    public int UnpaidCoins;

    /// <summary>The flights under way, for the balance counters they fly to.</summary>
    internal static IReadOnlyList<MoneyRewardEffect> Flying => s_flying;

    /// <summary>Where the coins land (a UI element's world position).</summary>
    public Vector3 TargetPosition => mTargetPos;

    public int CoinCount => mCoinCount;

    /// <summary>How many coins have landed so far.</summary>
    public int CoinsLanded => mCoinsArrived;

    static MoneyRewardEffect()
    {
        GameStatics.OnReset(static () => s_flying.Clear());
    }

    public MoneyRewardEffect()
    {
        mOnLastCoinArrived = OnLastCoinArrived;
        mOnCoinArrived = OnCoinArrived;
    }

    /// <summary>Raised when the coins spring out (sound listens).</summary>
    public event Action<MoneyRewardEffect>? CoinsSprang;

    /// <summary>Raised as each coin lands, with how many have landed before it and the number of coins (sound listens).</summary>
    public event Action<MoneyRewardEffect, int, int>? CoinLanded;

    /// <summary>Places the burst at <paramref name="StartWorldPos"/> and sends <paramref name="count"/> coins to <paramref name="targetPos"/>.</summary>
    public void Init(Vector3 StartWorldPos, Vector3 targetPos, int count, float radius, CallBack? callback)
    {
        transform.position = StartWorldPos;
        Init(targetPos, count, radius, callback);
    }

    private void Init(Vector3 targetPos, int count, float radius, CallBack? callBack)
    {
        var coin = transform.GetChild(0).gameObject;
        for (int i = 1; i < count; i++)
        {
            Instantiate(coin, transform);
        }

        mTargetPos = targetPos;
        mCoinCount = transform.childCount;
        mCoinsArrived = 0;
        s_flying.Add(this);

        StartCoroutine(Fly(targetPos, radius, callBack));
    }

    private IEnumerator<object?> Fly(Vector3 targetPos, float radius, CallBack? callBack)
    {
        mTargetPos = targetPos;
        mRadius = radius;
        mCallBack = callBack;

        int coins = transform.childCount;
        for (int i = 0; i < coins; i++)
        {
            float angle = GameRandom.Range(0f, MaxSpreadAngle);
            float distance = GameRandom.Range(MinSpreadShare * mRadius, mRadius);
            var coin = (RectTransform)transform.GetChild(i);
            var end = coin.anchoredPosition + new Vector2(distance * MathF.Cos(angle), distance * MathF.Sin(angle));
            Tweens.To(coin, static c => c.anchoredPosition, static (c, v) => c.anchoredPosition = v, end, SpreadDuration)
                .SetSnapping(false);
        }

        mCoinCount = coins;
        mCoinsArrived = 0;
        CoinsSprang?.Invoke(this);
        mCoinWait.At = Time.timeAsDouble + SpreadHold;
        yield return mCoinWait;

        for (mCoinIndex = 0; mCoinIndex < coins - 1; mCoinIndex++)
        {
            transform.GetChild(mCoinIndex).TweenMove(mTargetPos, FlightDuration).SetSnapping(false)
                .OnComplete(mOnCoinArrived);
            mCoinWait.At += CoinInterval;
            yield return mCoinWait;
        }

        transform.GetChild(coins - 1).TweenMove(mTargetPos, FlightDuration).SetSnapping(false)
            .OnComplete(mOnLastCoinArrived);
    }

    private void OnCoinArrived() => CoinLanded?.Invoke(this, mCoinsArrived++, mCoinCount);

    private void OnLastCoinArrived()
    {
        OnCoinArrived();
        s_flying.Remove(this);
        mCallBack?.Invoke();
        gameObject.SetActive(false);
    }

    protected override void OnDestroy() => s_flying.Remove(this);

    /// <summary>Waits until a moment of game time.</summary>
    private sealed class TimetableWait : IYieldInstruction
    {
        private const double Slack = 1e-6;

        public double At;

        public bool KeepWaiting => Time.timeAsDouble + Slack < At;
    }
}

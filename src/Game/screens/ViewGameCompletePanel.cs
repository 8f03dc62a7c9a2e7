using System.Globalization;
using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.Tweening;
using FoldRoad.Engine.UI;
using SorvoView;

namespace FoldRoad.Game;

/// <summary>
/// The level-complete screen. After its opening sequence it offers the base reward (next button)
/// or a multiplied one picked by stopping the pointer that sweeps the multiplier bar; the first
/// press anywhere freezes the pointer, so the amount paid is the amount shown. With the prize
/// progress at 100 it first offers the prize instead.
/// An element missing from the template (the binding reports it) is left out; the rest works.
/// </summary>
public class ViewGameCompletePanel : SV_AbstractModule
{
    public const int BaseReward = 20;
    public const int RewardCoins = 20;
    public const float RewardSpreadRadius = 200f;

    private const float BannerStartY = 460f;
    private const float MoneyStartY = 160f;
    private const float SlideDuration = 0.3f;
    private const float WinDuration = 0.2f;
    private const float PopDuration = 0.3f;
    private const float LateButtonDelay = 2f;

    private static readonly WaitForSeconds s_slide = new(SlideDuration);
    private static readonly WaitForSeconds s_win = new(WinDuration);
    private static readonly WaitForSeconds s_pop = new(PopDuration);
    private static readonly WaitForSeconds s_lateButton = new(LateButtonDelay);

    // The reward label for each multiplier, made once: the label follows the pointer every frame.
    private static readonly string[] s_rewardLabels = MakeRewardLabels(8);

    [BindUIPath("BlueTop")] private RectTransform? mBlueTop = null;
    [BindUIPath("Money")] private RectTransform? mMoney = null;
    [BindUIPath("Money/Amount")] private Text? mMoneyAmountText = null;
    [BindUIPath("Win")] private RectTransform? mWin = null;
    [BindUIPath("Prize")] private RectTransform? mPrize = null;
    [BindUIPath("Prize/LightBox")] private Image? mLightBox = null;
    [BindUIPath("Prize/PercentText")] private Text? mPrizePercentText = null;
    [BindUIPath("MultipleBar")] private Slider? mMultipleBar = null;
    [BindUIPath("MultipleRVBtn")] private Button? mMultipleRVBtn = null;
    [BindUIPath("MultipleRVBtn/Text")] private Text? mMultipleRVText = null;
    [BindUIPath("NextBtn")] private Button? mNextBtn = null;
    [BindUIPath("OpenPrizeBtn")] private Button? mOpenPrizeBtn = null;
    [BindUIPath("GiveUpPrizeBtn")] private Button? mGiveUpPrizeBtn = null;

    private Tween mMultipleTweener;

    /// <summary>Pointer speed: one sweep of the bar lasts 1 / speed seconds. Read when the pointer starts.</summary>
    public float mMultipleSpeed = 1f;

    private bool mMultipleStart;
    private bool mIsGetMultipleMoney;

    internal bool PointerRunning => mMultipleStart;

    public override void OnInitView()
    {
        mMultipleRVBtn?.onClick.AddListener(OnClickMultipleRVBtn);
        mNextBtn?.onClick.AddListener(OnClickNextBtn);
        mOpenPrizeBtn?.onClick.AddListener(OnClickOpenPrizeBtn);
        mGiveUpPrizeBtn?.onClick.AddListener(OnClickGiveUpPrizeBtn);
    }

    public override void OnOpenView(Dictionary<string, SV_ViewData> parameters)
    {
        mMoneyAmountText?.text = GameData.PlayerMoney.ToString(CultureInfo.InvariantCulture);
        ShowPrizeProgress();
        StartCoroutine(SequenceOpenUI());
    }

    private void ShowPrizeProgress()
    {
        int progress = GameData.PrizeProgressValue;
        mLightBox?.fillAmount = progress / 100f;
        mPrizePercentText?.text = string.Format(CultureInfo.InvariantCulture, "{0}%", progress);
    }

    protected override void Update()
    {
        if (!mMultipleStart)
        {
            return;
        }

        // A press freezes the pointer as the finger goes down, before a button's click on release;
        // a key or pad press clicks at once, and freezes it in the same frame.
        if (Input.GetMouseButtonDown(0) || EngineCore.CurrentOrNull?.FindSystem<Feel.GameFeel>()?.Navigator.PressedThisFrame == true)
        {
            mMultipleTweener.Kill();
            mMultipleStart = false;
        }

        mMultipleRVText?.text = s_rewardLabels[GetMoneyAmount()];
    }

    /// <summary>Hides the prize choice and brings in the multiplier part.</summary>
    public void OpenMultiplePartUI()
    {
        // The prize was decided (collected or declined) and its progress has started over.
        ShowPrizeProgress();
        mOpenPrizeBtn?.gameObject.SetActive(false);
        mGiveUpPrizeBtn?.gameObject.SetActive(false);
        StartCoroutine(SequenceOpenMultiplePartUI());
    }

    /// <summary>The multiplier under the pointer; a value on a zone edge belongs to the upper zone.</summary>
    private int GetMoneyAmount()
    {
        float v = mMultipleBar?.value ?? 0f;
        if (v < 0.265f)
        {
            return 2;
        }

        if (v < 0.43f)
        {
            return 3;
        }

        if (v < 0.595f)
        {
            return 8;
        }

        return v < 0.8f ? 5 : 3;
    }

    private void OnClickMultipleRVBtn()
    {
        if (mIsGetMultipleMoney)
        {
            return;
        }

        mIsGetMultipleMoney = true;
        // Paid and the level raised as one write at the press: a game closed while the coins fly
        // has been paid for this level and goes on to the next, never both paid and replayed.
        GameData.PayRewardAndRaiseLevel(GetMoneyAmount() * BaseReward);
        MoneyRewardEffect effect;
        try
        {
            effect = MoneyEffectFactory.GetCoinRewardEffect(transform.parent!);
        }
        catch (InvalidOperationException e)
        {
            // No coins to fly: the level has risen, so go on to it now rather than wait for ever.
            Log.Exception(e, this);
            GameManager.Instance?.LoadSceneByLevel();
            return;
        }

        var from = mMultipleRVBtn?.transform.position ?? transform.position;
        var to = mMoney?.position ?? transform.position;
        effect.Init(from, to, RewardCoins, RewardSpreadRadius, static () =>
        {
            if (GameManager.Instance is { IsLeavingLevel: true })
            {
                return;
            }

            GameManager.Instance?.LoadSceneByLevel();
        });
    }

    private void OnClickNextBtn()
    {
        if (GameManager.Instance is { IsLeavingLevel: true })
        {
            return;
        }

        // After the multiplied reward the level has risen already; the base reward comes on top.
        if (mIsGetMultipleMoney)
        {
            GameData.AddCoins(BaseReward);
        }
        else
        {
            GameData.PayRewardAndRaiseLevel(BaseReward);
        }

        GameManager.Instance?.LoadSceneByLevel();
    }

    private void OnClickOpenPrizeBtn()
    {
        UIManager.Instance?.OpenView(UIPanel.PrizePanel, true, Array.Empty<SV_ViewData>());
    }

    private void OnClickGiveUpPrizeBtn()
    {
        // Declined: the progress starts over now, not when the prize was offered, so a prize left
        // undecided when the game closed is offered again.
        GameData.PrizeProgressValue = 0;
        OpenMultiplePartUI();
    }

    private IEnumerator<object?> SequenceOpenUI()
    {
        mWin?.localScale = Vector3.Zero;
        mPrize?.localScale = Vector3.Zero;
        mMultipleBar?.transform.localScale = Vector3.Zero;
        mMultipleRVBtn?.transform.localScale = Vector3.Zero;
        mNextBtn?.transform.localScale = Vector3.Zero;
        mOpenPrizeBtn?.transform.localScale = Vector3.Zero;
        mGiveUpPrizeBtn?.transform.localScale = Vector3.Zero;

        SlideInFrom(mBlueTop, BannerStartY);
        SlideInFrom(mMoney, MoneyStartY);
        yield return s_slide;

        mWin?.TweenScale(1f, WinDuration);
        yield return s_win;

        if (GameData.PrizeProgressValue >= 100)
        {
            mOpenPrizeBtn?.gameObject.SetActive(true);
            mGiveUpPrizeBtn?.gameObject.SetActive(true);
            mOpenPrizeBtn?.transform.TweenScale(1f, PopDuration).SetEase(Ease.OutBack);
            yield return s_lateButton;
            mGiveUpPrizeBtn?.transform.TweenScale(1f, PopDuration);
            yield break;
        }

        mMultipleBar?.transform.TweenScale(1f, PopDuration);
        mMultipleRVBtn?.transform.TweenScale(1f, PopDuration).SetEase(Ease.OutBack);
        yield return s_pop;
        StartPointer();
        yield return s_lateButton;
        mNextBtn?.transform.TweenScale(1f, PopDuration);
    }

    private IEnumerator<object?> SequenceOpenMultiplePartUI()
    {
        mMultipleBar?.transform.TweenScale(1f, PopDuration);
        mMultipleRVBtn?.transform.TweenScale(1f, PopDuration).SetEase(Ease.OutBack);
        yield return s_pop;
        StartPointer();
        yield return s_lateButton;
        mNextBtn?.transform.TweenScale(1f, PopDuration);
    }

    private void StartPointer()
    {
        if (mMultipleBar is null)
        {
            return;
        }

        mMultipleStart = true;
        mMultipleTweener = Tweens.To(mMultipleBar, static s => s.value, static (s, v) => s.value = v, 1f, 1f / mMultipleSpeed)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo);
    }

    private static void SlideInFrom(RectTransform? rect, float startY)
    {
        if (rect is null)
        {
            return;
        }

        var rest = rect.anchoredPosition;
        rect.anchoredPosition = new Vector2(rest.X, startY);
        rect.TweenAnchorPosY(rest.Y, SlideDuration).SetSnapping(false);
    }

    private static string[] MakeRewardLabels(int maxMultiplier)
    {
        var labels = new string[maxMultiplier + 1];
        for (int m = 0; m <= maxMultiplier; m++)
        {
            labels[m] = string.Format(CultureInfo.InvariantCulture, "+{0}", m * BaseReward);
        }

        return labels;
    }
}

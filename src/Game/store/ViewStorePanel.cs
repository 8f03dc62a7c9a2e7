using System.Globalization;
using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.Tweening;
using FoldRoad.Engine.UI;
using SorvoView;

namespace FoldRoad.Game;

/// <summary>
/// The skin store: the paged grid of skins, the coin balance, a random unlock for 150 coins, an
/// add-coins button that pays 150 coins when its coin flight lands, and a close button that slides
/// the panel down and brings the start screen back. While a roll runs the buttons do nothing.
/// Coin flights are made beside the screen, not inside it, so one still pays when the store has
/// closed before it landed.
/// </summary>
public class ViewStorePanel : SV_AbstractModule
{
    public const string PagePath = "UIPrefabs/StoreScrollPage";

    /// <summary>Anchored y of the panel in place, and below the screen (its anchor is the screen's bottom centre).</summary>
    public const float ShownY = 955f;

    public const float HiddenY = -2000f;

    public const float SlideDuration = 0.5f;

    public const int RewardCoins = 20;

    public const float RewardSpreadRadius = 200f;

    [BindUIPath("Main/CloseBtn")] private Button? mCloseBtn = null;
    [BindUIPath("Main/BG/AddMoneyRVBtn")] private Button? mAddMoneyRVBtn = null;
    [BindUIPath("Main/BG/AddMoneyRVBtn/AddMoneyAmountText")] private Text? mAddMoneyAmountText = null;
    [BindUIPath("Main/BG/RandomUnlockBtn")] private Button? mRandomUnlockBtn = null;
    [BindUIPath("Main/BG/RandomUnlockBtn")] private GreyedLook? mRandomUnlockLook = null;
    [BindUIPath("Main/BG/RandomUnlockBtn/UnlockPriceText")] private Text? mUnlockPriceText = null;
    [BindUIPath("Money")] private Transform? mMoney = null;
    [BindUIPath("Main/BG")] private Transform? mPageParent = null;
    [BindUIPath("Main")] private RectTransform? mMain = null;
    [BindUIPath("Money/AmountText")] private Text? mMoneyAmountText = null;

    private readonly int mUnlockPrice;
    private StoreScrollPage? mCurrentPage;
    private StoreScrollPage? mPagePrefab;
    private Tween mSlideTweener;
    private bool mIsClosing;

    public ViewStorePanel()
    {
        mUnlockPrice = 150;
    }

    /// <summary>The price of one random unlock, and what one use of the add-coins button pays.</summary>
    public int UnlockPrice => mUnlockPrice;

    internal StoreScrollPage? CurrentPage => mCurrentPage;

    internal Text? AddMoneyAmountText => mAddMoneyAmountText;

    internal Text? UnlockPriceText => mUnlockPriceText;

    internal RectTransform? Main => mMain;

    public override void OnInitView()
    {
        mCloseBtn?.onClick.AddListener(OnClickCloseBtn);
        mAddMoneyRVBtn?.onClick.AddListener(OnClickAddMoneyRVBtn);
        mRandomUnlockBtn?.onClick.AddListener(OnClickRandomUnlockBtn);
    }

    public override void OnOpenView(Dictionary<string, SV_ViewData> parameters)
    {
        var catalogue = Resources.Load<SkinData>(SkinData.ResourcePath);
        if (catalogue is null)
        {
            Log.Error($"The store has no skin catalogue at \"{SkinData.ResourcePath}\".", this);
        }

        var entries = catalogue?.SkinDatas ?? Array.Empty<SkinAssetData>();
        int selected = GameData.CurSelectSkinIndex;
        var data = new SkinUiData[entries.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            var e = entries[i];
            data[i] = new SkinUiData(e.icon, e.index, GameData.IsUnlock(e.index), e.index == selected);
        }

        InitScrollItems(data);

        mIsClosing = false;
        if (mMain is not null)
        {
            Slide(HiddenY, ShownY);
        }

        UpdateMoneyTxt(GameData.PlayerMoney);
    }

    public override void OnCloseView()
    {
    }

    private void OnClickCloseBtn()
    {
        // A second tap while the panel slides away would start the slide over from the top.
        if (!PageIdle || mIsClosing)
        {
            return;
        }

        mIsClosing = true;
        // The board shows behind the panel as it slides away: the car already wears the skin chosen here.
        Skins.CarSkin.RepaintAll();
        Slide(ShownY, HiddenY).OnComplete(static () =>
        {
            UIManager.Instance?.OpenViewAndCloseOther(UIPanel.BeginPanel, true, Array.Empty<SV_ViewData>());
        });
    }

    private void OnClickRandomUnlockBtn()
    {
        // Once the panel slides away the screen is about to go, and a roll started now would end
        // with it: the coins would be paid for an unlock that never comes.
        if (!CanRandomUnlock || mCurrentPage is null)
        {
            return;
        }

        // The page decides the winner now and stores the price, the unlock and the selection as
        // one write; its roll only shows what was bought.
        mCurrentPage.OnRandomBtnClick(mUnlockPrice);
        UpdateMoneyTxt(GameData.PlayerMoney);
    }

    private void OnClickAddMoneyRVBtn()
    {
        if (!PageIdle || mAddMoneyRVBtn is null || mMoney is null)
        {
            return;
        }

        var effect = MoneyEffectFactory.GetCoinRewardEffect(transform.parent!);
        effect.UnpaidCoins = mUnlockPrice;
        effect.Init(mAddMoneyRVBtn.transform.position, mMoney.position, RewardCoins, RewardSpreadRadius, () =>
        {
            GameData.AddCoins(mUnlockPrice);
            UpdateMoneyTxt(GameData.PlayerMoney);
        });
    }

    /// <summary>Whether a press of the random unlock would roll now: coins enough, a locked skin on the page shown, nothing moving.</summary>
    private bool CanRandomUnlock =>
        !mIsClosing && mCurrentPage is { CanControl: true } page && CanBuy(mUnlockPrice) && page.GetCurPageLockAmount() > 0;

    protected override void Update() => mRandomUnlockLook?.Show(CanRandomUnlock);

    private bool PageIdle => mCurrentPage is null || mCurrentPage.CanControl;

    private void InitScrollItems(SkinUiData[] data)
    {
        if (PageIdle && mPageParent is not null)
        {
            // A page left from an earlier open of this instance goes, or the two would overlap.
            if (mCurrentPage is not null)
            {
                Destroy(mCurrentPage.gameObject);
            }

            mCurrentPage = CreatePage();
            mCurrentPage?.Init(data);
        }
    }

    private StoreScrollPage? CreatePage()
    {
        if (mPagePrefab is null)
        {
            mPagePrefab = Resources.Load<GameObject>(PagePath)?.GetComponent<StoreScrollPage>();
            if (mPagePrefab is null)
            {
                Log.Error($"The store has no page template with a {nameof(StoreScrollPage)} at \"{PagePath}\".", this);
                return null;
            }
        }

        return Instantiate(mPagePrefab, mPageParent!);
    }

    /// <summary>Writes the balance; a flight that lands after the store has gone pays without a label to write.</summary>
    private void UpdateMoneyTxt(int coin)
    {
        if (!IsNullOrDestroyed(mMoneyAmountText))
        {
            mMoneyAmountText!.text = coin.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static bool CanBuy(int price) => GameData.PlayerMoney >= price;

    private Tween Slide(float fromY, float toY)
    {
        mSlideTweener.Kill();
        var main = mMain!;
        main.anchoredPosition = new Vector2(0f, fromY);
        mSlideTweener = Tweens.To(main, static r => r.anchoredPosition.Y, static (r, y) => r.anchoredPosition = new Vector2(r.anchoredPosition.X, y), toY, SlideDuration)
            .SetSnapping(false);
        return mSlideTweener;
    }
}

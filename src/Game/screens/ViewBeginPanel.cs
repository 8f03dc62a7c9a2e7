using System.Globalization;
using FoldRoad.Engine;
using FoldRoad.Engine.Tweening;
using FoldRoad.Engine.UI;
using SorvoView;

namespace FoldRoad.Game;

/// <summary>
/// The start screen: level label, coin balance, the level strip, the store button and the
/// settings panel that folds out of its gear button. The template wires its start control to
/// <see cref="OnClickStartBtn"/>.
/// An element missing from the template (the binding reports it) is left out; the rest works.
/// </summary>
public class ViewBeginPanel : SV_AbstractModule
{
    private const float SettingFoldDuration = 0.3f;

    [BindUIPath("Money/Amount")] private Text? mMoneyAmountText = null;
    [BindUIPath("LevelProgressBar")] private LevelProgressBar? mLevelProgressBar = null;
    [BindUIPath("Level/Text")] private Text? LevelText = null;
    [BindUIPath("StartPanel")] private Image? mStartPanel = null;
    [BindUIPath("StartPanel/Hint")] private Text? mHintText = null;
    private string? mTemplateHint;
    [BindUIPath("ShopBtn")] private Button? mShopBtn = null;
    [BindUIPath("SettingBtn")] private Button? mSettingBtn = null;
    [BindUIPath("SettingBtn/Content")] private Transform? mSettingContent = null;
    [BindUIPath("SettingBtn/Content/BG/Vibrate")] private Toggle? mVibrateToggle = null;
    [BindUIPath("SettingBtn/Content/BG/Sound")] private Toggle? mSoundToggle = null;
    [BindUIPath("SettingBtn/Content/BG/GDPRBtn")] private Button? mGDPRBtn = null;
    [BindUIPath("SettingBtn/Content/BG/ReducedMotion")] private Toggle? mReducedMotionToggle = null;
    [BindUIPath("SettingBtn/Content/BG/HighContrast")] private Toggle? mHighContrastToggle = null;
    [BindUIPath("SettingBtn/Content/BG/LargeText")] private Toggle? mLargeTextToggle = null;
    private bool mSettingIsOpen;
    private Tween mSettingTweener;

    internal bool SettingIsOpen => mSettingIsOpen;

    internal Image? StartPanel => mStartPanel;

    internal Button? GDPRBtn => mGDPRBtn;

    public override void OnInitView()
    {
        mShopBtn?.onClick.AddListener(OnClickSkinBtn);
        mSettingBtn?.onClick.AddListener(OnSettingBtnClick);
        mVibrateToggle?.onValueChanged.AddListener(static isOn => GameData.VibrateIsOn = isOn);
        mSoundToggle?.onValueChanged.AddListener(static isOn => GameData.SoundIsOn = isOn);
        mReducedMotionToggle?.onValueChanged.AddListener(static isOn => GameData.ReducedMotionIsOn = isOn);
        mHighContrastToggle?.onValueChanged.AddListener(static isOn => GameData.HighContrastIsOn = isOn);
        mLargeTextToggle?.onValueChanged.AddListener(static isOn => GameData.LargeTextIsOn = isOn);
    }

    public override void OnOpenView(Dictionary<string, SV_ViewData> parameters)
    {
        LevelText?.text = LevelSceneNames.Label(GameData.CurGameLevel);
        mMoneyAmountText?.text = GameData.PlayerMoney.ToString(CultureInfo.InvariantCulture);
        mLevelProgressBar?.SetUILevelProgress();
        mTemplateHint ??= mHintText?.text;
        mHintText?.text = Levels.LevelTips.Current?.startTip ?? mTemplateHint ?? string.Empty;
    }

    /// <summary>Starts the level; the template's start control calls this.</summary>
    public void OnClickStartBtn()
    {
        GameManager.Instance?.GameStart();
    }

    private void OnClickSkinBtn()
    {
        UIManager.Instance?.OpenViewAndCloseOther(UIPanel.StorePanel, true, Array.Empty<SV_ViewData>());
    }

    private void OnSettingBtnClick()
    {
        // Both switches show what is stored; a toggle left at its template state would show the
        // opposite of a stored "off" after the next level loads.
        mVibrateToggle?.isOn = GameData.VibrateIsOn;
        mSoundToggle?.isOn = GameData.SoundIsOn;
        mReducedMotionToggle?.isOn = GameData.ReducedMotionIsOn;
        mHighContrastToggle?.isOn = GameData.HighContrastIsOn;
        mLargeTextToggle?.isOn = GameData.LargeTextIsOn;

        bool wasOpen = mSettingIsOpen;
        mSettingIsOpen = !mSettingIsOpen;
        mSettingTweener.Kill();
        if (mSettingContent is not null)
        {
            mSettingTweener = mSettingContent.TweenScaleY(wasOpen ? 0f : 1f, SettingFoldDuration);
        }
    }
}

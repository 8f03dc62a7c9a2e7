using System.Globalization;
using FoldRoad.Engine;

namespace FoldRoad.Game;

/// <summary>
/// The player's progress in the engine's stored settings. Every getter reads its key when
/// called and every setter writes at once; nothing is cached, so each reader sees the latest
/// write. Setters store what they are given: callers check coin balances and limits.
/// </summary>
public static class GameData
{
    private const string GameLevelKey = "GameLevel";
    private const string PlayerMoneyKey = "PlayerMoney";
    private const string PrizeProgressValueKey = "PrizeProgressValue";
    private const string CurSelectSkinIndexKey = "CurSelectSkinIndex";
    private const string VibrateIsOnKey = "VibrateIsOn";
    private const string SoundIsOnKey = "SoundIsOn";
    private const string SkinKeyPrefix = "Skin";
    private const string ReducedMotionKey = "ReducedMotion";
    private const string HighContrastKey = "HighContrast";
    private const string LargeTextKey = "LargeText";

    /// <summary>Number of level scenes, named "1" to "7".</summary>
    public static readonly int MaxGameLevel = 7;

    /// <summary>Levels finished so far, from 0; shown and reported as this plus 1.</summary>
    public static int CurGameLevel
    {
        get => StoredSettings.GetInt(GameLevelKey, 0);
        set => StoredSettings.SetInt(GameLevelKey, value);
    }

    public static int PlayerMoney
    {
        get => StoredSettings.GetInt(PlayerMoneyKey, 0);
        set => StoredSettings.SetInt(PlayerMoneyKey, value);
    }

    /// <summary>Progress toward the next prize, in percent.</summary>
    public static int PrizeProgressValue
    {
        get => StoredSettings.GetInt(PrizeProgressValueKey, 0);
        set => StoredSettings.SetInt(PrizeProgressValueKey, value);
    }

    public static int CurSelectSkinIndex
    {
        get => StoredSettings.GetInt(CurSelectSkinIndexKey, 0);
        set => StoredSettings.SetInt(CurSelectSkinIndexKey, value);
    }

    /// <summary>On exactly when the stored value is 1; on when never written.</summary>
    public static bool VibrateIsOn
    {
        get => Switch(VibrateIsOnKey, whenUnset: true);
        set => SetSwitch(VibrateIsOnKey, value);
    }

    /// <summary>On exactly when the stored value is 1; on when never written.</summary>
    public static bool SoundIsOn
    {
        get => Switch(SoundIsOnKey, whenUnset: true);
        set => SetSwitch(SoundIsOnKey, value);
    }

    /// <summary>No camera shake, bouncing screens or idle board motion; off when never written.</summary>
    public static bool ReducedMotionIsOn
    {
        get => Switch(ReducedMotionKey, whenUnset: false);
        set => SetSwitch(ReducedMotionKey, value);
    }

    /// <summary>Stronger outlines, darker shades and bolder flap marks; off when never written.</summary>
    public static bool HighContrastIsOn
    {
        get => Switch(HighContrastKey, whenUnset: false);
        set => SetSwitch(HighContrastKey, value);
    }

    /// <summary>The screens' text drawn larger; off when never written.</summary>
    public static bool LargeTextIsOn
    {
        get => Switch(LargeTextKey, whenUnset: false);
        set => SetSwitch(LargeTextKey, value);
    }

    // A switch is on exactly when its stored value is 1.
    private static bool Switch(string key, bool whenUnset) => StoredSettings.GetInt(key, whenUnset ? 1 : 0) == 1;

    private static void SetSwitch(string key, bool on) => StoredSettings.SetInt(key, on ? 1 : 0);

    public static void UnlockSkin(int index) => StoredSettings.SetInt(SkinKey(index), 1);

    /// <summary>The level number shown and reported for a stored level: one more, held at the integer range.</summary>
    public static int LevelNumber(int storedLevel) => Add(storedLevel, 1);

    /// <summary>Adds coins (a negative amount takes them), held at the integer range.</summary>
    public static void AddCoins(int amount) => PlayerMoney = Add(PlayerMoney, amount);

    /// <summary>Raises the stored level by one, held at the integer range.</summary>
    public static void RaiseLevel() => CurGameLevel = Add(CurGameLevel, 1);

    // Each of the operations below is one write: a payment and what it pays for are stored
    // together or not at all, whenever the game is closed or killed.

    /// <summary>Pays a level's reward and raises the level, as one write.</summary>
    public static void PayRewardAndRaiseLevel(int coins) =>
        StoredSettings.SetInts((PlayerMoneyKey, Add(PlayerMoney, coins)), (GameLevelKey, Add(CurGameLevel, 1)));

    /// <summary>Takes the price, unlocks the skin and selects it, as one write.</summary>
    public static void BuySkin(int price, int index) =>
        StoredSettings.SetInts((PlayerMoneyKey, Add(PlayerMoney, -price)), (SkinKey(index), 1), (CurSelectSkinIndexKey, index));

    /// <summary>Unlocks the skin and selects it, as one write.</summary>
    public static void UnlockAndSelectSkin(int index) =>
        StoredSettings.SetInts((SkinKey(index), 1), (CurSelectSkinIndexKey, index));

    /// <summary>Gives the prize's skin and starts the prize progress over, as one write.</summary>
    public static void GrantPrizeSkin(int index) =>
        StoredSettings.SetInts((SkinKey(index), 1), (PrizeProgressValueKey, 0));

    /// <summary>Pays the prize's coins and starts the prize progress over, as one write.</summary>
    public static void GrantPrizeCoins(int coins) =>
        StoredSettings.SetInts((PlayerMoneyKey, Add(PlayerMoney, coins)), (PrizeProgressValueKey, 0));

    /// <summary><paramref name="a"/> + <paramref name="b"/>, held at the integer range instead of wrapping.</summary>
    internal static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>Skin 0 is always unlocked and reads nothing.</summary>
    public static bool IsUnlock(int index) => index == 0 || StoredSettings.GetInt(SkinKey(index), 0) == 1;

    internal static string SkinKey(int index) => SkinKeyPrefix + index.ToString(CultureInfo.InvariantCulture);
}

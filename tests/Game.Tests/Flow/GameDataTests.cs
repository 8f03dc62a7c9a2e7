/*
 * Checks how the static GameData maps game progress and switches to integer keys in the settings
 * store. The constructor starts a headless host on a RecordingSettingsStore, through which the
 * GameData calls then go, so the tests can seed values, look at them directly and list each read,
 * write and batch. Four rules are covered: reading never writes, nothing is cached, sums stop at
 * the ends of the integer range, and a payment is stored in one write together with what it buys.
 */
using FoldRoad.Engine;
using FoldRoad.Game.Tests.Support;

namespace FoldRoad.Game.Tests.Flow;

public sealed class GameDataTests : GameTestBase
{
    private readonly RecordingSettingsStore _store = new();
    private readonly HeadlessHost _host;

    public GameDataTests()
    {
        _host = new HeadlessHost(new HeadlessHostOptions { Settings = _store });
    }

    /// <summary>
    /// The host uses the store, so it is shut down first and the store after it.
    /// </summary>
    public override void Dispose()
    {
        _host.Dispose();
        _store.Dispose();
        base.Dispose();
    }

    [Fact]
    public void FreshStore_ReadsTheDefaults_AndWritesNothing()
    {
        Assert.Equal(0, GameData.CurGameLevel);
        Assert.Equal(0, GameData.PlayerMoney);
        Assert.Equal(0, GameData.PrizeProgressValue);
        Assert.Equal(0, GameData.CurSelectSkinIndex);
        Assert.True(GameData.VibrateIsOn);
        Assert.True(GameData.SoundIsOn);
        Assert.False(GameData.ReducedMotionIsOn);
        Assert.False(GameData.HighContrastIsOn);
        Assert.False(GameData.LargeTextIsOn);
        Assert.False(GameData.IsUnlock(1));
        Assert.Equal(7, GameData.MaxGameLevel);
        // Falling back to a default must not store that default.
        Assert.Empty(_store.Writes);

        _store.Reads.Clear();
        // Skin 0 is unlocked without asking the store, so it needs no stored key even on a fresh
        // start.
        Assert.True(GameData.IsUnlock(0));
        Assert.Empty(_store.Reads);
    }

    /// <summary>
    /// Label, action, expected key and expected value. The actions are lambdas, so they run inside
    /// the test, when the host exists. Switches are stored as 1 or 0, and a skin's key is "Skin"
    /// followed by its index.
    /// </summary>
    public static TheoryData<string, Action, string, int> Writes => new()
    {
        { "level", () => GameData.CurGameLevel = 12, "GameLevel", 12 },
        { "negative money", () => GameData.PlayerMoney = -150, "PlayerMoney", -150 },
        { "prize", () => GameData.PrizeProgressValue = 130, "PrizeProgressValue", 130 },
        { "skin index", () => GameData.CurSelectSkinIndex = 5, "CurSelectSkinIndex", 5 },
        { "vibrate off", () => GameData.VibrateIsOn = false, "VibrateIsOn", 0 },
        { "sound on", () => GameData.SoundIsOn = true, "SoundIsOn", 1 },
        { "reduced motion on", () => GameData.ReducedMotionIsOn = true, "ReducedMotion", 1 },
        { "high contrast off", () => GameData.HighContrastIsOn = false, "HighContrast", 0 },
        { "large text on", () => GameData.LargeTextIsOn = true, "LargeText", 1 },
        { "unlock 3", () => GameData.UnlockSkin(3), "Skin3", 1 },
        { "unlock 12", () => GameData.UnlockSkin(12), "Skin12", 1 },
        { "unlock 0", () => GameData.UnlockSkin(0), "Skin0", 1 },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void EachWrite_StoresExactlyOneKey(string what, Action write, string key, int value)
    {
        write();

        // Exactly one write: a setter that touched a second key would fail here, with the row's
        // label as the message.
        Assert.True(_store.Writes.Count == 1, what);
        Assert.Equal((key, value), _store.Writes[0]);
    }

    [Fact]
    public void Reads_SeeTheLatestWrite_WithoutCaching()
    {
        GameData.PlayerMoney = 20;
        // Writes past GameData straight into the store; a cached 20 would show up in the next
        // line.
        _store.SetInt("PlayerMoney", 70);
        Assert.Equal(70, GameData.PlayerMoney);

        GameData.UnlockSkin(3);
        Assert.True(GameData.IsUnlock(3));
        Assert.False(GameData.IsUnlock(4));

        GameData.CurGameLevel = GameData.CurGameLevel + 1;
        Assert.Equal(1, GameData.CurGameLevel);
    }

    /// <summary>
    /// Only a stored 1 means on. Other values, 2 and -1 included, read as off rather than as "not
    /// zero".
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Switches_AreOnOnlyForAStoredOne(int stored, bool expected)
    {
        _store.SetInt("VibrateIsOn", stored);
        _store.SetInt("SoundIsOn", stored);
        _store.SetInt("Skin2", stored);
        _store.SetInt("ReducedMotion", stored);

        Assert.Equal(expected, GameData.VibrateIsOn);
        Assert.Equal(expected, GameData.SoundIsOn);
        Assert.Equal(expected, GameData.IsUnlock(2));
        Assert.Equal(expected, GameData.ReducedMotionIsOn);
    }

    /// <summary>
    /// Each start value lies close enough to the limit for the sum to pass it. int.MaxValue - 299
    /// plus 300 is one too many, and int.MinValue + 100 minus 150 falls 50 short; a wrapped sum
    /// would change sign.
    /// </summary>
    public static TheoryData<string, int, string, int> Sums => new()
    {
        // operation, stored before, key, stored after: every sum stops at the integer's end
        { "next: +20 coins", int.MaxValue - 10, "PlayerMoney", int.MaxValue },
        { "next: level + 1", int.MaxValue, "GameLevel", int.MaxValue },
        { "reward: +160 coins", int.MaxValue - 100, "PlayerMoney", int.MaxValue },
        { "reward: level + 1", int.MaxValue, "GameLevel", int.MaxValue },
        { "add coins: +150", int.MaxValue - 1, "PlayerMoney", int.MaxValue },
        { "prize: +300 coins", int.MaxValue - 299, "PlayerMoney", int.MaxValue },
        { "skip: level + 1", int.MaxValue, "GameLevel", int.MaxValue },
        { "unlock: -150 coins", int.MinValue + 100, "PlayerMoney", int.MinValue },
        { "level shown: + 1", int.MaxValue, "shown", int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Sums))]
    public void Sums_HoldAtTheIntegerRange_InsteadOfWrapping(string operation, int before, string key, int after)
    {
        // "shown" is no stored key: that row seeds GameLevel and checks the number worked out from
        // it.
        _store.SetInt(key == "shown" ? "GameLevel" : key, before);

        switch (operation)
        {
            // One call raises both coins and level, so two rows share it and each looks at its own
            // key.
            case "next: +20 coins" or "next: level + 1":
                GameData.PayRewardAndRaiseLevel(20);
                break;
            case "reward: +160 coins" or "reward: level + 1":
                GameData.PayRewardAndRaiseLevel(160);
                break;
            case "add coins: +150":
                GameData.AddCoins(150);
                break;
            case "prize: +300 coins":
                GameData.GrantPrizeCoins(300);
                break;
            case "skip: level + 1":
                GameData.RaiseLevel();
                break;
            case "unlock: -150 coins":
                // Price first, then skin index. The price is taken even from a balance far below
                // zero.
                GameData.BuySkin(150, 4);
                break;
            case "level shown: + 1":
                Assert.Equal(after, GameData.LevelNumber(GameData.CurGameLevel));
                // Nothing was written in this case, so the check of the store below is left out.
                return;
        }

        Assert.Equal(after, _store.Peek(key));
    }

    [Fact]
    public void PaymentsWithWhatTheyPayFor_AreOneWriteEach()
    {
        // The seed is itself one batch, which is why the comparison skips the first.
        _store.SetInts(("PlayerMoney", 400), ("GameLevel", 6), ("PrizeProgressValue", 100));

        GameData.BuySkin(150, 4);
        GameData.PayRewardAndRaiseLevel(60);
        GameData.GrantPrizeSkin(9);
        GameData.GrantPrizeCoins(300);

        // Money runs 400 - 150 = 250, + 60 = 310, + 300 = 610. A bought skin is also selected, a
        // prize skin is not, and both prizes set the progress back to 0. With one batch per
        // payment the coins and what they pay for cannot be stored apart.
        Assert.Equal(
            [
                "PlayerMoney=250 Skin4=1 CurSelectSkinIndex=4",
                "PlayerMoney=310 GameLevel=7",
                "Skin9=1 PrizeProgressValue=0",
                "PlayerMoney=610 PrizeProgressValue=0",
            ],
            _store.Batches.Skip(1).Select(b => string.Join(' ', b.Select(p => $"{p.Key}={p.Value}"))));
    }
}

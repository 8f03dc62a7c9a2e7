/*
 * Puts the file store and the memory store through the same reads, writes, deletes and misuse, so
 * that code holding an ISettingsStore can rely on the same answers from both. Each theory passes a
 * kind string to Create, which makes the store. The SQLite kind opens the same settings.db in the
 * test's temp folder each time, and the last two tests use this to open one file twice.
 */
using FoldRoad.Engine.Storage;

namespace FoldRoad.Engine.Tests.Storage;

/// <summary>The answers every <see cref="ISettingsStore"/> gives, run on the file store and the memory store.</summary>
public sealed class SettingsStoreContractTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public static TheoryData<string> Kinds => new() { "sqlite", "memory" };

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A report from the file store fails the test, so ordinary use has to be silent. Any kind
    /// other than "sqlite" gives a memory store, which starts empty.
    /// </summary>
    private ISettingsStore Create(string kind) => kind == "sqlite"
        ? SqliteSettingsStore.Open(_folder.File("settings.db"), line => Assert.Fail("unexpected report: " + line))
        : new MemorySettingsStore();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AbsentKey_ReadsDefault(string kind)
    {
        using ISettingsStore store = Create(kind);

        Assert.False(store.HasKey("GameLevel"));
        Assert.Equal(0, store.GetInt("GameLevel"));
        Assert.Equal(1, store.GetInt("VibrateIsOn", 1));
    }

    /// <summary>
    /// The rows cover negative numbers, both ends of the int range, the empty key, and keys that
    /// would break if text were cut at the wrong byte or pasted into SQL. The last SQLite key is 60
    /// characters of 3 bytes each, 180 bytes in UTF-8.
    /// </summary>
    public static TheoryData<string, string, int> RoundTrips => new()
    {
        { "sqlite", "PlayerMoney", 150 },
        { "sqlite", "PlayerMoney", -20 },
        { "sqlite", "Skin12", int.MaxValue },
        { "sqlite", "Skin12", int.MinValue },
        { "sqlite", "", 7 },
        { "sqlite", "关卡", 3 },
        { "sqlite", "x'); DROP TABLE settings; --", 5 },
        // Longer in UTF-8 than the read's first key buffer, and than twice it.
        { "sqlite", new string('路', 60), 42 },
        { "memory", "PlayerMoney", -20 },
        { "memory", "Skin12", int.MinValue },
        { "memory", "", 7 },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void SetInt_ThenGetInt_ReturnsValueEvenWhenDefaultDiffers(string kind, string key, int value)
    {
        using ISettingsStore store = Create(kind);

        store.SetInt(key, value);

        Assert.True(store.HasKey(key));
        // No row uses 99, so a read that fell back to the default would show.
        Assert.Equal(value, store.GetInt(key, defaultValue: 99));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void SetInt_Twice_KeepsLastAndTouchesNoOtherKey(string kind)
    {
        using ISettingsStore store = Create(kind);
        store.SetInt("Skin1", 5);
        store.SetInt("Skin3", 1);

        store.SetInt("Skin3", 0);

        // The default of 9 tells the stored 0 from a missing key.
        Assert.Equal(0, store.GetInt("Skin3", 9));
        Assert.Equal(5, store.GetInt("Skin1"));
        // Keys are case-sensitive: "skin3" is another key than "Skin3".
        Assert.False(store.HasKey("skin3"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void SetInts_StoresEveryPair_TheLastOfAKeyNamedTwice_AndNothingWhenAKeyIsNull(string kind)
    {
        using ISettingsStore store = Create(kind);
        store.SetInt("PlayerMoney", 150);

        // PlayerMoney comes first with 0 and last with 10; the pairs count in order, so 10 stays.
        store.SetInts(("PlayerMoney", 0), ("Skin3", 1), ("CurSelectSkinIndex", 3), ("PlayerMoney", 10));
        // The null key is second, after a valid pair. PlayerMoney must still read 10 below, not
        // 99, so the call has to refuse the whole batch.
        Assert.Throws<ArgumentNullException>(() => store.SetInts(("PlayerMoney", 99), (null!, 1)));

        Assert.Equal(10, store.GetInt("PlayerMoney"));
        Assert.Equal(1, store.GetInt("Skin3"));
        Assert.Equal(3, store.GetInt("CurSelectSkinIndex"));
        Assert.Equal(SettingsSaving.Saved, store.Saving);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void DeleteKey_RemovesOnlyThatKey(string kind)
    {
        using ISettingsStore store = Create(kind);
        store.SetInt("SoundIsOn", 0);
        store.SetInt("VibrateIsOn", 0);

        store.DeleteKey("SoundIsOn");
        // Deleting a key that is not there is allowed and changes nothing.
        store.DeleteKey("NeverWritten");

        Assert.False(store.HasKey("SoundIsOn"));
        // The stored value was 0, so reading 1 shows that the default is back; the next line shows
        // the neighbour kept its 0.
        Assert.Equal(1, store.GetInt("SoundIsOn", 1));
        Assert.Equal(0, store.GetInt("VibrateIsOn", 1));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void DeleteAll_RemovesEveryKey_AndStoreStaysUsable(string kind)
    {
        using ISettingsStore store = Create(kind);
        store.SetInt("GameLevel", 4);
        store.SetInt("PlayerMoney", 60);

        store.DeleteAll();

        Assert.False(store.HasKey("GameLevel"));
        Assert.False(store.HasKey("PlayerMoney"));
        // Deleting everything empties the store but does not close it.
        store.SetInt("GameLevel", 1);
        Assert.Equal(1, store.GetInt("GameLevel"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Misuse_Throws(string kind)
    {
        // Not in a using statement, because the test disposes the store itself and then goes on
        // calling it.
        ISettingsStore store = Create(kind);
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));

        store.Dispose();
        // A second Dispose must do nothing; only reads and writes after it throw.
        store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => store.GetInt("GameLevel"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("GameLevel", 1));
    }

    [Fact]
    public void SqliteStore_KeepsValuesAcrossReopen()
    {
        // The block closes the first store before the second opens, so the values can only come
        // from the file.
        using (ISettingsStore first = Create("sqlite"))
        {
            first.SetInt("GameLevel", 6);
            first.SetInt("Skin4", 1);
        }

        using ISettingsStore second = Create("sqlite");

        Assert.Equal(6, second.GetInt("GameLevel"));
        Assert.Equal(1, second.GetInt("Skin4"));
    }

    [Fact]
    public void SqliteStore_ReadsEveryTime_SoAnotherOpenStoreSeesWrites()
    {
        using ISettingsStore reader = Create("sqlite");
        using ISettingsStore writer = Create("sqlite");
        // Reading before the write gives a store that cached its answers the chance to remember 0;
        // the 300 below shows that the file was asked again.
        Assert.Equal(0, reader.GetInt("PlayerMoney"));

        writer.SetInt("PlayerMoney", 300);
        Assert.Equal(300, reader.GetInt("PlayerMoney"));

        writer.DeleteKey("PlayerMoney");
        Assert.False(reader.HasKey("PlayerMoney"));
    }
}

/*
 * Breaks the settings file under a running FailSafeSettingsStore and compares two views of the
 * progress: what the store answers and what the file really holds. PathFor picks the place,
 * StoreFaults causes and removes the failure, and ReadFile looks at the file through a separate
 * read-only store. The error and info lists are filled by callbacks given at opening, so a test
 * can count the lines. A test must write its starting values before the fault begins, or there is
 * nothing in the file to tell from the kept changes.
 */
using FoldRoad.Storage.Faults;
using FoldRoad.Engine.Storage;

namespace FoldRoad.Engine.Tests.Storage;

/// <summary>
/// The store the game gets from the factory, over a real file that stops working while the game
/// runs: nothing throws, the changes are kept and read back, the failure is said once, and the
/// kept changes reach the file with the first write (or quiet moment) that works again.
/// </summary>
public sealed class FailSafeSettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _errors = [];
    private readonly List<string> _infos = [];
    /// <summary>
    /// Set by PathFor only when a small disk was really mounted. It then decides how the disk is
    /// filled, how the fault is removed and whether Dispose unmounts.
    /// </summary>
    private string? _mounted;

    public void Dispose()
    {
        // The disk is mounted inside the temp folder, so it has to go before the folder is
        // deleted.
        if (_mounted is not null)
        {
            StoreFaults.Unmount(_mounted);
        }

        _folder.Dispose();
    }

    public static TheoryData<string, string> Faults => new()
    {
        // fault while playing, how the file is tried again once it works
        { "full disk", "next write" },
        { "full disk", "quiet moment" },
        { "write lock held by another copy", "next write" },
        { "I/O error", "quiet moment" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void WriteFailingWhilePlaying_IsKeptInMemory_SaidOnce_AndWrittenOnceTheFileWorks(string fault, string retry)
    {
        string path = PathFor(fault);
        SettingsStoreOpenResult opened = SettingsStoreFactory.OpenFile(path, _errors.Add, reportInfo: _infos.Add);
        var store = (FailSafeSettingsStore)opened.Store;
        long now = 0;
        // The test owns the clock, which stands still at 0 until the test moves it, so the time of
        // a retry does not depend on how fast the machine is.
        store.Milliseconds = () => now;
        // These reach the file while it still works; (100, 2) is what the file must go on showing
        // during the fault.
        store.SetInts(("PlayerMoney", 100), ("GameLevel", 2));
        IDisposable? lockHolder = null;
        switch (fault)
        {
            // A truly full disk needs the mount to have worked; without it the next case makes
            // every write fail instead.
            case "full disk" when _mounted is not null:
                StoreFaults.FillDisk(_mounted);
                break;
            case "full disk":
                StoreFaults.FailEveryWrite(path);
                break;
            case "write lock held by another copy":
                // A short wait keeps the test fast; the game waits the full busy timeout once.
                ((SqliteSettingsStore)store.File).BusyTimeout = 100;
                lockHolder = StoreFaults.HoldWriteLock(path);
                break;
            default:
                StoreFaults.FailEveryWrite(path, "disk I/O error");
                break;
        }

        // Both calls happen during the fault and at the same clock time, yet they must leave one
        // error line between them.
        store.SetInts(("PlayerMoney", 250), ("GameLevel", 3));
        store.SetInt("Skin2", 1);

        Assert.Equal((250, 3, 1), (store.GetInt("PlayerMoney"), store.GetInt("GameLevel"), store.GetInt("Skin2")));
        Assert.Equal(SettingsSaving.Retrying, store.Saving);
        string error = Assert.Single(_errors);
        Assert.Contains(path, error);
        // ReadFile does not go through the store under test, so the old values here show that the
        // new ones are only in memory.
        Assert.Equal((100, 2), ReadFile(path, "PlayerMoney", "GameLevel"));

        // Each fault is undone the way it was made: the lock is released, the filler file is
        // deleted to free space, or the failing is switched off.
        lockHolder?.Dispose();
        if (_mounted is not null)
        {
            File.Delete(Path.Combine(_mounted, "filler"));
        }
        else if (fault != "write lock held by another copy")
        {
            StoreFaults.StopFailing(path);
        }

        if (retry == "next write")
        {
            // Writes in the meantime are only kept; the first one ten seconds on tries the file.
            now += 10_000;
            store.SetInt("SoundIsOn", 0);
        }
        else
        {
            // The clock has not moved here, so it is the flush and not the waiting time that gets
            // the file tried again.
            store.Flush();
        }

        Assert.Equal(SettingsSaving.Saved, store.Saving);
        Assert.Single(_errors);
        // Exactly one info line has been given by the time the kept changes are in the file.
        Assert.Single(_infos);
        Assert.Equal((250, 3), ReadFile(path, "PlayerMoney", "GameLevel"));
        // The default of 1 tells a stored 0 from an absent key. The "next write" rows stored
        // SoundIsOn as 0, so they expect (1, 0); the "quiet moment" rows never wrote it, so they
        // expect (1, 1).
        Assert.Equal((1, retry == "next write" ? 0 : 1), ReadFile(path, "Skin2", "SoundIsOn", soundDefault: 1));
        store.Dispose();
    }

    [Fact]
    public void BatchFailingHalfWay_KeepsAllOfItInMemory_AndWritesAllOfItTogetherLater()
    {
        string path = _folder.File("settings.db");
        var store = (FailSafeSettingsStore)SettingsStoreFactory.OpenFile(path, _errors.Add).Store;
        store.SetInt("PlayerMoney", 150);
        // Skin3 is the second of the three pairs, so the failure comes after PlayerMoney has had
        // its turn in the batch.
        StoreFaults.FailWritesOf(path, "Skin3");

        store.SetInts(("PlayerMoney", 0), ("Skin3", 1), ("CurSelectSkinIndex", 3));

        Assert.Equal((0, 1, 3), (store.GetInt("PlayerMoney"), store.GetInt("Skin3"), store.GetInt("CurSelectSkinIndex")));
        // PlayerMoney is still 150, not the 0 from the batch, and the skin index is absent and
        // reads as 0: the file took no part of the batch.
        Assert.Equal((150, 0), ReadFile(path, "PlayerMoney", "CurSelectSkinIndex"));
        StoreFaults.StopFailing(path);
        store.Flush();
        Assert.Equal((0, 3), ReadFile(path, "PlayerMoney", "CurSelectSkinIndex"));
        // SoundIsOn was never written in this test, so it gives back the default of 1.
        Assert.Equal((1, 1), ReadFile(path, "Skin3", "SoundIsOn", soundDefault: 1));
        store.Dispose();
    }

    [Fact]
    public void FileNobodyMayWrite_OpensReadOnly_ShowsTheRealProgress_AndKeepsChangesUntilExit()
    {
        string path = _folder.File("settings.db");
        using (var first = SqliteSettingsStore.Open(path, _errors.Add))
        {
            first.SetInts(("GameLevel", 57), ("PlayerMoney", 1230), ("Skin4", 1));
        }

        // Immutable stops root as well; elsewhere the read-only store is opened directly.
        bool immutable = StoreFaults.TrySetImmutable(path, true);
        try
        {
            SettingsStoreOpenResult opened = immutable
                ? SettingsStoreFactory.OpenFile(path, _errors.Add)
                : new SettingsStoreOpenResult(new FailSafeSettingsStore(SqliteSettingsStore.OpenReadOnly(path, _errors.Add), _errors.Add), SettingsOpening.ReadOnly, path);
            using ISettingsStore store = opened.Store;

            Assert.Equal(SettingsOpening.ReadOnly, opened.Opening);
            Assert.True(opened.KeptUntilExit);
            Assert.Equal(SettingsSaving.UntilExit, store.Saving);
            Assert.Equal((57, 1230, 1), (store.GetInt("GameLevel"), store.GetInt("PlayerMoney"), store.GetInt("Skin4")));
            store.SetInts(("PlayerMoney", 1250), ("GameLevel", 58));
            // With nowhere to write, a flush must neither throw nor drop the kept changes; the
            // next line reads them back.
            store.Flush();
            Assert.Equal((1250, 58), (store.GetInt("PlayerMoney"), store.GetInt("GameLevel")));
            // The factory says once that the file is read-only. The store built directly in the
            // other branch has nothing to report.
            Assert.Equal(immutable ? 1 : 0, _errors.Count);
        }
        finally
        {
            // Runs even after a failed assertion, because an immutable file could not be deleted
            // with the temp folder.
            StoreFaults.TrySetImmutable(path, false);
        }

        // The file still holds the first store's values, so 1250 and 58 lived in memory alone.
        Assert.Equal((1230, 57), ReadFile(path, "PlayerMoney", "GameLevel"));
    }

    [Fact]
    public void ReadFailing_AnswersKeptValuesOrDefaults_SaidOnce_AndReadsTheFileAgainOnceItWorks()
    {
        string path = _folder.File("settings.db");
        using var store = new FailSafeSettingsStore(SqliteSettingsStore.Open(path, _errors.Add), _errors.Add, _infos.Add);
        store.SetInts(("PlayerMoney", 50), ("SoundIsOn", 0));

        // Another program takes the table away: every read of the file now fails inside SQLite.
        Rename(path, "settings", "settings_away");
        // The file holds 0 for this key, so the answer 1 is the caller's default. A value that was
        // written successfully is not kept in memory for later reads.
        Assert.Equal(1, store.GetInt("SoundIsOn", 1));
        Assert.False(store.HasKey("PlayerMoney"));
        // Two reads have failed by now, GetInt and HasKey, with one line for both.
        Assert.Contains("Cannot read", Assert.Single(_errors));

        Rename(path, "settings_away", "settings");
        // No write or flush is needed to recover: the next read goes to the file. The stored 0
        // against a default of 1 shows that it did.
        Assert.Equal((50, 0), (store.GetInt("PlayerMoney"), store.GetInt("SoundIsOn", 1)));
        Assert.True(store.HasKey("PlayerMoney"));
        Assert.Single(_errors);
    }

    /// <summary>
    /// Plays the other program, on a connection of its own. Pooling is off so that disposing it
    /// really closes the file. Table names cannot be SQL parameters, so they go into the text as
    /// given and callers must pass plain identifiers.
    /// </summary>
    private static void Rename(string path, string from, string to)
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = $"ALTER TABLE {from} RENAME TO {to}";
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Gives the database path for a fault. Only "full disk" tries the small mounted disk; if
    /// mounting fails, it gets the ordinary temp folder like the others and _mounted stays null.
    /// </summary>
    private string PathFor(string fault)
    {
        if (fault == "full disk")
        {
            string disk = _folder.File("small-disk");
            if (StoreFaults.TryMountSmallDisk(disk, 256))
            {
                _mounted = disk;
                return Path.Combine(disk, "settings.db");
            }
        }

        return _folder.File("settings.db");
    }

    /// <summary>
    /// Reads two keys straight from the file, with reports thrown away so that they do not disturb
    /// the counts in _errors. An absent key reads as 0, except SoundIsOn when named second, which
    /// reads as soundDefault.
    /// </summary>
    private static (int, int) ReadFile(string path, string first, string second, int soundDefault = 0)
    {
        using var store = SqliteSettingsStore.OpenReadOnly(path, _ => { });
        return (store.GetInt(first), store.GetInt(second, second == "SoundIsOn" ? soundDefault : 0));
    }
}

/*
 * Changes a SQLite settings file behind the store's back, or puts something else in its place, and
 * checks what SqliteSettingsStore answers, reports or throws. Execute plays another program on its
 * own connection, StoreFaults makes chosen writes fail, and MakeSpecial puts a special file at the
 * path. The tests work on the one StorePath in a temp folder, and reports gather in _reports to be
 * counted. A failing write throws to the caller here, whereas FailSafeSettingsStore keeps the
 * change in memory. Connections opened by the tests are unpooled, so disposing one closes the
 * file.
 */
using FoldRoad.Storage.Faults;
using FoldRoad.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace FoldRoad.Engine.Tests.Storage;

/// <summary>What the file store does with bad values, batches that fail half way, special files, read-only files and its journal.</summary>
public sealed class SqliteSettingsStoreFaultTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _reports = [];

    private System.Net.Sockets.Socket? _socket;

    public void Dispose()
    {
        // Closed while the folder holding its file still exists.
        _socket?.Dispose();
        _folder.Dispose();
    }

    private string StorePath => _folder.File("settings.db");

    private SqliteSettingsStore Open() => SqliteSettingsStore.Open(StorePath, _reports.Add);

    /// <summary>
    /// The two whole numbers lie just outside a range: 4294967296 is 2^32, and -2147483649 is one
    /// below int.MinValue. A plain cast to int would turn them into 0 and 2147483647, so the store
    /// has to check the range to notice them.
    /// </summary>
    public static TheoryData<string, string> BadValues => new()
    {
        // SQL literal stored by another program, what the report says
        { "'abc'", "the text \"abc\"" },
        { "4294967296", "the number 4294967296" },
        { "-2147483649", "the number -2147483649" },
        { "2.5", "the number 2.5" },
        { "x'00ff'", "2 bytes of binary data" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void ValueThatIsNotA32BitInteger_ReadsAsTheDefault_ReportedOnceByKey_UntilWrittenAgain(string literal, string described)
    {
        using (SqliteSettingsStore first = Open())
        {
            // The largest int is still a good value and must be read back without a report. This
            // store also creates the settings table that the insert below needs.
            first.SetInt("PlayerMoney", 2_147_483_647);
        }

        Execute($"INSERT INTO settings (key, value) VALUES ('Skin5', {literal})");

        using SqliteSettingsStore store = Open();
        // Two reads with different defaults each get their own default back, but the bad value is
        // reported once for both.
        Assert.Equal(7, store.GetInt("Skin5", 7));
        Assert.Equal(0, store.GetInt("Skin5"));
        Assert.Equal(2_147_483_647, store.GetInt("PlayerMoney"));
        string report = Assert.Single(_reports);
        Assert.Contains("\"Skin5\"", report);
        Assert.Contains(described, report);

        // Writing replaces the bad value, so the read after it succeeds and adds no second report.
        store.SetInt("Skin5", 1);
        Assert.Equal(1, store.GetInt("Skin5"));
        Assert.Single(_reports);
    }

    [Fact]
    public void ValueChangedByAnotherProgramWhileOpen_IsSeenAtTheNextRead_BadOnesAsTheDefault()
    {
        using SqliteSettingsStore store = Open();
        store.SetInt("SoundIsOn", 1);
        Assert.Equal(1, store.GetInt("SoundIsOn", 1));

        // The store has just read 1 and the default is 1, so only a fresh read of the file can
        // give 0.
        Execute("UPDATE settings SET value = 0 WHERE key = 'SoundIsOn'");
        Assert.Equal(0, store.GetInt("SoundIsOn", 1));

        Execute("UPDATE settings SET value = 'off' WHERE key = 'SoundIsOn'");
        Assert.Equal(1, store.GetInt("SoundIsOn", 1));
        // The row exists although its value cannot be used, so HasKey and GetInt's default do not
        // contradict each other.
        Assert.True(store.HasKey("SoundIsOn"));
        Assert.Contains("the text \"off\"", Assert.Single(_reports));

        Execute("DELETE FROM settings");
        Assert.False(store.HasKey("SoundIsOn"));
    }

    [Fact]
    public void Reads_HoldNoLockAfterThey_Return_SoACheckpointCanEmptyTheJournal()
    {
        using SqliteSettingsStore store = Open();
        store.SetInts(("GameLevel", 3), ("PlayerMoney", 70));
        Execute("INSERT INTO settings (key, value) VALUES ('Skin5', 2.5)");

        // Every way a read ends: a value, no row, a value of another kind.
        Assert.Equal(3, store.GetInt("GameLevel"));
        Assert.Equal(9, store.GetInt("NeverWritten", 9));
        Assert.Equal(0, store.GetInt("Skin5"));
        Assert.True(store.HasKey("PlayerMoney"));

        // A reader still inside its read would make TRUNCATE report itself blocked (first column 1).
        using var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        // With no waiting time, a blocked checkpoint answers at once instead of waiting for the
        // reader to finish.
        command.CommandText = "PRAGMA busy_timeout = 0";
        command.ExecuteNonQuery();
        command.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
        using SqliteDataReader reader = command.ExecuteReader();
        Assert.True(reader.Read());
        Assert.Equal(0L, reader.GetInt64(0));
        // The store is still open, so the -wal file is still there to be measured; a completed
        // TRUNCATE cuts it to zero bytes.
        Assert.Equal(0, new FileInfo(StorePath + "-wal").Length);
    }

    [Fact]
    public void SetInts_WhenItsSecondWriteFails_StoresNoneOfThem()
    {
        using SqliteSettingsStore store = Open();
        store.SetInts(("PlayerMoney", 150), ("CurSelectSkinIndex", 0));
        // Skin3 is second in the batch, so PlayerMoney has already been set to 0 inside the
        // transaction when the failure comes.
        StoreFaults.FailWritesOf(StorePath, "Skin3");

        Assert.Throws<SqliteException>(() => store.SetInts(("PlayerMoney", 0), ("Skin3", 1), ("CurSelectSkinIndex", 3)));

        // Back to 150, not 0: the write that had succeeded is undone with the one that failed.
        Assert.Equal(150, store.GetInt("PlayerMoney"));
        Assert.False(store.HasKey("Skin3"));
        Assert.Equal(0, store.GetInt("CurSelectSkinIndex"));
        // The store is usable after the rollback, and the batch goes through once the fault is gone.
        StoreFaults.StopFailing(StorePath);
        // PlayerMoney is named twice, 0 and then 5; the last one wins, also when read by a newly
        // opened store.
        store.SetInts(("PlayerMoney", 0), ("Skin3", 1), ("CurSelectSkinIndex", 3), ("PlayerMoney", 5));
        using SqliteSettingsStore reopened = Open();
        Assert.Equal((5, 1, 3), (reopened.GetInt("PlayerMoney"), reopened.GetInt("Skin3"), reopened.GetInt("CurSelectSkinIndex")));
    }

    public static TheoryData<string> SpecialFileKinds => new() { "FIFO", "FIFO as the -wal file", "folder", "character device behind a link", "socket" };

    [Theory]
    [MemberData(nameof(SpecialFileKinds))]
    public async Task SpecialFileAtThePath_IsRefusedAtOnce_WithoutOpeningIt_AndTheFactoryFallsBackToMemory(string kind)
    {
        // Where this kind of file cannot be made there is nothing to check, and the test ends
        // here.
        if (OperatingSystem.IsWindows() || !MakeSpecial(kind))
        {
            return;
        }

        // A FIFO opened for reading waits for a writer for ever: a hang fails here, not the run.
        Task<SettingsStoreOpenResult> opening = Task.Run(() => SettingsStoreFactory.OpenFile(StorePath, _reports.Add));
        SettingsStoreOpenResult result = await opening.WaitAsync(TimeSpan.FromSeconds(10));

        using ISettingsStore store = result.Store;
        Assert.Equal(SettingsOpening.Memory, result.Opening);
        Assert.Equal(SettingsSaving.UntilExit, store.Saving);
        string report = Assert.Single(_reports);
        Assert.Contains("not a regular file", report);
        // Opened directly, the same path throws; falling back to memory is what the factory adds.
        Assert.Throws<IOException>(() => SqliteSettingsStore.Open(StorePath, _reports.Add));
        store.SetInt("PlayerMoney", 20);
        Assert.Equal(20, store.GetInt("PlayerMoney"));
    }

    [Fact]
    public void ReadOnlyStore_ShowsTheStoredValues_RefusesWrites_AndLeavesTheFileAsItWas()
    {
        using (SqliteSettingsStore first = Open())
        {
            first.SetInts(("GameLevel", 41), ("PlayerMoney", 990));
        }

        // Taken after the first store has closed, so that its own last writes are not mistaken for
        // changes made by the read-only one.
        byte[] before = File.ReadAllBytes(StorePath);
        using SqliteSettingsStore store = SqliteSettingsStore.OpenReadOnly(StorePath, _reports.Add);

        Assert.Equal(SettingsSaving.UntilExit, store.Saving);
        Assert.Equal(41, store.GetInt("GameLevel"));
        Assert.Equal(990, store.GetInt("PlayerMoney"));
        // Both ways of writing must be refused, the single value and the batch.
        Assert.Throws<SqliteException>(() => store.SetInt("PlayerMoney", 1010));
        Assert.Throws<SqliteException>(() => store.SetInts(("PlayerMoney", 1010), ("GameLevel", 42)));
        // Disposed before the comparison so that anything written while closing would show. The
        // using statement disposes it again, which does nothing more.
        store.Dispose();
        Assert.Equal(before, File.ReadAllBytes(StorePath));
        Assert.Empty(_reports);
    }

    [Fact]
    public async Task Flush_CopiesTheJournalIntoTheFile_SoTheFileAloneHoldsTheProgress()
    {
        using SqliteSettingsStore store = Open();
        store.SetInts(("GameLevel", 12), ("PlayerMoney", 340));
        // The values are still only in the -wal file, so the main file alone has nothing to show.
        Assert.Equal(0, ReadFileAlone("GameLevel"));

        store.Flush();
        // Flush does not promise that the copying is done when it returns; LastCheckpoint is the
        // task to wait for before looking at the file.
        await store.LastCheckpoint.WaitAsync(TimeSpan.FromSeconds(10));

        // Without its WAL (a damaged one is dropped from its first bad frame on), the file still has it all.
        Assert.Equal(12, ReadFileAlone("GameLevel"));
        Assert.Equal(340, ReadFileAlone("PlayerMoney"));
    }

    /// <summary>Reads a copy of the main file without its -wal and -shm, as SQLite sees it after a lost or damaged WAL.</summary>
    private int ReadFileAlone(string key)
    {
        // A new name for each call, because File.Copy refuses to overwrite and an earlier copy
        // would show old values.
        string copy = _folder.File("alone-" + Guid.NewGuid().ToString("N") + ".db");
        File.Copy(StorePath, copy);
        using var connection = new SqliteConnection($"Data Source={copy};Pooling=False;Mode=ReadOnly");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_schema";
        // Before the first checkpoint the main file may have no tables at all, and selecting from
        // settings would then throw; 0 stands for nothing stored.
        if ((long)command.ExecuteScalar()! == 0)
        {
            return 0;
        }

        command.CommandText = "SELECT value FROM settings WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        // SQLite integers arrive as long. A missing row gives null, which does not match the
        // pattern and reads as 0.
        return command.ExecuteScalar() is long value ? (int)value : 0;
    }

    /// <summary>
    /// Puts the named kind of file at StorePath, or beside it for the -wal case, and returns false
    /// where that could not be done. An unknown kind throws, so a misspelt row cannot pass as
    /// skipped.
    /// </summary>
    private bool MakeSpecial(string kind)
    {
        switch (kind)
        {
            case "FIFO":
                return StoreFaults.TryMakeFifo(StorePath);
            case "FIFO as the -wal file":
                // Nothing is at the main path in this case, so a check of that path alone would
                // find nothing wrong.
                return StoreFaults.TryMakeFifo(StorePath + "-wal");
            case "folder":
                Directory.CreateDirectory(StorePath);
                return true;
            case "character device behind a link":
                // The path itself is only a link, so the store has to look at what it points to.
                File.CreateSymbolicLink(StorePath, "/dev/null");
                return true;
            case "socket":
                // Kept open for the test: closing the socket removes its file.
                _socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
                _socket.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(StorePath));
                return File.Exists(StorePath);
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>
    /// Runs the SQL as given, on a connection separate from the store's. The settings table must
    /// already exist, so a store has to have been opened on the file first.
    /// </summary>
    private void Execute(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}

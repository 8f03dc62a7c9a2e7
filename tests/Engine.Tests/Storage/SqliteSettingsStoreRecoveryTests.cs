/*
 * Checks how SqliteSettingsStore.Open treats a path that holds something other than a usable
 * store. Open is tried on garbage, damaged stores and foreign databases, and the tests then
 * compare the bytes set aside, the messages reported and the values a later open reads back. The
 * private Open helper ties the store to the temp folder, the report list and a fixed clock, so the
 * name of the set-aside file is known beforehand. MakeBrokenFile must run before the Open under
 * test, and two of its cases first build a real store through the same helper.
 */
using FoldRoad.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace FoldRoad.Engine.Tests.Storage;

/// <summary>A settings file that is not a valid store is set aside, reported once, and replaced by a fresh store.</summary>
public sealed class SqliteSettingsStoreRecoveryTests : IDisposable
{
    /// <summary>
    /// Fixed clock handed to the store: the set-aside suffix is this moment as yyyyMMdd-HHmmss,
    /// which lets the tests spell out ".broken-20261223-153000".
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 23, 15, 30, 0);

    private readonly TempFolder _folder = new();
    /// <summary>
    /// Collects the store's messages through the callback given to Open. xUnit builds a new
    /// instance for each test case, so the list starts empty each time.
    /// </summary>
    private readonly List<string> _reports = [];

    public void Dispose() => _folder.Dispose();

    private string StorePath => _folder.File("settings.db");

    private SqliteSettingsStore Open() => SqliteSettingsStore.Open(StorePath, _reports.Add, () => Now);

    public static TheoryData<string> BrokenFiles => new()
    {
        "garbage",
        "garbage shorter than a header",
        "truncated store",
        "store with a damaged page",
        "database of another shape",
        "settings table of another shape",
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Open_BrokenFile_SetsItAsideReportsOnceAndStartsFresh(string brokenFile)
    {
        MakeBrokenFile(brokenFile);
        // Must be read before Open, which moves this content away and puts a new store at the same
        // path.
        byte[] brokenBytes = File.ReadAllBytes(StorePath);

        // The block disposes the store before the second open, so the value checked at the end has
        // to come from disk.
        using (SqliteSettingsStore store = Open())
        {
            Assert.False(store.HasKey("Skin1"));
            store.SetInt("GameLevel", 2);
        }

        string aside = StorePath + ".broken-20261223-153000";
        // Byte equality shows that the broken file was kept whole, not repaired or rewritten on
        // the way.
        Assert.Equal(brokenBytes, File.ReadAllBytes(aside));
        string report = Assert.Single(_reports);
        Assert.Contains(StorePath, report);
        Assert.Contains(aside, report);
        Assert.DoesNotContain('\n', report);

        using SqliteSettingsStore reopened = Open();
        Assert.Equal(2, reopened.GetInt("GameLevel"));
        // Still the one report from the first open: the replacement store is accepted without a
        // further message.
        Assert.Single(_reports);
    }

    [Fact]
    public void Open_BrokenFileWithJournals_MovesThemAlongAndAvoidsAnEarlierSetAside()
    {
        File.WriteAllBytes(StorePath, RandomBytes(8192));
        File.WriteAllText(StorePath + "-wal", "old journal");
        File.WriteAllText(StorePath + "-shm", "old index");
        string taken = StorePath + ".broken-20261223-153000";
        // Occupies the name the fixed clock leads to, which forces the store to choose another.
        File.WriteAllText(taken, "set aside earlier in the same second");

        using SqliteSettingsStore store = Open();
        store.SetInt("PlayerMoney", 10);

        // The counter follows the time stamp, and the journal endings follow the counter:
        // "…-153000-2-wal". Main file and journals therefore keep matching names.
        string aside = taken + "-2";
        Assert.Equal("set aside earlier in the same second", File.ReadAllText(taken));
        Assert.Equal("old journal", File.ReadAllText(aside + "-wal"));
        Assert.Equal("old index", File.ReadAllText(aside + "-shm"));
        Assert.Contains(aside, Assert.Single(_reports));
        Assert.Equal(10, store.GetInt("PlayerMoney"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Open_EmptyOrValidFile_ReportsNothingAndSetsNothingAside(bool withValues)
    {
        if (withValues)
        {
            using SqliteSettingsStore first = Open();
            first.SetInt("CurSelectSkinIndex", 3);
        }
        else
        {
            // A file of zero bytes counts as a new store, not as a broken one.
            File.WriteAllBytes(StorePath, []);
        }

        using SqliteSettingsStore store = Open();

        Assert.Empty(_reports);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.broken-*"));
        // Without a stored value GetInt gives 0, so the empty file is expected to read as 0 and
        // the filled one as 3.
        Assert.Equal(withValues ? 3 : 0, store.GetInt("CurSelectSkinIndex"));
    }

    private void MakeBrokenFile(string kind)
    {
        switch (kind)
        {
            case "garbage":
                File.WriteAllBytes(StorePath, RandomBytes(10_000));
                break;
            case "garbage shorter than a header":
                File.WriteAllText(StorePath, "not a database");
                break;
            case "truncated store":
                // WriteManyPages has disposed its store by the time it returns the path. Cutting
                // the file in half leaves the header intact but removes pages it still accounts
                // for.
                using (FileStream file = File.Open(WriteManyPages(), FileMode.Open))
                {
                    file.SetLength(file.Length / 2);
                }
                break;
            case "store with a damaged page":
                // Only a walk of the pages finds this one: the first pages read fine.
                using (FileStream file = File.Open(WriteManyPages(), FileMode.Open))
                {
                    // Byte 32768, well inside the more than 49152 bytes that WriteManyPages
                    // guarantees, so the write overwrites content instead of extending the file.
                    file.Position = 8 * 4096;
                    file.Write(RandomBytes(4096));
                }
                break;
            case "database of another shape":
                // A healthy SQLite database, so only a look at its tables can tell that it isn't a
                // settings store.
                ExecuteInNewDatabase("CREATE TABLE scores (player TEXT, points REAL); INSERT INTO scores VALUES ('a', 1.5)");
                break;
            case "settings table of another shape":
                ExecuteInNewDatabase("CREATE TABLE settings (name TEXT, value TEXT)");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>
    /// Fills a store through Open itself. A complaint during this step would land in _reports and
    /// break the later check for a single report.
    /// </summary>
    private string WriteManyPages()
    {
        using (SqliteSettingsStore full = Open())
        {
            for (int i = 0; i < 3000; i++)
            {
                full.SetInt("Skin" + i, i);
            }
        }
        Assert.True(new FileInfo(StorePath).Length > 12 * 4096, "the store should span many pages");
        return StorePath;
    }

    private void ExecuteInNewDatabase(string sql)
    {
        // With pooling on, disposing the connection could leave the file open, which can block
        // moving or deleting it on Windows.
        using var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static byte[] RandomBytes(int count)
    {
        byte[] bytes = new byte[count];
        // The constant seed yields the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        return bytes;
    }
}

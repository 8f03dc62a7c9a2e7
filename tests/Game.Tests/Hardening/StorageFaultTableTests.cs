/*
 * Runs the whole game over a settings file on disk, with one fault per case. A case writes known
 * progress, opens the file through the same factory result the game gets, waits for the start
 * screen, and for the "while playing" faults breaks the file only after that. One level is then
 * played, and the screen, the saving state and the single error line are checked. The fault is
 * lifted before the game is disposed, because the file is reopened afterwards to see what reached
 * it. The fault's text is the only link between the steps.
 */
using FoldRoad.Engine;
using FoldRoad.Engine.Storage;
using FoldRoad.Game.Hardening;
using FoldRoad.Game.Tests.Support;
using FoldRoad.Storage.Faults;
using Microsoft.Data.Sqlite;

namespace FoldRoad.Game.Tests.Hardening;

/// <summary>
/// The whole game over a real settings file with a fault, opened as the window host opens it: for
/// each, the game reaches a playable screen that shows the player's real progress, says what it
/// must, plays on, and what the player had is still in the file afterwards.
/// </summary>
public sealed class StorageFaultTableTests : GameTestBase
{
    /// <summary>
    /// Counts from zero, while the screen counts from one: 9 stored reads "Level 10" at the start
    /// and "Level 11" after one win.
    /// </summary>
    private const int StoredLevel = 9;
    private const int StoredMoney = 640;

    /// <summary>
    /// xUnit makes a new instance for each case, so the folder and the error list are never shared
    /// between faults.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "foldroad-faults-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _errors = [];

    public StorageFaultTableTests()
    {
        Directory.CreateDirectory(_folder);
    }

    /// <summary>
    /// These texts are keys as well as test names. Other methods compare them whole or by the
    /// ending "while playing", so a reworded text must be changed in each place, or its case falls
    /// into a default branch.
    /// </summary>
    public static TheoryData<string> Faults => new()
    {
        "a stored value that is not a 32-bit integer",
        "a file nobody may write",
        "a FIFO where the file should be",
        "the disk fills up while playing",
        "another copy holds the write lock while playing",
        "an I/O error while playing",
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Fault_GameReachesAPlayableScreen_SaysWhatItMust_AndKeepsWhatThePlayerHad(string fault)
    {
        string path = PathFor();
        WriteProgress(path, fault);
        bool whilePlaying = fault.EndsWith("while playing", StringComparison.Ordinal);
        // In these two cases nothing can be written from the start, so the notice is expected at
        // once and progress lasts only until the game exits.
        bool untilExit = fault is "a file nobody may write" or "a FIFO where the file should be";
        // The flag is tried only for the unwritable file. False here means either another fault or
        // a system that refused the flag, and StartOver then opens the file read-only by hand.
        bool immutable = fault == "a file nobody may write" && StoreFaults.TrySetImmutable(path, true);
        IDisposable? lockHolder = null;
        try
        {
            using (var game = StartOver(path, fault, immutable, out SettingsStoreOpenResult opened))
            {
                var screens = new ScreenDriver(game);
                var walker = new LevelWalker(game);
                // Errors are provoked on purpose, so the watch must accept them. Their number and
                // wording are checked by AssertErrorLines instead.
                game.Watch.IsExpectedError = _ => true;
                Assert.True(screens.WaitForScreen(UIPanel.BeginPanel, 120));
                game.Step();

                // A FIFO holds no progress, so that case starts at level 0 and shows "Level 1";
                // the others must show the stored level.
                int level = fault == "a FIFO where the file should be" ? 0 : StoredLevel;
                Assert.Equal($"Level {level + 1}", BeginText("Level/Text"));
                Assert.Equal(untilExit, NoticeShown());
                // Skin 5 was stored as 1. It reads 0 where its value was spoiled and 0 where there
                // was no file to read, and the other faults must leave it unlocked.
                Assert.Equal(fault == "a stored value that is not a 32-bit integer" ? 0 : level == 0 ? 0 : 1, Skin5());

                if (whilePlaying)
                {
                    // Breaking the file only now means it opened and was read normally, so the
                    // first failure comes from a write during play.
                    lockHolder = Break(path, fault, opened.Store);
                }

                Assert.True(walker.PlayOne(), walker.Failure);
                game.Step();

                Assert.NotNull(ScreenDriver.OpenView(UIPanel.BeginPanel));
                Assert.Equal(level + 1, game.Level);
                Assert.Equal($"Level {level + 2}", BeginText("Level/Text"));
                Assert.Equal(whilePlaying, SavingTrouble.Told);
                Assert.Equal(whilePlaying, ToastShown());
                // Violations that mention an error line are let through, since the fault causes
                // one; any other kind still fails the case.
                Assert.DoesNotContain(game.Watch.Violations, v => !v.Contains("error line", StringComparison.Ordinal));
                Assert.Equal(whilePlaying ? SettingsSaving.Retrying : untilExit ? SettingsSaving.UntilExit : SettingsSaving.Saved, game.Store.Saving);
                AssertErrorLines(fault, path);

                // The fault goes away before the game closes: what was kept reaches the file then.
                lockHolder?.Dispose();
                // Cleared so that the finally block does not dispose the lock a second time.
                lockHolder = null;
                Mend(path, fault);
            }

            // The FIFO is left out because it is no database that could be reopened.
            if (fault != "a FIFO where the file should be")
            {
                using var after = SqliteSettingsStore.OpenReadOnly(path, _ => { });
                // Where nothing could be written the file must still say 9. In the other cases the
                // win must have arrived, so it says 10, even if the write failed at first and was
                // retried.
                int expected = untilExit ? StoredLevel : StoredLevel + 1;
                Assert.Equal(expected, after.GetInt("GameLevel"));
                // A lower bound, because the win may add money while the unwritable file keeps
                // exactly 640.
                Assert.True(after.GetInt("PlayerMoney") >= StoredMoney);
                Assert.Equal(1, after.GetInt("Skin4"));
                Assert.Equal(4, after.GetInt("CurSelectSkinIndex"));
            }
        }
        finally
        {
            lockHolder?.Dispose();
            // Runs for every fault, also after a failed assertion: an immutable file could not be
            // removed when Dispose deletes the folder.
            StoreFaults.TrySetImmutable(path, false);
        }
    }

    // A really full disk is tried in the store's own tests: here the game checkpoints after every
    // level load, and SQLite then reuses the WAL's space, so a filled disk only fails the write that
    // must grow the WAL. The game's table fails every write from inside SQLite instead, with the
    // error a full disk gives.
    private string PathFor() => Path.Combine(_folder, SettingsStoreFactory.FileName);

    private static void WriteProgress(string path, string fault)
    {
        if (fault == "a FIFO where the file should be")
        {
            Assert.True(StoreFaults.TryMakeFifo(path) || OperatingSystem.IsWindows());
            return;
        }

        // The store is closed at the end of this block, before the value is spoiled, the file is
        // made immutable or the game opens it.
        using (var store = SqliteSettingsStore.Open(path, _ => { }))
        {
            store.SetInts(("GameLevel", StoredLevel), ("PlayerMoney", StoredMoney), ("Skin4", 1), ("Skin5", 1), ("CurSelectSkinIndex", 4));
        }

        if (fault == "a stored value that is not a 32-bit integer")
        {
            // Without pooling, disposing the connection really closes the file; a pooled one would
            // keep its handle open while the game runs.
            using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
            connection.Open();
            using SqliteCommand command = connection.CreateCommand();
            // Raw SQL goes round the store, whose SetInts takes integers only and so could not
            // write this text.
            command.CommandText = "UPDATE settings SET value = 'abc' WHERE key = 'Skin5'";
            command.ExecuteNonQuery();
        }
    }

    /// <summary>Opens the settings as the window host does: errors to the log, the fallback flag to the engine.</summary>
    private HardeningGame StartOver(string path, string fault, bool immutable, out SettingsStoreOpenResult opened)
    {
        // Without the immutable flag the factory would find a writable file. The result it should
        // give is therefore built by hand: a read-only store inside the fail-safe one, marked
        // ReadOnly.
        SettingsStoreOpenResult result = fault == "a file nobody may write" && !immutable
            ? new SettingsStoreOpenResult(new FailSafeSettingsStore(SqliteSettingsStore.OpenReadOnly(path, _errors.Add), _errors.Add), SettingsOpening.ReadOnly, path)
            : SettingsStoreFactory.OpenFile(path, _errors.Add);
        // A lambda cannot capture an out parameter, so the callback below uses the local variable.
        opened = result;
        return new HardeningGame(seed: 5, settings: result.Store, level: null, money: null, prize: null, beforeFirstScene: core =>
        {
            core.LogBook.Written += entry =>
            {
                // A message may reach the list both straight from the store and through the log.
                // Skipping texts already present keeps it to one entry, which AssertErrorLines
                // relies on.
                if (entry.Level == LogLevel.Error && !_errors.Contains(entry.Message))
                {
                    _errors.Add(entry.Message);
                }
            };
            core.SettingsAreTemporary = result.KeptUntilExit;
        });
    }

    /// <summary>
    /// Returns something to dispose only for the held lock, which the caller must release. The
    /// failing writes are ended by Mend, so they return null.
    /// </summary>
    private IDisposable? Break(string path, string fault, ISettingsStore store)
    {
        switch (fault)
        {
            case "the disk fills up while playing":
                StoreFaults.FailEveryWrite(path);
                return null;
            case "another copy holds the write lock while playing":
                // The game waits the full busy timeout at the first failing write; a test need not.
                ((SqliteSettingsStore)((FailSafeSettingsStore)store).File).BusyTimeout = 100;
                return StoreFaults.HoldWriteLock(path);
            default:
                StoreFaults.FailEveryWrite(path, "disk I/O error");
                return null;
        }
    }

    private void Mend(string path, string fault)
    {
        if (fault is "the disk fills up while playing" or "an I/O error while playing")
        {
            StoreFaults.StopFailing(path);
        }
    }

    private void AssertErrorLines(string fault, string path)
    {
        // Exactly one line is allowed for each fault, so a failure that is retried during play
        // must not be reported with a new text each time.
        string line = Assert.Single(_errors);
        switch (fault)
        {
            case "a stored value that is not a 32-bit integer":
                Assert.Contains("\"Skin5\"", line);
                Assert.Contains("\"abc\"", line);
                break;
            case "a FIFO where the file should be":
                Assert.Contains("FIFO", line);
                break;
            default:
                Assert.Contains(path, line);
                break;
        }
    }

    private static int Skin5() => GameData.IsUnlock(5) ? 1 : 0;

    private static string? BeginText(string path) =>
        ScreenDriver.OpenView(UIPanel.BeginPanel)?.transform.Find(path)?.GetComponent<Engine.UI.Text>()?.text;

    private static bool NoticeShown() =>
        ScreenDriver.OpenView(UIPanel.BeginPanel)?.transform.Find("SavingNotice/Banner")?.gameObject.activeSelf == true;

    /// <summary>
    /// The pattern matches only a toast that exists and is active; a missing canvas or toast counts
    /// as not shown.
    /// </summary>
    private static bool ToastShown() => GameObject.Find("Canvas")?.transform.Find(Content.SavingToastTemplate.Name) is { gameObject.activeSelf: true };

    public override void Dispose()
    {
        base.Dispose();

        Directory.Delete(_folder, recursive: true);
    }
}

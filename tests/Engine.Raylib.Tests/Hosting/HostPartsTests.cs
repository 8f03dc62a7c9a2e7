/*
 * Checks two parts of the host's start: the log rotation, on real files in a temporary folder, and
 * the settings store that can be used before its inner store is open. The opening is played by a
 * TaskCompletionSource, so the test decides when it ends.
 */
using FoldRoad.Engine.Storage;

namespace FoldRoad.Engine.Raylib.Tests.Hosting;

public sealed class HostPartsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder, and Dispose deletes
    /// it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("foldroad-host-test-").FullName;

    [Fact]
    public void Rotate_AtEachStart_MovesTheLastRunToThePreviousLog_ReplacingTheOneBefore()
    {
        string log = Path.Combine(_folder, "FoldRoad.log");
        string previous = Path.Combine(_folder, "FoldRoad.previous.log");
        File.WriteAllText(log, "last run");
        File.WriteAllText(previous, "the run before");

        LogFiles.Rotate(log);

        Assert.False(File.Exists(log));
        Assert.Equal("last run", File.ReadAllText(previous));
        // With no current log to move, a second rotation must leave the previous one as it was.
        LogFiles.Rotate(log);
        Assert.Equal("last run", File.ReadAllText(previous));
    }

    [Fact]
    public async Task DeferredStore_WaitsForTheOpening_ThenPassesEverythingThrough()
    {
        var opening = new TaskCompletionSource<ISettingsStore>();
        var store = new DeferredSettingsStore(opening.Task);
        var inner = new MemorySettingsStore();
        inner.SetInt("GameLevel", 3);

        // Read on another thread, because GetInt blocks until the opening completes and this
        // thread has to complete it.
        Task<int> read = Task.Run(() => store.GetInt("GameLevel"));
        Assert.False(read.IsCompleted);
        opening.SetResult(inner);

        Assert.Equal(3, await read);
        store.SetInt("PlayerMoney", 150);
        Assert.Equal(150, inner.GetInt("PlayerMoney"));
        Assert.True(store.HasKey("PlayerMoney"));
        store.DeleteKey("PlayerMoney");
        Assert.False(inner.HasKey("PlayerMoney"));
        store.DeleteAll();
        Assert.False(inner.HasKey("GameLevel"));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}

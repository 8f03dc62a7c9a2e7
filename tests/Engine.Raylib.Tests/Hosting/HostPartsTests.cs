using FoldRoad.Engine.Storage;

namespace FoldRoad.Engine.Raylib.Tests.Hosting;

public sealed class HostPartsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("foldroad-host-test-").FullName;

    [Fact]
    public void Rotate_KeepsOnePreviousLog_OnceTheLogPassesItsLimit()
    {
        string log = Path.Combine(_folder, "FoldRoad.log");
        string previous = Path.Combine(_folder, "FoldRoad.previous.log");
        File.WriteAllText(log, "small");

        LogFiles.Rotate(log);
        Assert.True(File.Exists(log));
        Assert.False(File.Exists(previous));

        File.WriteAllBytes(log, new byte[LogFiles.MaximumBytes + 1]);
        File.WriteAllText(previous, "older");
        LogFiles.Rotate(log);

        Assert.False(File.Exists(log));
        Assert.Equal(LogFiles.MaximumBytes + 1, new FileInfo(previous).Length);
        LogFiles.Rotate(Path.Combine(_folder, "absent.log"));
    }

    [Fact]
    public async Task DeferredStore_WaitsForTheOpening_ThenPassesEverythingThrough()
    {
        var opening = new TaskCompletionSource<ISettingsStore>();
        var store = new DeferredSettingsStore(opening.Task);
        var inner = new MemorySettingsStore();
        inner.SetInt("GameLevel", 3);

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

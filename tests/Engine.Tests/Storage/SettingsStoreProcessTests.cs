/*
 * Lets separate writer processes fill one settings file, then opens that file here and checks it
 * against the writes they printed. SettingsWriterProcess starts a writer, passes the ready and go
 * signals and parses its output. The store is opened in this process only after the writers have
 * ended, so it sees what they left on disk.
 */
using FoldRoad.Engine.Storage;

namespace FoldRoad.Engine.Tests.Storage;

/// <summary>The file store against real processes: killed writers and two copies writing at once.</summary>
public sealed class SettingsStoreProcessTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _reports = [];

    public void Dispose() => _folder.Dispose();

    private string StorePath => _folder.File("settings.db");

    [Fact]
    public void WriterKilledMidStream_KeepsEveryWriteItReported()
    {
        string output;
        // The test needs a writer that is still going after 300 writes, so that the kill and not a
        // finished count ends it.
        using (SettingsWriterProcess writer = SettingsWriterProcess.Start(StorePath, "Skin", count: 0))
        {
            writer.WaitUntilReady();
            // Let a few hundred writes complete, then kill while it is still writing.
            for (int i = 0; i < 300; i++)
            {
                Assert.NotNull(writer.Output.ReadLine());
            }
            writer.Kill();
            // The 300 lines read above are gone from the stream, so this holds the writes closest
            // to the kill, the ones most likely to be lost.
            output = writer.Output.ReadToEnd();
            writer.WaitForExit();
        }

        var reported = SettingsWriterProcess.ParseWrites(output);
        using SqliteSettingsStore store = SqliteSettingsStore.Open(StorePath, _reports.Add);
        Assert.Empty(_reports);
        int lost = 0;
        foreach ((string key, int value) in reported)
        {
            // A missing key reads as -1 and counts as lost, as does a wrong value.
            lost += store.GetInt(key, -1) == value ? 0 : 1;
        }
        Assert.Equal(0, lost);
        // The first 300 lines were read before the kill, so this is at least 300 in all.
        Assert.True(store.HasKey("Skin299"));
    }

    [Fact]
    public async Task TwoWritersAtOnce_LoseNoneOfEachOthersWrites()
    {
        // Both writers hold back until told to go, so the start-up time of one does not let the
        // other finish alone.
        const int Count = 1500;
        using SettingsWriterProcess first = SettingsWriterProcess.Start(StorePath, "A", Count, waitForGo: true);
        using SettingsWriterProcess second = SettingsWriterProcess.Start(StorePath, "B", Count, waitForGo: true);
        first.WaitUntilReady();
        second.WaitUntilReady();

        first.Go();
        second.Go();
        // Both outputs must be read while the writers run: a full pipe would block a writer, and
        // WaitForExit would then time out.
        Task<string> firstOutput = first.Output.ReadToEndAsync();
        Task<string> secondOutput = second.Output.ReadToEndAsync();
        // Exit code 0 and an empty error stream show that neither writer gave up while the other
        // held the file.
        Assert.Equal((0, ""), first.WaitForExit());
        Assert.Equal((0, ""), second.WaitForExit());

        Assert.Equal(Count, SettingsWriterProcess.ParseWrites(await firstOutput).Count);
        Assert.Equal(Count, SettingsWriterProcess.ParseWrites(await secondOutput).Count);
        using SqliteSettingsStore store = SqliteSettingsStore.Open(StorePath, _reports.Add);
        int missing = 0;
        for (int i = 0; i < Count; i++)
        {
            // Key "A7" must hold 7 and "B7" must hold 7; the prefixes keep the writers' keys
            // apart.
            missing += store.GetInt("A" + i, -1) == i ? 0 : 1;
            missing += store.GetInt("B" + i, -1) == i ? 0 : 1;
        }
        Assert.Equal(0, missing);
        Assert.Empty(_reports);
    }
}

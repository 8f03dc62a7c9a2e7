/*
 * Checks that publisher analytics events become JSON lines and that the file sink copes with size
 * limits, outside changes and paths it cannot write. LocalPublisherAnalytics formats an event with
 * the clock's time and hands it to a sink; JsonLinesFileSink appends it to a file. Tests that
 * touch the disk work under _folder, which has a fresh name per test and is deleted in Dispose,
 * while the escaping test only formats a line and needs no file.
 */
using System.Text;
using System.Text.Json;
using FoldRoad.Engine;
using FoldRoad.Game.Sdk;
using FoldRoad.Game.Tests.Support;

namespace FoldRoad.Game.Tests.Sdk;

public sealed class LocalPublisherAnalyticsTests : GameTestBase
{
    /// <summary>
    /// The offset of two hours shows that times are written in UTC: 12:30:15.250 here becomes
    /// 10:30:15.250Z in the file.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2024, 5, 6, 12, 30, 15, 250, TimeSpan.FromHours(2));

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "foldroad-analytics-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        // Not all tests write to disk, and deleting a folder that does not exist would throw.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }

        base.Dispose();
    }

    [Fact]
    public void Events_AreAppendedAsJsonLines_InTheUsersFile()
    {
        // Neither _folder nor its state subfolder exists yet, so the sink has to create them.
        using var sink = new JsonLinesFileSink(Path.Combine(_folder, "state", JsonLinesFileSink.FileName));
        var analytics = new LocalPublisherAnalytics(sink, new FixedClock(Noon));

        analytics.GameStart();
        analytics.LevelStart(4, 1, null, null, null, null, null);
        analytics.LevelComplete(4, 1, null, null, null, null, null, null);
        analytics.LevelFail(5, 1, null, null, null, null, null);
        analytics.LevelRestart(5, 1, null, null, null, null, null);

        // The file is read while the sink is still open, so lines must be on disk and readable by
        // others before the sink is disposed.
        var lines = File.ReadAllLines(sink.FilePath);
        Assert.Equal(5, lines.Length);
        Assert.Equal("""{"event":"game_start","time":"2024-05-06T10:30:15.250Z"}""", lines[0]);
        (string Event, int Level)[] expected = [("level_start", 4), ("level_complete", 4), ("level_fail", 5), ("level_restart", 5)];
        for (int i = 0; i < expected.Length; i++)
        {
            using var json = JsonDocument.Parse(lines[i + 1]);
            Assert.Equal(expected[i].Event, json.RootElement.GetProperty("event").GetString());
            Assert.Equal(expected[i].Level, json.RootElement.GetProperty("level").GetInt32());
            Assert.Equal(1, json.RootElement.GetProperty("attempt").GetInt32());
            Assert.Equal("2024-05-06T10:30:15.250Z", json.RootElement.GetProperty("time").GetString());
        }
    }

    [Fact]
    public void EventNames_AreEscaped()
    {
        var analytics = new LocalPublisherAnalytics(new MemoryAnalyticsSink(), new FixedClock(Noon));

        string line = analytics.Format("quote\" back\\ line\n 关卡", 1, 1);

        // A raw line break would split one event over two lines of the file. Parsing the line back
        // then shows that the escaping loses nothing.
        Assert.DoesNotContain('\n', line);
        using var json = JsonDocument.Parse(line);
        Assert.Equal("quote\" back\\ line\n 关卡", json.RootElement.GetProperty("event").GetString());
    }

    [Fact]
    public void FileReachingItsLimit_IsKeptOnceAsThePreviousFile_AndANewOneBegins()
    {
        // Three 10-byte lines fill 30 bytes: the fourth line starts a new file.
        using var sink = new JsonLinesFileSink(Path.Combine(_folder, JsonLinesFileSink.FileName), maximumBytes: 30);
        for (int i = 0; i < 7; i++)
        {
            sink.Append(Encoding.UTF8.GetBytes($"{{\"n\":{i:000}}}"));
        }

        Assert.Equal(["{\"n\":006}"], File.ReadAllLines(sink.FilePath));
        Assert.Equal(["{\"n\":003}", "{\"n\":004}", "{\"n\":005}"], File.ReadAllLines(sink.PreviousFilePath));
        Assert.Equal(Path.Combine(_folder, "analytics.previous.jsonl"), sink.PreviousFilePath);
        Assert.Equal(2, Directory.GetFiles(_folder).Length);
    }

    [Fact]
    public void FileChangedByOthersBetweenLines_KeepsTheirLines_AndADeletedFileBeginsAgain()
    {
        string path = Path.Combine(_folder, JsonLinesFileSink.FileName);
        using var game = new JsonLinesFileSink(path);
        // A second sink on the same path stands for another running copy of the game. Neither may
        // lock the other out or write over its lines.
        using var otherCopy = new JsonLinesFileSink(path);

        game.Append("{\"n\":1}"u8);
        otherCopy.Append("{\"n\":2}"u8);
        File.AppendAllText(path, "{\"by\":\"hand\"}\n");
        game.Append("{\"n\":3}"u8);
        Assert.Equal(["{\"n\":1}", "{\"n\":2}", "{\"by\":\"hand\"}", "{\"n\":3}"], File.ReadAllLines(path));

        File.Delete(path);
        game.Append("{\"n\":4}"u8);
        Assert.Equal(["{\"n\":4}"], File.ReadAllLines(path));
    }

    [Fact]
    public void UnwritableFile_IsReportedOnce_AndTheGameGoesOn()
    {
        Directory.CreateDirectory(_folder);
        // An ordinary file sits where the sink needs a folder, so the log file cannot be created
        // beneath it.
        string blocker = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocker, "x");
        using var host = new HeadlessHost();
        using var sink = new JsonLinesFileSink(Path.Combine(blocker, JsonLinesFileSink.FileName));

        sink.Append("{}"u8);
        // This append fails like the first but adds no message, which the single expected error
        // shows.
        sink.Append("{}"u8);

        Assert.Single(host.Log.Messages(LogLevel.Error));
    }
}

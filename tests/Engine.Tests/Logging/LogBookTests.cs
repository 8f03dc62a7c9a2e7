/*
 * Checks the log book's three outlets: the bounded list in memory, the file, and the Written
 * event, plus the path by which Jitter2's messages enter the engine log. File tests work in a
 * temporary folder made for the test and deleted in Dispose. Logs are closed by their using before
 * that, so the folder is no longer in use when it goes. Failures of the file must surface as an
 * error entry in the book, not as an exception.
 */
namespace FoldRoad.Engine.Tests.Logging;

public sealed class LogBookTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("foldroad-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void FullBook_KeepsTheLastEntriesInOrder_AsNewOnesReplaceTheOldest()
    {
        using var log = new LogBook(echoToConsole: false, keepInMemory: 5);
        for (int i = 0; i < 23; i++)
        {
            log.Write(LogLevel.Info, "line " + i, null);
        }

        Assert.Equal(["line 18", "line 19", "line 20", "line 21", "line 22"], log.Entries.Select(e => e.Message));
        Assert.Equal("line 20", log.Entries[2].Message);
        Assert.True(log.Contains("line 22"));
        Assert.False(log.Contains("line 17"));
        // Cleared while full; the next entry must stand alone, with nothing old behind it.
        log.Clear();
        log.Write(LogLevel.Error, "after", null);
        Assert.Equal(["after"], log.Messages(LogLevel.Error));
    }

    [Fact]
    public void EachFileLine_IsTheTimeThenTheLine_WholeThoughLongerThanTheLastOne()
    {
        string path = Path.Combine(_folder, "game.log");
        var flap = new GameObject("Flap B");
        // Each of these characters takes three bytes in UTF-8, so the line runs to over 2100 bytes
        // and its byte count differs from its character count. The short line after it would show
        // any leftovers of the long one.
        string longMessage = new('长', 700);
        (LogLevel Level, string Message, EngineObject? Context)[] lines =
        [
            (LogLevel.Info, "到达终点", null),
            (LogLevel.Warning, longMessage, flap),
            (LogLevel.Error, "short after long", null),
        ];
        // The block closes the log before the file is read back, so all lines must have been
        // written out by then.
        using (var log = new LogBook(path, echoToConsole: false))
        {
            foreach (var (level, message, context) in lines)
            {
                log.Write(level, message, context);
            }
        }

        string[] written = File.ReadAllLines(path);
        Assert.Equal(lines.Length, written.Length);
        for (int i = 0; i < lines.Length; i++)
        {
            string expected = LogBook.Format(new LogEntry(lines[i].Level, lines[i].Message, lines[i].Context));
            Assert.EndsWith(" " + expected, written[i], StringComparison.Ordinal);
            // What remains once the formatted entry and the space before it are cut from the end
            // must be exactly the time.
            string stamp = written[i][..^(expected.Length + 1)];
            Assert.True(DateTime.TryParseExact(stamp, "yyyy-MM-dd HH:mm:ss.fff", null, System.Globalization.DateTimeStyles.None, out _), stamp);
        }

        Assert.Contains("(context: Flap B)", written[1], StringComparison.Ordinal);
    }

    [Fact]
    public void LogFileThatStopsWorking_IsReportedOnce_AndTheBookGoesOn()
    {
        // /dev/full takes the open and fails every write with "no space left", as a full disk does.
        if (!File.Exists("/dev/full"))
        {
            // Without this device the test passes without checking anything.
            return;
        }

        using var log = new LogBook("/dev/full", echoToConsole: false);
        var heard = new List<LogEntry>();
        log.Written += heard.Add;

        log.Write(LogLevel.Info, "first", null);
        log.Write(LogLevel.Info, "second", null);

        string report = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains("/dev/full", report);
        // The failure shows on the first write, so listeners hear that entry, then the report,
        // then the second entry with no further report.
        Assert.Equal(["first", report, "second"], heard.Select(e => e.Message));
    }

    [Fact]
    public void LogFileThatCannotBeOpened_IsReportedOnceInTheBook()
    {
        // A plain file stands where a folder is needed, so opening a log beneath it must fail. The
        // constructor still returns a usable book, with FilePath null.
        string blocker = Path.Combine(_folder, "a-file");
        File.WriteAllText(blocker, "");

        using var log = new LogBook(Path.Combine(blocker, "FoldRoad.log"), echoToConsole: false);
        log.Write(LogLevel.Info, "goes on", null);

        Assert.Single(log.Messages(LogLevel.Error));
        Assert.Null(log.FilePath);
        Assert.True(log.Contains("goes on"));
    }

    [Fact]
    public void Jitter2WarningsAndErrors_ReachTheEngineLog_ItsInformationDoesNot()
    {
        using var host = new HeadlessHost();
        // The physics world is requested before Jitter2 logs anything; the returned object itself
        // is not needed.
        host.Core.GetSystem<PhysicsWorld>();

        Jitter2.Logger.Warning("a body left the world");
        Jitter2.Logger.Error("a constraint broke");
        Jitter2.Logger.Information("a table grew");

        // Other systems may write information entries of their own, so the check is limited to
        // those that start with Jitter2.
        Assert.DoesNotContain(host.Log.Entries, e => e.Message.StartsWith("Jitter2", StringComparison.Ordinal) && e.Level == LogLevel.Info);
        Assert.Contains("Jitter2: a body left the world", host.Log.Messages(LogLevel.Warning));
        Assert.Contains("Jitter2: a constraint broke", host.Log.Messages(LogLevel.Error));
    }
}

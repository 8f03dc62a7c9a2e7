/*
 * Checks that EarlyBackendLines holds backend log lines from its construction until Release, then
 * hands them on in order. The sinks in BackendLog are process-wide, so the class joins the
 * collection that runs without parallel tests, and WithSinks swaps them around each test body.
 */
using FoldRoad.Engine.Raylib.Diagnostics;

namespace FoldRoad.Engine.Raylib.Tests.Hosting;

[Collection(BackendLogCollection.Name)]
public sealed class EarlyBackendLinesTests
{
    [Fact]
    public void LinesBeforeTheLogOpens_ReachTheLogsSinks_InOrder_AndLaterLinesGoStraightThere()
    {
        var console = new List<string>();
        var log = new List<string>();
        WithSinks(console, () =>
        {
            // Made after WithSinks has put the console list in place, so those are the sinks it
            // finds before it starts holding lines.
            var early = new EarlyBackendLines();
            BackendLog.Warning("first");
            BackendLog.Info("second");

            // What opening the log does, on another thread in the host.
            BackendLog.InfoSink = message => log.Add("info " + message);
            BackendLog.WarningSink = message => log.Add("warning " + message);
            early.Release();
            BackendLog.Info("third");

            Assert.Equal(["warning first", "info second", "info third"], log);
            Assert.Empty(console);
        });
    }

    [Fact]
    public void WhenTheLogNeverOpened_TheHeldLinesGoToTheSinksFromBefore()
    {
        var console = new List<string>();
        WithSinks(console, () =>
        {
            var early = new EarlyBackendLines();
            BackendLog.Warning("held");
            // No sink was replaced since the construction, so the held line goes back to the
            // console list.
            early.Release();
            BackendLog.Info("after");

            Assert.Equal(["held", "after"], console);
        });
    }

    private static void WithSinks(List<string> lines, Action test)
    {
        Action<string> info = BackendLog.InfoSink;
        Action<string> warning = BackendLog.WarningSink;
        BackendLog.InfoSink = lines.Add;
        BackendLog.WarningSink = lines.Add;
        try
        {
            test();
        }
        finally
        {
            // Restored even when an assertion throws; otherwise later tests would write into this
            // test's list.
            BackendLog.InfoSink = info;
            BackendLog.WarningSink = warning;
        }
    }
}

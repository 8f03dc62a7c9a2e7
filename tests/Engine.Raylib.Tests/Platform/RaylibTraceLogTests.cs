/*
 * Checks that a warning raised inside native raylib reaches BackendLog.WarningSink as finished
 * text. The sink is static, so the class joins a test collection, whose tests do not run in
 * parallel, and the old sink is put back even when an assertion fails.
 */
using FoldRoad.Engine.Raylib.Diagnostics;
using FoldRoad.Engine.Raylib.Platform;

namespace FoldRoad.Engine.Raylib.Tests.Platform;

[Collection(Hosting.BackendLogCollection.Name)]
public sealed class RaylibTraceLogTests
{
    [Fact]
    public void Route_SendsRaylibsWarnings_ToTheBackendLog_Formatted()
    {
        var warnings = new List<string>();
        Action<string> before = BackendLog.WarningSink;
        BackendLog.WarningSink = warnings.Add;
        try
        {
            RaylibTraceLog.Route();
            Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
            // The GUID makes the path certain to be missing and lets the assertion pick out this
            // load's warning among others.
            string missing = Path.Combine(Path.GetTempPath(), $"foldroad-missing-{Guid.NewGuid():N}.png");

            Raylib_cs.Image image = Raylib_cs.Raylib.LoadImage(missing);

            Assert.Equal(0, image.Width);
            string line = Assert.Single(warnings, w => w.Contains(missing, StringComparison.Ordinal));
            Assert.StartsWith("Raylib: ", line);
            Assert.DoesNotContain("%s", line);
        }
        finally
        {
            BackendLog.WarningSink = before;
        }
    }
}

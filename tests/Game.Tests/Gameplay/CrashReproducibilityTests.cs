using FoldRoad.Game.Harness;
using FoldRoad.Tools;

namespace FoldRoad.Game.Tests.Gameplay;

/// <summary>
/// The same board and inputs give the same crash, to the bit, in every process. Each process hashes
/// with a seed of its own, so anything that lets hash order into the simulation (the physics
/// solver's contact order, a set of objects walked in order) shows as two processes disagreeing.
/// </summary>
public sealed class CrashReproducibilityTests
{
    // Board 7's car lands on three parcels at once: the order their contacts are solved in decides how it tumbles.
    private const int Board = 7;
    private const int FramesAfterCrash = 120;

    [Fact]
    public void ACrash_IsTheSameInEveryProcess()
    {
        string program = BuiltProgram.Find(Path.Combine("tools", "CrashTrace"), "FoldRoad.CrashTrace.dll");
        string data = Directory.CreateTempSubdirectory("foldroad-crash-trace-").FullName;
        try
        {
            var environment = new Dictionary<string, string?> { ["FOLDROAD_DATA_DIR"] = data };
            var children = Enumerable.Range(0, 2)
                .Select(_ => Task.Run(() => BuiltProgram.Run(program, [$"{Board}", $"{FramesAfterCrash}"], environment)))
                .ToArray();
            // This process has run other boards first: the trace must not depend on that either.
            string here = CrashTrace.Record(Board, FramesAfterCrash);

            foreach (var child in children.Select(c => c.Result))
            {
                Assert.True(child.ExitCode == 0, child.AllOutput);
                AssertSameTrace(here, child.Output);
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void AssertSameTrace(string expected, string actual)
    {
        string[] want = expected.Split('\n');
        string[] got = actual.Split('\n');
        int frame = 0;
        for (int i = 0; i < Math.Min(want.Length, got.Length); i++)
        {
            if (want[i].StartsWith("frame ", StringComparison.Ordinal))
            {
                frame++;
            }

            Assert.True(want[i] == got[i], $"Traces part at frame {frame}:\n  this process: {want[i]}\n  a child:      {got[i]}");
        }

        Assert.Equal(want.Length, got.Length);
    }
}

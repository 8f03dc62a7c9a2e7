using System.Diagnostics;
using FoldRoad.Game.Hardening;
using FoldRoad.Game.Tests.Support;
using FoldRoad.Tools;
using Xunit.Abstractions;

namespace FoldRoad.Game.Tests.Hardening;

/// <summary>
/// A short kill run: the game killed at random moments of an unlock roll, a reward flight and a
/// prize offer never leaves coins without the skin, coins without the level or a prize lost. The
/// long one runs from tools/Monkey (kills --count 210).
/// </summary>
public sealed class KillTests : GameTestBase
{
    private const string DllName = "FoldRoad.Monkey.dll";

    private readonly ITestOutputHelper _output;

    public KillTests(ITestOutputHelper output)
    {
        _output = output;
    }

    [Fact]
    public void KilledDuringAPayment_TheNextStartFindsItWholeOrNotAtAll()
    {
        string monkey = BuiltProgram.Find("tools/Monkey", DllName);
        var run = KillRun.Play(count: 9, parallel: 3, seed: 1, childArgs =>
        {
            var start = new ProcessStartInfo("dotnet");
            start.ArgumentList.Add(monkey);
            foreach (string arg in childArgs)
            {
                start.ArgumentList.Add(arg);
            }

            return start;
        });

        _output.WriteLine(run.Summary());
        Assert.Empty(run.Violations);
        Assert.Equal(9, run.Kills + run.Finished);
    }
}

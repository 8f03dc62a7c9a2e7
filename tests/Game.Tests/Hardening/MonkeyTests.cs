/*
 * Plays the whole game with seeded random input and fails on any broken invariant.
 */
using FoldRoad.Game.Hardening;
using FoldRoad.Game.Tests.Support;
using Xunit.Abstractions;

namespace FoldRoad.Game.Tests.Hardening;

/// <summary>A short seeded monkey run of the whole game; the long one runs from tools/Monkey.</summary>
public sealed class MonkeyTests : GameTestBase
{
    private readonly ITestOutputHelper _output;

    public MonkeyTests(ITestOutputHelper output)
    {
        _output = output;
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 16)]
    public void ShortRun_KeepsEveryInvariant(int seed, int level)
    {
        var run = MonkeyRun.Play(seed, inputs: 3000, sceneLoads: 5, maxFrames: 30_000, level: level);

        _output.WriteLine(run.Summary());
        // Written out before the assertion, so a failing run leaves its full list in the test
        // output.
        foreach (var violation in run.Violations)
        {
            _output.WriteLine(violation);
        }

        Assert.Empty(run.Violations);
        // A run that hardly got anywhere could show no violations, so progress is required too.
        Assert.True(run.LevelSceneLoads >= 5, run.Summary());
    }
}

using FoldRoad.Engine.Storage;
using FoldRoad.Game.Hardening;
using FoldRoad.Game.Levels;
using FoldRoad.Game.Skins;
using FoldRoad.Game.Tests.Support;

namespace FoldRoad.Game.Tests.Hardening;

/// <summary>
/// Levels in a row leave nothing behind; the 1,000-level run through every board's winning plan
/// is tools/Monkey's soak (solving all 35 boards takes longer than a test should).
/// </summary>
public sealed class SoakTests : GameTestBase
{
    [Fact]
    public void TwoCyclesOfTheRounds_LeaveTheSameObjectsAliveAfterEachCycle()
    {
        // Without plans the cars drive into their obstacles (skip) or wait (complete button).
        // Rounds 2 to 5 of the seven scenes come round every 28 levels: sampled once per cycle,
        // from level 28 on each sample stands at the same board's start screen (scene 1, round 5).
        // Every skin is unlocked, so the prizes pay coins and the car keeps its look (and its
        // number of roof pieces) from cycle to cycle.
        var soak = SoakRun.Play(levels: 56, sampleEvery: 28, settings: AllSkinsUnlocked());

        Assert.Null(soak.Failure);
        Assert.Empty(soak.Violations);
        Assert.Equal(56, soak.LevelsPlayed);
        Assert.True(soak.Skips >= 40, soak.Summary());
        var rounds = soak.Samples.Skip(1).ToList();
        Assert.Equal(2, rounds.Count);
        foreach (var sample in rounds)
        {
            Assert.Equal(rounds[0].Objects, sample.Objects);
            Assert.Equal(rounds[0].Updates, sample.Updates);
            Assert.Equal(rounds[0].Tweens, sample.Tweens);
            Assert.Equal(rounds[0].Routines, sample.Routines);
            Assert.Equal(rounds[0].Bodies, sample.Bodies);
        }

        // Three listeners per level scene, by design of the game's event table.
        Assert.Equal(3 * 28, rounds[1].EventEntries - rounds[0].EventEntries);
    }

    private static MemorySettingsStore AllSkinsUnlocked()
    {
        var store = new MemorySettingsStore();
        for (int position = 0; position < SkinCatalog.Count; position++)
        {
            store.SetInt("Skin" + SkinCatalog.IndexAt(position), 1);
        }

        return store;
    }

    [Fact]
    public void SolverPlansOfTheFirstTwoBoards_WinThemInTheWholeGame()
    {
        // The two boards the solver wins in two runs each; the soak tool plays all seven.
        var plans = new Dictionary<string, IBoardPlan>(StringComparer.Ordinal);
        for (int number = 1; number <= 2; number++)
        {
            var report = LevelSolver.Solve(LevelCatalog.Get(number), startDelay: LevelWalker.StartDelayFrames);
            plans[LevelCatalog.FileName(number)] = new SolverPlan(report.Winning!.Plan);
        }

        var soak = SoakRun.Play(levels: 2, sampleEvery: 1, plans);

        Assert.Null(soak.Failure);
        Assert.Equal(2, soak.Wins);
        Assert.Empty(soak.Violations);
    }
}

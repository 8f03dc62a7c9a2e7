using FoldRoad.Game.Hardening;
using FoldRoad.Game.Tests.Support;

namespace FoldRoad.Game.Tests.Hardening;

/// <summary>Levels in a row leave nothing behind; the 1,000-level run is tools/Monkey's soak.</summary>
public sealed class SoakTests : GameTestBase
{
    [Fact]
    public void FourRoundsOfTheSevenBoards_LeaveTheSameObjectsAliveAfterEachRound()
    {
        // Sampled once per round of seven, so each sample stands at the same board's start screen.
        var soak = SoakRun.Play(levels: 28, sampleEvery: 7);

        Assert.Null(soak.Failure);
        Assert.Empty(soak.Violations);
        Assert.Equal(28, soak.LevelsPlayed);
        var rounds = soak.Samples.Skip(1).ToList();
        Assert.Equal(4, rounds.Count);
        foreach (var sample in rounds)
        {
            Assert.Equal(rounds[0].Objects, sample.Objects);
            Assert.Equal(rounds[0].Updates, sample.Updates);
            Assert.Equal(rounds[0].Tweens, sample.Tweens);
            Assert.Equal(rounds[0].Routines, sample.Routines);
            Assert.Equal(rounds[0].Bodies, sample.Bodies);
        }

        // Three listeners per level scene, by design of the game's event table.
        Assert.Equal(3 * 7, rounds[1].EventEntries - rounds[0].EventEntries);
    }
}

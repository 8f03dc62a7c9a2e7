/*
 * Races LevelCatalog.PlanAhead on a worker against plain Get calls on the test's thread, then
 * checks that both ended up sharing one entry per board.
 */
using FoldRoad.Game.Levels;

namespace FoldRoad.Game.Tests.Levels;

public sealed class PlanAheadTests
{
    [Fact]
    public async Task PlanningAheadBesideLoads_HandsEveryBoardOut_Once()
    {
        var boards = LevelCatalog.All().ToList();
        var ahead = Task.Run(() => LevelCatalog.PlanAhead(boards));

        // The main thread loads the same boards meanwhile, from the other end.
        var first = new Dictionary<(int, int), LevelEntry>();
        for (int i = boards.Count - 1; i >= 0; i--)
        {
            (int number, int round) = boards[i];
            if (LevelCatalog.Has(number, round))
            {
                first[boards[i]] = LevelCatalog.Get(number, round);
            }
        }

        // Rethrows whatever failed in the worker, and ensures planning is over before entries are
        // compared.
        await ahead;
        Assert.NotEmpty(first);
        foreach (((int number, int round), LevelEntry entry) in first)
        {
            Assert.True(entry.IsPlayable, entry.FileName);
            // Same instance, not just equal content: planning must not replace an entry already
            // handed out.
            Assert.Same(entry, LevelCatalog.Get(number, round));
        }
    }
}

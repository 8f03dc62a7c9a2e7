/*
 * Checks the random unlock of the store page, from the button's call to the saved result.
 * OnRandomBtnClick starts a roll and CanControl stays false while it runs; the tests step the host
 * until it is true again and then look for the winner. AssertWon gathers what a finished roll must
 * leave behind on the item, on the page and in GameData. Only locked entries of the sub page in
 * view take part, so the unlocked predicate given to PageFixture decides the candidates.
 */
using FoldRoad.Game.Tests.Support;

namespace FoldRoad.Game.Tests.Store;

public sealed class RandomUnlockTests : GameTestBase
{
    [Fact]
    public void OneLockedSkin_IsHighlightedUnlockedAndSelected_AfterFourTenthsOfASecond()
    {
        using var store = new PageFixture(6, unlocked: static i => i != 4);
        var start = store.Host.Core.Time.GameTime;
        store.Page.OnRandomBtnClick(150);
        Assert.False(store.Page.CanControl);

        var item = store.Page.Items[4];
        store.Host.StepUntil(() => item.IsUnlock);
        // Together with the next check this places the unlock between 0.4 seconds and one sixtieth
        // of a second later, as it can only be seen at the end of a frame.
        Assert.Equal(0.4, store.Host.Core.Time.GameTime - start, 1e-6 + 1.0 / 60.0);
        Assert.True(store.Host.Core.Time.GameTime - start >= 0.4 - 1e-6);

        AssertWon(store, item);
    }

    [Fact]
    public void TwoLockedSkins_TwelveOrThirteenSteps_AlternatingFromTheFirst_EndingWhereTheHighlightStops()
    {
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 8; seed++)
        {
            using var store = new PageFixture(6, unlocked: static i => i is not (1 or 3), seed: seed);
            var marks = new List<StoreUiItem?>();
            store.Page.OnRandomBtnClick(150);
            // Read after the click, so only later moves of the mark are recorded.
            var last = store.MarkedItem();
            while (!store.Page.CanControl)
            {
                store.Host.Step();
                var now = store.MarkedItem();
                if (now != last)
                {
                    marks.Add(now);
                    last = now;
                }
            }

            Assert.InRange(marks.Count, 12, 13);
            for (int k = 0; k < marks.Count; k++)
            {
                // Even moves land on item 1 and odd ones on item 3. Twelve moves end at k = 11, so
                // item 3 wins; thirteen end at k = 12, so item 1 wins.
                Assert.Same(store.Page.Items[k % 2 == 0 ? 1 : 3], marks[k]);
            }

            var winner = marks[^1]!;
            AssertWon(store, winner);
            var loser = store.Page.Items[winner == store.Page.Items[1] ? 3 : 1];
            Assert.False(loser.IsUnlock);
            Assert.False(GameData.IsUnlock(loser.Data!.Index));
            seen.Add(winner.Data!.Index);
        }

        // Eight seeds must produce both winners between them, which shows that the number of moves
        // varies.
        Assert.Equal(new HashSet<int> { 1, 3 }, seen);
    }

    [Theory]
    [InlineData(2, 400)]
    [InlineData(3, 600)]
    [InlineData(6, 900)]
    public void ManySeededRolls_EveryCandidateWinsAboutEquallyOften(int candidates, int rolls)
    {
        // The first sub page holds the candidates; long frames let each step take one frame.
        using var store = new PageFixture(6, unlocked: i => i >= candidates);
        store.Host.FrameTime = 0.25;
        var wins = new int[candidates];
        for (int roll = 0; roll < rolls; roll++)
        {
            store.Page.OnRandomBtnClick(150);
            store.Host.StepUntil(() => store.Page.CanControl, 100);
            int winner = -1;
            for (int i = 0; i < candidates; i++)
            {
                if (store.Page.Items[i].IsUnlock)
                {
                    // A second unlocked candidate fails here; if there were none, winner would
                    // stay -1 and the array access below would throw.
                    Assert.Equal(-1, winner);
                    winner = i;
                }
            }

            wins[winner]++;
            // Rebuilding locks the candidates again, while the host, seeded once, is kept for the
            // next roll.
            store.Rebuild();
        }

        double expected = rolls / (double)candidates;
        foreach (int w in wins)
        {
            // For 400 rolls over two candidates 200 wins are expected each, and 150 to 250 are
            // accepted.
            Assert.InRange(w, expected * 0.75, expected * 1.25);
        }
    }

    [Fact]
    public void APageWithoutLockedSkins_StartsNoRoll()
    {
        using var store = new PageFixture(13, unlocked: static i => i < 6);
        Assert.Equal(0, store.Page.GetCurPageLockAmount());

        store.Page.OnRandomBtnClick(150);
        Assert.True(store.Page.CanControl);

        // Turns to entries 6 to 11, which are all locked, so the same call now starts a roll.
        store.Swipe(-1f);
        Assert.Equal(6, store.Page.GetCurPageLockAmount());
        store.Page.OnRandomBtnClick(150);
        Assert.False(store.Page.CanControl);
    }

    [Fact]
    public void DuringARoll_SwipesAreIgnored_AndTheViewStaysOnItsPage()
    {
        using var store = new PageFixture(15, unlocked: static i => i == 0);
        store.Page.OnRandomBtnClick(150);

        store.Swipe(-1f);
        Assert.Equal(0, store.Page.GetCurrentPageIndex());
        // The swipe took four frames and these add twenty; the roll must still be running after
        // them.
        store.Host.Step(20);
        Assert.Equal(0f, store.Scroll.horizontalNormalizedPosition, 3);
        Assert.False(store.Page.CanControl);

        store.Host.StepUntil(() => store.Page.CanControl);
        store.Swipe(-1f);
        Assert.Equal(1, store.Page.GetCurrentPageIndex());
    }

    /// <summary>
    /// The item must be on the sub page in view, because the taps click at its place on screen, and
    /// entry 0 must be unlocked to take the mark away.
    /// </summary>
    private static void AssertWon(PageFixture store, StoreUiItem item)
    {
        Assert.True(store.Page.CanControl);
        Assert.True(item.IsUnlock);
        Assert.False(item.maskObj!.activeSelf);
        Assert.True(item.btn!.enabled);
        Assert.Same(item, store.MarkedItem());
        Assert.True(GameData.IsUnlock(item.Data!.Index));
        Assert.Equal(item.Data.Index, GameData.CurSelectSkinIndex);

        // Its button works: away and back, the mark follows the taps.
        store.Tap(store.Page.Items[0]);
        Assert.Same(store.Page.Items[0], store.MarkedItem());
        store.Tap(item);
        Assert.Same(item, store.MarkedItem());
        Assert.Equal(item.Data.Index, GameData.CurSelectSkinIndex);
    }
}

/*
 * Checks turning the store page by swipes and choosing skins by taps, both sent as pointer events
 * through PageFixture. A swipe only changes the current page and TargetPos; the scroll position
 * then follows frame by frame, so tests of the view must step the host further. A tap on an
 * unlocked item moves the mark and writes the choice to GameData.
 */
using FoldRoad.Game.Tests.Support;

namespace FoldRoad.Game.Tests.Store;

public sealed class StorePageSwipeTests : GameTestBase
{
    /// <summary>
    /// A negative distance leads to the next page and a positive one to the previous. Length does
    /// not matter, so -600 turns one page like -1; 0 turns none, and swipes past either end stay on
    /// that end page.
    /// </summary>
    [Theory]
    [InlineData(15, new float[] { -1f }, 1)]
    [InlineData(15, new float[] { 1f }, 0)]
    [InlineData(15, new float[] { -1f, -1f }, 2)]
    [InlineData(15, new float[] { -1f, -1f, -1f }, 2)]
    [InlineData(15, new float[] { -1f, -1f, 1f }, 1)]
    [InlineData(15, new float[] { -600f }, 1)]
    [InlineData(15, new float[] { -1f, 0f }, 1)]
    [InlineData(6, new float[] { -1f }, 0)]
    [InlineData(6, new float[] { 1f, -300f }, 0)]
    public void EachSwipe_TurnsAtMostOnePage_WhateverItsLength(int entries, float[] swipes, int page)
    {
        using var store = new PageFixture(entries);
        foreach (float dx in swipes)
        {
            store.Swipe(dx);
        }

        Assert.Equal(page, store.Page.GetCurrentPageIndex());
        Assert.Equal(page, store.MarkedPoint());
        // With fifteen entries the step is 0.5, so page 2 must aim at 1.
        Assert.Equal(store.Page.Per * page, store.Page.TargetPos, 5);
    }

    [Fact]
    public void AfterASwipe_TheViewMovesThirtyPercentOfTheRestPerFrame_AndSettlesOnThePage()
    {
        using var store = new PageFixture(15);
        store.Swipe(-1f);
        float target = store.Page.TargetPos;
        Assert.Equal(0.5f, target, 5);

        float before = store.Scroll.horizontalNormalizedPosition;
        for (int frame = 0; frame < 5; frame++)
        {
            store.Host.Step();
            float now = store.Scroll.horizontalNormalizedPosition;
            // Each frame leaves 70 percent of the distance: 0.5 becomes 0.35, then 0.245.
            Assert.Equal(0.7f * (target - before), target - now, 3);
            before = now;
        }

        store.Host.Step(40);
        Assert.Equal(target, store.Scroll.horizontalNormalizedPosition, 3);
    }

    [Fact]
    public void PagesOnlyTurnOnSwipes_TheSelectedSkinsPageIsNotShownFirst()
    {
        // Entry 14 is on the third sub page, yet the view must stay on the first.
        using var store = new PageFixture(15, unlocked: static i => i is 0 or 14, selected: 14);
        store.Host.Step(30);

        Assert.Equal(0, store.Page.GetCurrentPageIndex());
        Assert.Equal(0f, store.Scroll.horizontalNormalizedPosition, 3);
        Assert.Same(store.Page.Items[14], store.MarkedItem());
    }

    [Fact]
    public void TappingItems_MovesTheMarkToUnlockedOnes_AndStoresTheChoice()
    {
        using var store = new PageFixture(6, unlocked: static i => i is 0 or 2);

        store.Tap(store.Page.Items[2]);
        Assert.Same(store.Page.Items[2], store.MarkedItem());
        Assert.Equal(2, GameData.CurSelectSkinIndex);

        // Item 4 is locked, so the tap must change neither the mark nor the stored choice.
        store.Tap(store.Page.Items[4]);
        Assert.Same(store.Page.Items[2], store.MarkedItem());
        Assert.Equal(2, GameData.CurSelectSkinIndex);

        store.Tap(store.Page.Items[0]);
        Assert.Same(store.Page.Items[0], store.MarkedItem());
        Assert.Equal(0, GameData.CurSelectSkinIndex);
    }

    [Fact]
    public void WithoutAMatchingEntry_TheFirstChoiceOnlyShowsTheNewMark()
    {
        // No entry has index 99, so the first tap finds no earlier item whose mark it could
        // remove.
        using var store = new PageFixture(6, unlocked: static i => i is 0 or 1, selected: 99);
        Assert.Null(store.MarkedItem());
        Assert.Null(store.Page.SelectedItem);

        store.Tap(store.Page.Items[1]);
        Assert.Same(store.Page.Items[1], store.MarkedItem());
        Assert.Equal(1, GameData.CurSelectSkinIndex);
    }
}

/*
 * Checks how a store page arranges its entries right after Init, before any swipe. Entries fill
 * sub pages of six in catalogue order, and each sub page gets one point below the view.
 * PageFixture builds the page from the real template, and the expected sizes are worked out from
 * the constants in StorePageTemplates, so a change to the template moves both sides together.
 * Points the page does not need stay in the hierarchy, which is why active points are counted
 * apart from children.
 */
using FoldRoad.Engine.UI;
using FoldRoad.Game.Content;
using FoldRoad.Game.Tests.Support;

namespace FoldRoad.Game.Tests.Store;

public sealed class StorePageLayoutTests : GameTestBase
{
    /// <summary>
    /// Three columns with two gaps between them; six items therefore take two rows.
    /// </summary>
    private static readonly float SubPageWidth = 3f * StorePageTemplates.CellSize.X + 2f * StorePageTemplates.CellSpacing.X;

    /// <summary>
    /// The last value is the scroll distance from one sub page to the next on a scale of 0 to 1.
    /// Twenty entries make four sub pages and three steps, so 1/3; a single sub page has nowhere to
    /// go and gets 0.
    /// </summary>
    [Theory]
    [InlineData(13, new[] { 6, 6, 1 }, 0.5f)]
    [InlineData(15, new[] { 6, 6, 3 }, 0.5f)]
    [InlineData(6, new[] { 6 }, 0f)]
    [InlineData(4, new[] { 4 }, 0f)]
    [InlineData(1, new[] { 1 }, 0f)]
    [InlineData(20, new[] { 6, 6, 6, 2 }, 1f / 3f)]
    public void Init_LaysEntriesOutInSubPagesOfSix_WithOnePointEach(int entries, int[] perSubPage, float per)
    {
        using var page = new PageFixture(entries);
        var row = page.Page.Group!.transform;

        Assert.Equal(perSubPage.Length, page.Page.SubPageCount);
        Assert.Equal(perSubPage.Length, row.childCount);
        for (int p = 0; p < perSubPage.Length; p++)
        {
            Assert.Equal(perSubPage[p], row.GetChild(p).childCount);
        }

        // Items keep catalogue order: entry i sits on sub page i / 6.
        for (int i = 0; i < entries; i++)
        {
            Assert.Same(row.GetChild(i / 6), page.Page.Items[i].transform.parent);
            Assert.Equal(i, page.Page.Items[i].Data!.Index);
        }

        Assert.Equal(per, page.Page.Per, 5);
        // Spacing lies only between sub pages, and the padding counts once, on the left. Fifteen
        // entries give two spacings, three sub page widths and one padding.
        float width = StorePageTemplates.SubPageSpacing * (perSubPage.Length - 1) + SubPageWidth * perSubPage.Length + StorePageTemplates.RowPaddingLeft;
        Assert.Equal(width, page.Page.PageWidth, 3);
        Assert.Equal(width, ((RectTransform)row).rect.width, 3);

        Assert.Equal(perSubPage.Length, ActivePoints(page));
        Assert.Equal(0, page.MarkedPoint());
    }

    [Theory]
    [InlineData(6, 0)]
    [InlineData(4, 2)]
    [InlineData(13, 1)]
    public void SurplusPointsOfTheTemplate_AreDeactivatedButKept(int entries, int extraPoints)
    {
        using var page = new PageFixture(entries, extraPoints: extraPoints);
        int held = StorePageTemplates.TemplatePoints + extraPoints;
        int used = page.Page.SubPageCount;

        // Makes sure the case really has surplus points; without any, the loop below would prove
        // nothing about them.
        Assert.True(held > used);
        Assert.Equal(held, page.Points.childCount);
        for (int k = 0; k < held; k++)
        {
            Assert.Equal(k < used, page.Points.GetChild(k).gameObject.activeSelf);
        }
    }

    [Fact]
    public void MoreSubPagesThanTemplatePoints_AddsPointCopies()
    {
        // 25 entries need five sub pages: four full ones and one with a single item.
        using var page = new PageFixture(25);

        Assert.Equal(5, page.Points.childCount);
        Assert.Equal(5, ActivePoints(page));
        Assert.Equal(0, page.MarkedPoint());
    }

    [Fact]
    public void TheView_ShowsExactlyOneSubPage_AtEachPagePosition()
    {
        using var page = new PageFixture(15);
        var viewport = (RectTransform)page.Scroll.viewport!;
        var row = page.Page.Group!.transform;
        // Multiples of the step 0.5 that fifteen entries give.
        float[] positions = [0f, 0.5f, 1f];
        for (int p = 0; p < positions.Length; p++)
        {
            // Read at once: a frame would pull the view back toward the page the swipes chose.
            page.Scroll.horizontalNormalizedPosition = positions[p];
            var view = viewport.worldRect;
            var shown = ((RectTransform)row.GetChild(p)).worldRect;
            // The sub page fills the view right of the row's left padding.
            Assert.Equal(view.xMax, shown.xMax, 1);
            // The padding is a layout size, so it is scaled to world units before it is added to a
            // world edge.
            Assert.Equal(view.xMin + StorePageTemplates.RowPaddingLeft * viewport.lossyScale.X, shown.xMin, 1);
        }
    }

    [Fact]
    public void Items_ShowLockAndSelection_FromTheirEntries()
    {
        using var page = new PageFixture(8, unlocked: static i => i is 0 or 3, selected: 3);

        for (int i = 0; i < 8; i++)
        {
            var item = page.Page.Items[i];
            bool unlocked = i is 0 or 3;
            Assert.Equal(!unlocked, item.maskObj!.activeSelf);
            Assert.Equal(unlocked, item.btn!.enabled);
            Assert.Equal(i == 3, item.selectImg!.activeSelf);
        }

        Assert.Same(page.Page.Items[3], page.Page.SelectedItem);
        // The first sub page holds entries 0 to 5, of which 0 and 3 are unlocked, leaving four.
        // Entries 6 and 7 are locked too but lie on the next sub page.
        Assert.Equal(4, page.Page.GetCurPageLockAmount());
    }

    private static int ActivePoints(PageFixture page)
    {
        int active = 0;
        for (int k = 0; k < page.Points.childCount; k++)
        {
            if (page.Points.GetChild(k).gameObject.activeSelf)
            {
                active++;
            }
        }

        return active;
    }
}

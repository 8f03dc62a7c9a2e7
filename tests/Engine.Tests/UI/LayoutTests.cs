/*
 * Checks grid and horizontal layout groups, and a content size fitter, against child positions and
 * sizes worked out by hand. xUnit builds a new instance of the class for each test case, so each
 * case has its own UIScene, which Dispose tears down afterwards. A test builds panels under the
 * scene's root, sets the group's inputs, lets layout run through a host step or a forced rebuild,
 * and then reads the resulting rects.
 */
using System.Numerics;
using FoldRoad.Engine.UI;

namespace FoldRoad.Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    private readonly UIScene _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Grid_SevenCellsInThreeColumns_FillRowsFromTheUpperLeft()
    {
        var page = UIBuild.Panel(_ui.Root, "Page", new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(1000f, 1000f), new Vector2(0f, 1f));
        var grid = page.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(200f, 100f);
        grid.spacing = new Vector2(10f, 20f);
        // RectOffset takes left, right, top, bottom, so this pads 30 on the left and 40 at the
        // top.
        grid.padding = new RectOffset(30, 0, 40, 0);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 3;
        var cells = new RectTransform[7];
        for (int i = 0; i < 7; i++)
        {
            // The cells start at 50 × 50, so the 200 × 100 asserted below must come from the
            // grid's cellSize.
            cells[i] = UIBuild.Panel(page, "Cell" + i, Vector2.Zero, new Vector2(50f, 50f));
        }

        // Lays the page out at once, so no host step is needed before reading the cells.
        LayoutRebuilder.ForceRebuildLayoutImmediate(page);

        for (int i = 0; i < 7; i++)
        {
            int column = i % 3, row = i / 3;
            // Y grows upward, so lower rows are more negative. Cell 4 is in column 1 of row 1: x =
            // 30 + 210 = 240, y = -(40 + 120) = -160.
            var expectedTopLeft = new Vector2(30f + column * 210f, -(40f + row * 120f));
            var r = cells[i].rect;
            // localPosition runs from the page's pivot to the cell's pivot. Adding the cell's xMin
            // and yMax gives its upper-left corner, and subtracting the page's own corner makes
            // that relative to the page.
            var topLeft = new Vector2(cells[i].localPosition.X + r.xMin, cells[i].localPosition.Y + r.yMax) - new Vector2(page.rect.xMin, page.rect.yMax);
            Assert.Equal(expectedTopLeft, topLeft);
            Assert.Equal(new Vector2(200f, 100f), r.size);
        }

        // Width is 30 + 600 + 20 = 650. Seven cells need three rows, the last with one cell, so
        // the height is 40 + 300 + 40 = 380.
        Assert.Equal(30f + 3 * 200f + 2 * 10f, grid.GetPreferredSize(0));
        Assert.Equal(40f + 3 * 100f + 2 * 20f, grid.GetPreferredSize(1));
    }

    /// <summary>
    /// One child's part of the 530 spare units, about 176.67, when the group forces its children to
    /// expand.
    /// </summary>
    private const float Share = 530f / 3f;

    /// <summary>
    /// Without expansion the children stay packed and alignment shifts them as a block: centred,
    /// the first starts at 20 + 530 / 2 = 285. With expansion each child gets a slot of its own
    /// width plus Share, and alignment acts inside the slot, so the first centred child starts at
    /// 20 + Share / 2. With controlled widths the plain panels count as 0 wide: expanding splits
    /// 830 evenly, and not expanding leaves just the two gaps, which end at the right padding, 900
    /// - 30 = 870.
    /// </summary>
    public static TheoryData<bool, bool, TextAnchor, float[], float[]> RowCases() => new()
    {
        // Row 900 wide, padding 20 + 30, two gaps of 10: 830 for the children, 530 more than their 300.
        // control width, force expand width, alignment, expected child widths, expected left edges (canvas units from the row's left)
        { false, false, TextAnchor.UpperLeft, new[] { 100f, 150f, 50f }, new[] { 20f, 130f, 290f } },
        { false, false, TextAnchor.MiddleCenter, new[] { 100f, 150f, 50f }, new[] { 285f, 395f, 555f } },
        { false, true, TextAnchor.UpperLeft, new[] { 100f, 150f, 50f }, new[] { 20f, 20f + 100f + Share + 10f, 20f + 250f + 2f * Share + 20f } },
        { false, true, TextAnchor.MiddleCenter, new[] { 100f, 150f, 50f }, new[] { 20f + Share / 2f, 130f + 1.5f * Share, 290f + 2.5f * Share } },
        { true, true, TextAnchor.UpperLeft, new[] { 830f / 3f, 830f / 3f, 830f / 3f }, new[] { 20f, 20f + 830f / 3f + 10f, 20f + 2f * (830f / 3f + 10f) } },
        { true, false, TextAnchor.UpperRight, new[] { 0f, 0f, 0f }, new[] { 850f, 860f, 870f } },
    };

    [Theory]
    [MemberData(nameof(RowCases))]
    public void HorizontalGroup_PlacesChildrenAfterPaddingWithSpacing(bool control, bool expand, TextAnchor alignment, float[] widths, float[] lefts)
    {
        var row = UIBuild.Panel(_ui.Root, "Row", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(900f, 200f), new Vector2(0f, 0.5f));
        var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.padding = new RectOffset(20, 30, 0, 0);
        group.spacing = 10f;
        group.childControlWidth = control;
        group.childForceExpandWidth = expand;
        group.childAlignment = alignment;
        group.childControlHeight = false;
        group.childForceExpandHeight = false;
        var children = new[]
        {
            UIBuild.Panel(row, "A", Vector2.Zero, new Vector2(100f, 80f)),
            UIBuild.Panel(row, "B", Vector2.Zero, new Vector2(150f, 80f)),
            UIBuild.Panel(row, "C", Vector2.Zero, new Vector2(50f, 80f)),
        };
        _ui.Host.Step();

        for (int i = 0; i < 3; i++)
        {
            var r = children[i].rect;
            Assert.Equal(widths[i], r.width, 3);
            // The row's pivot is on its left edge, so this sum is the child's left edge measured
            // from there.
            Assert.Equal(lefts[i], children[i].localPosition.X + r.xMin, 3);
        }
    }

    [Fact]
    public void HorizontalGroup_WithFitter_GrowsWithItsChildren_AndFollowsActivationNextFrame()
    {
        var row = UIBuild.Panel(_ui.Root, "Row", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(10f, 200f), new Vector2(0f, 0.5f));
        var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.padding = new RectOffset(40, 0, 0, 0);
        group.spacing = 25f;
        group.childControlWidth = false;
        group.childForceExpandWidth = false;
        // The fitter replaces the row's initial width of 10 with the group's preferred width, here
        // 40 + 900 + 50 = 990.
        row.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        var pages = new RectTransform[3];
        for (int i = 0; i < 3; i++)
        {
            pages[i] = UIBuild.Panel(row, "Page" + i, Vector2.Zero, new Vector2(300f, 100f));
        }

        _ui.Host.Step();
        Assert.Equal(40f + 3 * 300f + 2 * 25f, row.rect.width, 3);

        // An inactive child drops out together with its gap: the width becomes 665, and Page2
        // moves up to 365, where Page1 was.
        pages[1].gameObject.SetActive(false);
        _ui.Host.Step();
        Assert.Equal(40f + 2 * 300f + 25f, row.rect.width, 3);
        Assert.Equal(40f + 300f + 25f, pages[2].localPosition.X + pages[2].rect.xMin, 3);

        UIBuild.Panel(row, "Page3", Vector2.Zero, new Vector2(100f, 100f));
        // No step comes between adding the page and this read, so the new child must already
        // count: 40 + 700 + 50 = 790.
        Assert.Equal(40f + 2 * 300f + 100f + 2 * 25f, row.rect.width, 3);
    }

    [Fact]
    public void NothingChanged_NoLayoutRuns()
    {
        var row = UIBuild.Panel(_ui.Root, "Row", Vector2.Zero, new Vector2(900f, 200f));
        var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        var child = UIBuild.Panel(row, "A", Vector2.Zero, new Vector2(100f, 80f));
        _ui.Host.Step();
        // Taken after the first layout has settled. The move below must not change it either, so
        // only a new layout of the child could make the later comparison fail.
        int version = child.RectVersion;
        var position = child.localPosition;

        // Moving a laid-out child by hand is not undone while the group's inputs stay the same.
        child.anchoredPosition += new Vector2(5f, 0f);
        _ui.Host.Step(3);
        Assert.Equal(version, child.RectVersion);
        Assert.Equal(position.X + 5f, child.localPosition.X, 3);
        Assert.True(group.enabled);
    }
}

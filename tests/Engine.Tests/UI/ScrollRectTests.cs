/*
 * Checks that a horizontal scroll view maps its normalized position to pixels, glides after a
 * release, comes back from past its edge and stays on its row. The constructor builds a view over
 * the whole 540 × 960 window and steps once, so each test case starts laid out and unscrolled.
 * Tests then scroll from code or drag with the pointer, and read the outcome through
 * ContentLeftPixels or the view's own properties.
 */
using System.Numerics;
using FoldRoad.Engine.UI;

namespace FoldRoad.Engine.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    private readonly UIScene _ui = new();
    private readonly ScrollRect _scroll;

    public ScrollRectTests()
    {
        // A full-width view over a row three screens wide: 1920 canvas units hidden.
        _scroll = UIBuild.ScrollView(_ui.Root, "Scroll", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(3000f, 1920f));
        _ui.Host.Step();
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// 0 when unscrolled and negative once the content has moved left. The 1920 hidden units are
    /// 960 pixels at scale 0.5, so the far end is -960.
    /// </summary>
    private float ContentLeftPixels => _scroll.content!.worldRect.xMin;

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, -480f)]
    [InlineData(1f, -960f)]
    public void NormalizedPosition_MovesTheContentAcrossItsHiddenWidth(float normalized, float contentLeft)
    {
        _scroll.horizontalNormalizedPosition = normalized;
        Assert.Equal(contentLeft, ContentLeftPixels, 2);
        Assert.Equal(normalized, _scroll.horizontalNormalizedPosition, 4);
    }

    [Fact]
    public void SnappingFromCode_ConvergesOnThePage_AndStopsTheInertia()
    {
        _ui.Host.Drag(new Vector2(400f, 500f), new Vector2(100f, 500f), frames: 3);
        // Guards the test itself: without leftover speed the final velocity check would prove
        // nothing.
        Assert.NotEqual(Vector2.Zero, _scroll.velocity);

        // A page that eases the view 30 % of the way to its page each frame.
        for (int i = 0; i < 40; i++)
        {
            // Each pass leaves 70 % of the distance, and 0.7 to the 40th is below one millionth.
            // Any inertia still running would pull against this, so setting the position has to
            // end it.
            _scroll.horizontalNormalizedPosition += (0.5f - _scroll.horizontalNormalizedPosition) * 0.3f;
            _ui.Host.Step();
        }

        Assert.Equal(0.5f, _scroll.horizontalNormalizedPosition, 3);
        Assert.Equal(0f, _scroll.velocity.X);
    }

    [Fact]
    public void Inertia_CarriesOnAfterRelease_ThenStops()
    {
        // Starts halfway, with 480 pixels free on either side, so neither the drag nor the glide
        // begins at an edge.
        _scroll.horizontalNormalizedPosition = 0.5f;
        _ui.Host.Drag(new Vector2(400f, 500f), new Vector2(300f, 500f), frames: 2);
        float atRelease = ContentLeftPixels;
        _ui.Host.StepSeconds(0.5);
        float later = ContentLeftPixels;
        Assert.True(later < atRelease - 5f, $"content should glide on: {atRelease} → {later}");

        _ui.Host.StepSeconds(5);
        float settled = ContentLeftPixels;
        _ui.Host.Step(10);
        // Exact equality over ten more frames, and an exactly zero velocity: the glide must really
        // end, not just become slow.
        Assert.Equal(settled, ContentLeftPixels);
        Assert.Equal(Vector2.Zero, _scroll.velocity);
    }

    [Theory]
    [InlineData(ScrollRect.MovementType.Elastic)]
    [InlineData(ScrollRect.MovementType.Clamped)]
    public void PastTheEdge_TheContentComesBackInside(ScrollRect.MovementType movement)
    {
        _scroll.movementType = movement;
        _ui.Press(new Vector2(100f, 500f));
        // The first move starts the drag and the second pulls the content right, past the left
        // edge where it already rests.
        _ui.MoveTo(new Vector2(200f, 500f));
        _ui.MoveTo(new Vector2(400f, 500f));
        if (movement == ScrollRect.MovementType.Elastic)
        {
            // Over the edge the content follows less than the pointer.
            Assert.InRange(ContentLeftPixels, 1f, 289f);
        }
        else
        {
            // Clamped content must not leave the edge even while the pointer is held.
            Assert.Equal(0f, ContentLeftPixels, 3);
        }

        _ui.Release(new Vector2(400f, 500f));
        _ui.Host.StepSeconds(1);
        Assert.Equal(0f, ContentLeftPixels, 1);
        Assert.Equal(0f, _scroll.horizontalNormalizedPosition, 3);
    }

    [Fact]
    public void VerticalOff_KeepsTheContentOnItsRow()
    {
        float top = _scroll.content!.worldRect.yMax;
        // A slanted drag, 100 pixels left and 200 up. Only the horizontal part may move the
        // content.
        _ui.Host.Drag(new Vector2(400f, 500f), new Vector2(300f, 700f), frames: 4);
        Assert.Equal(top, _scroll.content.worldRect.yMax, 3);
    }
}

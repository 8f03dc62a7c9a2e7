/*
 * Checks the tint and the lock badge that the feel layer gives to the flap under the pointer.
 * Tests that need a level build a FeelLevel, whose flaps A and B are drawn with one shared
 * Material, and read a flap's colour back from its renderer. A flap is marked only in play, so
 * StartPlaying comes before the pointer moves wherever a mark is expected. The paper colour and
 * mark rules are also tested directly, through FlapLook.LitUp and FlapHighlight.MarkOf.
 */
using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using FoldRoad.Game.Feel;

namespace FoldRoad.Game.Tests.Feel;

public sealed class FlapHighlightTests
{
    private static Color ColorOf(FoldPaper flap) => flap.GetComponentInChildren<MeshRenderer>()!.material!.color;

    /// <summary>
    /// Moves the pointer to the middle of the flap and runs enough frames for the highlight to
    /// reach full strength; the exact colour comparisons after it depend on that.
    /// </summary>
    private static void PointAt(FeelLevel level, FoldPaper flap, int frames = 20)
    {
        var at = level.ScreenOf(flap);
        level.Host.Input.MoveTo(at.X, at.Y);
        level.Host.Step(frames);
    }

    [Fact]
    public void AFoldableFlapUnderThePointer_LightsUp_AndGoesBackExactlyWhenLeft()
    {
        using var level = new FeelLevel();
        level.StartPlaying();

        PointAt(level, level.FlapB);
        // The last two arguments are the strengths of the foldable and the locked look, so 1 and 0
        // mean fully lit with no trace of the lock tint. The locked test expects them the other
        // way round.
        Assert.Equal(FlapLook.Tint(FeelLevel.Paper, 1f, 0f), ColorOf(level.FlapB));
        Assert.True(ColorOf(level.FlapB).b > FeelLevel.Paper.b);

        level.Host.Input.MoveTo(5, 5);
        level.Host.Step(20);
        Assert.Equal(FeelLevel.Paper, ColorOf(level.FlapB));
    }

    [Fact]
    public void ALockedFlapUnderThePointer_ShowsItIsLocked()
    {
        using var level = new FeelLevel();
        level.StartPlaying();
        // Folding A locks its counterpart B for as long as A is folded.
        level.Turn(level.FlapA);
        Assert.False(level.FlapB.CanFold);

        PointAt(level, level.FlapB);

        var locked = ColorOf(level.FlapB);
        Assert.Equal(FlapLook.Tint(FeelLevel.Paper, 0f, 1f), locked);
        Assert.True(locked.r > locked.b, "a locked flap turns a red-ish grey");
        var badge = level.Feel.Highlight.Badge.Root;
        Assert.NotNull(badge);
        Assert.True(badge.activeInHierarchy);
        var middle = level.Feel.Highlight.Looks.Single(look => look.Flap == level.FlapB).Middle();
        Assert.Equal(middle.X, badge.transform.position.X, 3);
        Assert.Equal(middle.Z, badge.transform.position.Z, 3);
        // The camera looks straight down, so a higher Y puts the badge between the camera and the
        // paper.
        Assert.True(badge.transform.position.Y > middle.Y);

        level.Host.Input.MoveTo(5, 5);
        level.Host.Step(20);
        Assert.False(badge.activeSelf);
    }

    [Fact]
    public void AFoldableFlap_ShowsNoLock()
    {
        using var level = new FeelLevel();
        level.StartPlaying();

        PointAt(level, level.FlapB);

        // The badge may have no root object at all in this case, and that counts as not shown.
        Assert.False(level.Feel.Highlight.Badge.Root?.activeSelf ?? false);
    }

    /// <summary>
    /// The grey #808080 is the edge case: its channels are equal, so its saturation is 0 and both
    /// sign comparisons give 0. It must stay a pure grey when lit, yet still differ from the unlit
    /// paper.
    /// </summary>
    public static TheoryData<string> Papers => new() { "#FFC9A8", "#FFF6E3", "#BFE8D2", "#808080", "#66A3CC" };

    [Theory]
    [MemberData(nameof(Papers))]
    public void TheLitPaper_KeepsItsHue_AndGetsLivelierNotPaler(string hex)
    {
        var paper = Color.FromHex(hex);
        var lit = FlapLook.LitUp(paper, 1f);

        Assert.True(Saturation(lit) >= Saturation(paper), $"{hex}: not washed out");
        Assert.True(Math.Max(lit.r, Math.Max(lit.g, lit.b)) >= Math.Max(paper.r, Math.Max(paper.g, paper.b)));
        // Hue is judged by which is larger of red and green, and of green and blue; lighting must
        // not swap or level either pair.
        Assert.True(Math.Sign(lit.r - lit.g) == Math.Sign(paper.r - paper.g) && Math.Sign(lit.g - lit.b) == Math.Sign(paper.g - paper.b), $"{hex}: hue kept");
        Assert.NotEqual(paper, lit);
        Assert.Equal(paper, FlapLook.LitUp(paper, 0f));
    }

    /// <summary>
    /// The spread between the largest and smallest channel, divided by the largest: #66A3CC gives
    /// (204 - 102) / 204 = 0.5. Black returns 0 instead of dividing by zero.
    /// </summary>
    private static float Saturation(Color c)
    {
        float max = Math.Max(c.r, Math.Max(c.g, c.b));
        return max > 0 ? (max - Math.Min(c.r, Math.Min(c.g, c.b))) / max : 0;
    }

    [Fact]
    public void TheHighlight_BelongsToOneFlap_ThoughFlapsShareTheirPaper()
    {
        using var level = new FeelLevel();
        level.StartPlaying();

        PointAt(level, level.FlapB);

        Assert.Equal(FeelLevel.Paper, ColorOf(level.FlapA));
        Assert.NotEqual(FeelLevel.Paper, ColorOf(level.FlapB));
    }

    [Fact]
    public void AFirstHighlight_LiftsThePaperAsItIsThen_NotAsItWasAtLoad()
    {
        using var level = new FeelLevel();
        level.StartPlaying();
        // The copy each flap takes is made at load; the shared paper changes after that (a skin, a tween).
        var shared = ColorOf(level.FlapB);
        var changed = Color.FromHex("#66A3CC");
        // Written through B's renderer, but A is expected to show it too, because an unmarked flap
        // still draws with the shared material.
        level.FlapB.GetComponentInChildren<MeshRenderer>()!.material!.color = changed;

        PointAt(level, level.FlapB);

        Assert.Equal(FlapLook.Tint(changed, 1f, 0f), ColorOf(level.FlapB));
        Assert.Equal(changed, ColorOf(level.FlapA));
        // Guards the test itself: if the two colours were equal, the check on B could not tell the
        // current paper from the one at load.
        Assert.NotEqual(shared, changed);
    }

    [Fact]
    public void NothingIsMarked_BeforeTheLevelIsPlayed()
    {
        using var level = new FeelLevel();

        PointAt(level, level.FlapB);

        Assert.Null(level.Feel.Highlight.Target);
        Assert.Equal(FeelLevel.Paper, ColorOf(level.FlapB));
    }

    [Fact]
    public void AHeldPress_KeepsItsFlapMarked_WhileTheDragLeavesIt()
    {
        using var level = new FeelLevel();
        level.StartPlaying();
        var from = level.ScreenOf(level.FlapB);

        level.Host.Input.PointerDown(from.X, from.Y);
        level.Host.Step();
        // Short of the fold's 100 window pixels, yet off the flap.
        level.Host.Input.MoveTo(from.X + 95, from.Y);
        level.Host.Step(20);

        // Confirms that the pointer really is off the flap, so that the mark can only be there
        // because of the held press.
        Assert.NotEqual(level.FlapB, OrigamiController.Instance!.PickFoldPaper(new System.Numerics.Vector3(from.X + 95, from.Y, 0), out _));
        Assert.Equal(level.FlapB, level.Feel.Highlight.Target);
        level.Host.Input.PointerUp();
        level.Host.Step();
    }

    [Fact]
    public void APointerOverAControlOfTheScreens_MarksNothingBelowIt()
    {
        using var level = new FeelLevel();
        level.StartPlaying();
        var at = level.ScreenOf(level.FlapB);
        var canvas = UIBuild.Canvas("Screen");
        var cover = new GameObject("Cover", canvas.transform, new RectTransform());
        var rect = (RectTransform)cover.transform;
        // Anchors at opposite corners with no extra size stretch the cover over its whole canvas,
        // and so over the flap.
        rect.anchorMin = System.Numerics.Vector2.Zero;
        rect.anchorMax = System.Numerics.Vector2.One;
        rect.sizeDelta = System.Numerics.Vector2.Zero;
        cover.AddComponent<Image>();

        level.Host.Input.MoveTo(at.X, at.Y);
        level.Host.Step(20);

        Assert.Null(level.Feel.Highlight.Target);
        Assert.Equal(FeelLevel.Paper, ColorOf(level.FlapB));
    }

    /// <summary>
    /// Turning outweighs everything else: CanFold decides between Foldable and Locked only while
    /// the flap is at rest.
    /// </summary>
    public static TheoryData<bool, bool, FlapMark> Marks => new()
    {
        // can fold, turning, mark
        { true, false, FlapMark.Foldable },
        { false, false, FlapMark.Locked },
        { true, true, FlapMark.None },
        { false, true, FlapMark.None },
    };

    [Theory]
    [MemberData(nameof(Marks))]
    public void TheMark_FollowsWhatADragWouldDo(bool canFold, bool turning, FlapMark mark)
    {
        using var level = new FeelLevel();
        var flap = level.FlapB;
        if (turning)
        {
            // Three frames leave the flap in the middle of its turn. CanFold is written only
            // afterwards, so the fold is already under way when it becomes false.
            flap.Fold();
            level.Host.Step(3);
        }

        flap.CanFold = canFold;

        Assert.Equal(mark, FlapHighlight.MarkOf(flap));
    }
}

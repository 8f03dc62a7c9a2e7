/*
 * Compares folding by key with folding by drag, then covers what only keys have: focus on a flap,
 * refusal of a locked one, and the keys shared with the recording overlay. Arrange puts a level
 * into one of the cases, Drag or Keys acts on the returned flap, and StartedTurn reports whether
 * that act began a turn. Each act gets its own FeelLevel, because a fold changes the state the
 * other act would start from.
 */
using FoldRoad.Engine;
using FoldRoad.Game.Access;
using FoldRoad.Game.Tests.Feel;

namespace FoldRoad.Game.Tests.Access;

/// <summary>
/// A fold asked by key goes by the drag's rule. Each case is arranged twice on the small feel
/// level (flap A locks its counterpart B while folded or turning) and acted on once by a drag and
/// once by keys; both must fold the same flaps.
/// </summary>
public sealed class FoldByKeyTests
{
    public enum Case
    {
        FreeFlap,
        CounterpartFolded,
        CounterpartTurning,
        NotPlaying,
        AlreadyTurning,
    }

    /// <summary>
    /// Returns the flap to act on and whether acting on it should start a turn. Only the free flap
    /// should; the other cases each hold one reason for refusal.
    /// </summary>
    private static (FoldPaper Target, bool FoldsAtOnce) Arrange(FeelLevel level, Case c)
    {
        if (c != Case.NotPlaying)
        {
            level.StartPlaying();
        }

        switch (c)
        {
            case Case.CounterpartFolded:
                level.Turn(level.FlapA);
                return (level.FlapB, false);
            case Case.CounterpartTurning:
                level.FlapA.Fold();
                // Five frames leave the flap in mid-turn, which is a different case from one that
                // has come to rest folded.
                level.Host.Step(5);
                return (level.FlapB, false);
            case Case.AlreadyTurning:
                level.FlapB.Fold();
                level.Host.Step(5);
                return (level.FlapB, false);
            case Case.NotPlaying:
                return (level.FlapB, false);
            default:
                return (level.FlapB, true);
        }
    }

    /// <summary>Whether the act started a new turn of the flap (a turn under way before does not count).</summary>
    private static bool StartedTurn(FeelLevel level, FoldPaper flap, Action act)
    {
        int turns = 0;
        // The handler is attached after Arrange has run, so only turns begun by the act itself are
        // counted.
        flap.TurnChanged += (_, started) => turns += started ? 1 : 0;
        act();
        return turns > 0;
    }

    /// <summary>
    /// Press, move and release each get their own frame, so the game sees the 260 pixel pull to the
    /// right as a drag in progress.
    /// </summary>
    private static void Drag(FeelLevel level, FoldPaper flap)
    {
        var at = level.ScreenOf(flap);
        level.Host.Input.PointerDown(at.X, at.Y);
        level.Host.Step();
        level.Host.Input.MoveTo(at.X + 260f, at.Y);
        level.Host.Step();
        level.Host.Input.PointerUp();
        level.Host.Step();
    }

    private static void Keys(FeelLevel level, FoldPaper flap)
    {
        var focus = level.Feel.Navigator;
        // Both conditions matter, since the navigator can remember a current target while its
        // focus is hidden. The limit of four ends the loop where the flap cannot take the focus,
        // as outside play; Space is then pressed all the same.
        for (int i = 0; i < 4 && !(focus.IsShown && focus.Current?.Flap == flap); i++)
        {
            level.Host.Input.TapKey(KeyCode.Tab);
            level.Host.Step();
        }

        level.Host.Input.TapKey(KeyCode.Space);
        level.Host.Step();
    }

    [Theory]
    [InlineData(Case.FreeFlap)]
    [InlineData(Case.CounterpartFolded)]
    [InlineData(Case.CounterpartTurning)]
    [InlineData(Case.NotPlaying)]
    [InlineData(Case.AlreadyTurning)]
    public void AKeyFolds_ExactlyWhenADragWould(Case c)
    {
        bool byDrag;
        bool expected;
        using (var level = new FeelLevel())
        {
            (var target, expected) = Arrange(level, c);
            byDrag = StartedTurn(level, target, () => Drag(level, target));
        }

        using (var level = new FeelLevel())
        {
            var (target, _) = Arrange(level, c);
            bool byKey = StartedTurn(level, target, () => Keys(level, target));
            Assert.Equal(byDrag, byKey);
        }

        // Agreement alone would also hold if both acts were wrong in the same way, so the drag is
        // checked against the expected answer too.
        Assert.Equal(expected, byDrag);
    }

    [Fact]
    public void ALockedFlap_ShowsItsLock_AndARefusedKeyIsNotKeptForLater()
    {
        using var level = new FeelLevel();
        level.StartPlaying();
        // Folding A locks B, so the Space pressed by Keys is refused.
        level.Turn(level.FlapA);
        Keys(level, level.FlapB);

        Assert.Equal(FoldAttempt.Locked, level.Feel.Navigator.LastFold.Result);
        level.Host.Step();
        Assert.Equal(FocusBadge.Locked, level.Feel.Ring.Badge);
        // The ring's padlock is the one lock shown: the pointer's lock badge stays off the flap.
        level.Host.Step(20);
        Assert.False(level.Feel.Highlight.Badge.Root?.activeSelf ?? false);

        // Unlocked again: unlike a held drag, the refused press does not fold it now.
        level.Turn(level.FlapA);
        // Forty frames give a remembered press ample time to act, so an unmoved flap shows that it
        // was dropped.
        level.Host.Step(40);
        Assert.False(level.FlapB.IsFolding || level.FlapB.IsFolded);
        Assert.Equal(FocusBadge.Foldable, level.Feel.Ring.Badge);
    }

    [Fact]
    public void FlapsTakeNoFocus_OutsidePlay()
    {
        using var level = new FeelLevel();
        level.Host.Input.TapKey(KeyCode.Tab);
        level.Host.Step();
        Assert.Null(level.Feel.Navigator.Current?.Flap);

        level.StartPlaying();
        level.Host.Input.TapKey(KeyCode.Tab);
        level.Host.Step();
        Assert.NotNull(level.Feel.Navigator.Current?.Flap);

        // Setting the status directly ends play without having to finish the level; the flap must
        // lose the focus within one frame.
        level.Manager.CurStatus = EGameStatus.Complete;
        level.Host.Step();
        Assert.Null(level.Feel.Navigator.Current?.Flap);
    }

    [Fact]
    public void Space_BelongsToTheRecordingOverlay_WhileItShows()
    {
        using var level = new FeelLevel();
        level.StartPlaying();
        // Ctrl+Shift+H brings up the overlay. The modifiers are released before the flap is tried,
        // so they cannot influence the Space that follows.
        level.Host.Input.KeyDown(KeyCode.LeftControl);
        level.Host.Input.KeyDown(KeyCode.LeftShift);
        level.Host.Input.TapKey(KeyCode.H);
        level.Host.Step();
        level.Host.Input.KeyUp(KeyCode.LeftShift);
        level.Host.Input.KeyUp(KeyCode.LeftControl);
        level.Host.Step();
        Assert.NotNull(level.Host.Core.GetSystem<RecordingOverlayKeys>().Shown);

        // Keys still tabs to flap B here; only its Space has no effect on the flap. That leaves B
        // focused for the Return below.
        bool folded = StartedTurn(level, level.FlapB, () => Keys(level, level.FlapB));
        Assert.False(folded);

        // Enter still folds the focused flap.
        Assert.True(StartedTurn(level, level.FlapB, () =>
        {
            level.Host.Input.TapKey(KeyCode.Return);
            level.Host.Step();
        }));
    }

    [Fact]
    public void TabAndSpace_TappedWithinOneFrame_ShowTheFocusAndFold()
    {
        using var level = new FeelLevel();
        level.StartPlaying();
        var first = level.FlapB;

        bool folded = StartedTurn(level, first, () =>
        {
            // Both taps are queued before a single Step, so Tab must be handled first for Space to
            // have a flap to fold. B is the flap the first Tab lands on.
            level.Host.Input.TapKey(KeyCode.Tab);
            level.Host.Input.TapKey(KeyCode.Space);
            level.Host.Step();
        });

        Assert.True(folded);
        Assert.Equal(first, level.Feel.Navigator.Current?.Flap);
    }
}

/*
 * Plays pointer presses and drags against flaps and checks when they lift, fold or stay put. The
 * constructor builds a level with a plain flap and one whose collider sits on a nested child,
 * finds the plain flap's screen point and starts play, so tests begin in Gaming. Input is queued
 * on the host and takes effect when it steps, which is why presses, moves and releases are
 * separated by steps. In the default 540 × 960 window one pixel counts as two reference pixels, so
 * the fold limit is 100 pixels.
 */
using System.Numerics;

namespace FoldRoad.Game.Tests.Gameplay;

public sealed class FoldInputTests : IDisposable
{
    private readonly GameplayFixture _level;
    private readonly FoldPaper _flap;
    private readonly FoldPaper _decorated;
    private readonly Vector2 _flapOnScreen;

    public FoldInputTests()
    {
        _level = new GameplayFixture(level =>
        {
            level.AddFlap("Flap", new Vector3(0, 0, 0));
            level.AddFlap("Decorated", new Vector3(-4, 0, 0), withChildCollider: true);
        });
        _flap = _level.Flaps["Flap"];
        _decorated = _level.Flaps["Decorated"];
        // One metre from the hinge is the middle of the two-metre flap, so the press lands well
        // inside its collider.
        _flapOnScreen = _level.ScreenOf(new Vector3(0, 0, 1));
        _level.StartPlaying();
    }

    public void Dispose() => _level.Dispose();

    /// <summary>
    /// The press, the move and the release get a frame each, so the drag is measured from a press
    /// already seen. With release false the pointer stays down and the caller can keep dragging.
    /// </summary>
    private void PressAndDrag(Vector2 at, float distance, bool release = true)
    {
        _level.Host.Input.PointerDown(at.X, at.Y);
        _level.Host.Step();
        _level.Host.Input.MoveTo(at.X + distance, at.Y);
        _level.Host.Step();
        if (release)
        {
            _level.Host.Input.PointerUp();
            _level.Host.Step();
        }
    }

    /// <summary>
    /// The limit itself does not fold and one pixel more does, so the comparison is strict. The row
    /// with -101 shows that the length of the drag counts and not its sign.
    /// </summary>
    public static TheoryData<int, int, float, bool> Thresholds => new()
    {
        // window, drag in window pixels, folds: 200 pixels of the 1080 × 1920 reference screen
        { 540, 960, 100f, false },
        { 540, 960, 101f, true },
        { 540, 960, -101f, true },
        { 1080, 1920, 200f, false },
        { 1080, 1920, 201f, true },
        // A wide window scales by its height: 720 / 1920 of 200 is 75.
        { 1280, 720, 75f, false },
        { 1280, 720, 76f, true },
    };

    [Theory]
    [MemberData(nameof(Thresholds))]
    public void DragLongerThan200ReferencePixels_Folds_InAnyDirection_InEveryWindow(int width, int height, float distance, bool folds)
    {
        using var level = new GameplayFixture(l => l.AddFlap("Flap", Vector3.Zero), width, height);
        level.StartPlaying();
        var at = level.ScreenOf(new Vector3(0, 0, 1));

        level.Host.Input.PointerDown(at.X, at.Y);
        level.Host.Step();
        level.Host.Input.MoveTo(at.X + distance, at.Y);
        level.Host.Step();

        var flap = level.Flaps["Flap"];
        // Accepts either state, so the check does not depend on how far the turn has got.
        Assert.Equal(folds, flap.IsFolding || flap.IsFolded);
    }

    [Fact]
    public void AShortDrag_LiftsTheFlapWithThePointer_AndItSpringsBackToItsExactPoseWhenLetGo()
    {
        var rest = _flap.transform.localRotation;
        _level.Host.Input.PointerDown(_flapOnScreen.X, _flapOnScreen.Y);
        _level.Host.Step();
        _level.Host.Input.MoveTo(_flapOnScreen.X, _flapOnScreen.Y + 50f);
        _level.Host.Step();
        // 50 window pixels are 100 reference pixels, half the fold distance, so the flap lifts by
        // half the maximum. At 90 pixels the share is 0.9.
        Assert.Equal(OrigamiController.MaxLiftDegrees / 2f, _flap.LiftAngle, 3);
        // The angle between two unit quaternions is twice the arc cosine of their dot product.
        // Clamping keeps a rounding error just above 1 from giving NaN.
        float turned = 2f * MathF.Acos(Math.Clamp(Quaternion.Dot(rest, _flap.transform.localRotation), -1f, 1f)) * 180f / MathF.PI;
        Assert.Equal(OrigamiController.MaxLiftDegrees / 2f, turned, 2);

        _level.Host.Input.MoveTo(_flapOnScreen.X, _flapOnScreen.Y + 90f);
        _level.Host.Step();
        Assert.Equal(OrigamiController.MaxLiftDegrees * 0.9f, _flap.LiftAngle, 3);
        Assert.False(_flap.IsFolding);

        _level.Host.Input.PointerUp();
        _level.Host.Step();
        float least = float.MaxValue;
        // Follows the spring until the angle is exactly 0, for at most 50 steps, and keeps the
        // lowest angle on the way. A negative minimum proves the overshoot, which the final pose
        // alone would not show.
        for (int i = 0; i < 50 && _flap.LiftAngle != 0f; i++)
        {
            _level.Host.Step();
            least = MathF.Min(least, _flap.LiftAngle);
        }

        Assert.True(least < 0f, "the flap springs back past its rest a little");
        Assert.Equal(0f, _flap.LiftAngle);
        Assert.Equal(rest, _flap.transform.localRotation);
    }

    [Fact]
    public void AFoldFromALiftedFlap_TurnsAsAlways_AndEndsAtExactly180Degrees()
    {
        var rest = _flap.transform.localRotation;
        PressAndDrag(_flapOnScreen, 60f, release: false);
        Assert.True(_flap.LiftAngle > 0f);
        // 150 pixels from the press point passes the limit of 100. The lift must drop to 0 as the
        // fold begins, or it would be added to the half turn.
        _level.Host.Input.MoveTo(_flapOnScreen.X + 150f, _flapOnScreen.Y);
        _level.Host.Step();
        Assert.True(_flap.IsFolding);
        Assert.Equal(0f, _flap.LiftAngle);
        _level.Host.Step(40);

        Assert.True(_flap.IsFolded);
        Assert.Equal(rest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI), _flap.transform.localRotation);
    }

    [Fact]
    public void ALockedFlap_DoesNotLift()
    {
        _flap.CanFold = false;
        // 80 pixels stay below the fold limit but would lift an unlocked flap, so an angle of 0
        // can only come from the lock.
        PressAndDrag(_flapOnScreen, 80f, release: false);
        Assert.Equal(0f, _flap.LiftAngle);
    }

    [Fact]
    public void APressAndReleaseInOneFrame_OnAFlap_LeavesNothingSelected()
    {
        _level.Host.Input.Click(_flapOnScreen.X, _flapOnScreen.Y);
        _level.Host.Step();

        Assert.Null(_level.Origami.SelectedFoldPaper);
        Assert.False(_flap.IsFolding);
    }

    [Fact]
    public void OnePress_FoldsAtMostOnce()
    {
        PressAndDrag(_flapOnScreen, 300f, release: false);
        _level.Host.Step(40);
        // The pointer is now 300 pixels to the other side of the press point, again beyond the
        // limit. Had the press still been live, the finished flap would have begun to unfold.
        _level.Host.Input.MoveTo(_flapOnScreen.X - 300f, _flapOnScreen.Y);
        _level.Host.Step(40);
        Assert.True(_flap.IsFolded);
        Assert.False(_flap.IsFolding);
    }

    [Fact]
    public void LockedFlap_FoldsInTheFirstFrameItIsUnlocked_WhileThePointerIsHeld()
    {
        _flap.CanFold = false;
        PressAndDrag(_flapOnScreen, 400f, release: false);
        _level.Host.Step(5);
        Assert.False(_flap.IsFolding);

        // The pointer does not move again: the drag already made is enough once the lock goes.
        _flap.CanFold = true;
        _level.Host.Step();
        Assert.True(_flap.IsFolding);
    }

    [Fact]
    public void PressOnAChildColliderOfAFlap_SelectsThatFlap()
    {
        // This flap's only collider is two levels below its FoldPaper, so the hit has to be traced
        // up to the parent that owns it.
        PressAndDrag(_level.ScreenOf(new Vector3(-4, 0, 1)), 250f);
        Assert.True(_decorated.IsFolding);
        Assert.False(_flap.IsFolding);
    }

    [Theory]
    [InlineData(EGameStatus.None)]
    [InlineData(EGameStatus.Complete)]
    [InlineData(EGameStatus.Fail)]
    public void OutsideGaming_PressesHaveNoEffect(EGameStatus status)
    {
        // Overrides the Gaming state set in the constructor before the press; the 400 pixel drag
        // would otherwise fold the flap.
        _level.Manager.CurStatus = status;
        PressAndDrag(_flapOnScreen, 400f);
        Assert.False(_flap.IsFolding);
    }

    [Fact]
    public void PressOnNothing_AfterARelease_SelectsNothing()
    {
        PressAndDrag(new Vector2(20, 20), 400f);
        Assert.False(_flap.IsFolding);
        Assert.False(_decorated.IsFolding);
    }
}

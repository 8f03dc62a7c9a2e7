/*
 * Checks the movement, scale and rotation tweens of a transform by running them on a headless host
 * and reading the transform back. The constructor builds a child under a parent that is shifted by
 * 10, turned by 90 degrees and scaled by 2, so a mix-up of world and local space changes the
 * numbers. A test starts a tween on the child, then either steps a known number of frames to look
 * at it midway or lets it run out. Yaws are compared around the circle, world positions within a
 * small distance.
 */
using System.Numerics;
using FoldRoad.Engine.Tweening;

namespace FoldRoad.Engine.Tests.Tweening;

/// <summary>The typed transform tweens: which property each one drives, in which space.</summary>
public sealed class TransformTweenTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is up before the first
    /// GameObject is made.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly Transform _parent;
    private readonly Transform _child;

    public TransformTweenTests()
    {
        // A moved, turned and scaled parent tells world tweens from local ones.
        _parent = new GameObject("Parent").transform;
        _parent.localPosition = new Vector3(10, 0, 0);
        _parent.localEulerAngles = new Vector3(0, 90, 0);
        _parent.localScale = new Vector3(2, 2, 2);
        _child = new GameObject("Child", _parent).transform;
        _child.localScale = new Vector3(2, 3, 4);
    }

    public void Dispose() => _host.Dispose();

    private void RunOut(Tween tween)
    {
        // 200 frames of 1/60 s are about 3.3 s, well beyond the 1 s of the longest tween run
        // through here, so a tween that never ends fails the assertion instead of hanging.
        Assert.True(_host.StepUntil(() => !tween.IsActive, 200));
    }

    [Fact]
    public void TweenMove_EndsAtTheWorldPosition()
    {
        RunOut(_child.TweenMove(new Vector3(1, 2, 3), 0.5f));
        // The world position is worked out through the parent's turn and scale, which can leave
        // rounding errors, so this check allows a small distance where the local one demands
        // equality.
        AssertClose(new Vector3(1, 2, 3), _child.position);
    }

    [Fact]
    public void TweenLocalMove_EndsAtThePositionInTheParentsSpace()
    {
        RunOut(_child.TweenLocalMove(new Vector3(1, 2, 3), 0.5f));
        Assert.Equal(new Vector3(1, 2, 3), _child.localPosition);
    }

    [Fact]
    public void TweenScale_SetsTheLocalScale_AndTweenScaleYOnlyItsY()
    {
        // The three tweens drive the same property, so each runs out before the next starts. The
        // child begins at (2, 3, 4), and the first may change only the 3.
        RunOut(_child.TweenScaleY(0.5f, 0.3f));
        Assert.Equal(new Vector3(2, 0.5f, 4), _child.localScale);

        RunOut(_child.TweenScale(1.5f, 0.3f));
        Assert.Equal(new Vector3(1.5f), _child.localScale);

        RunOut(_child.TweenScale(new Vector3(1, 2, 3), 0.3f));
        Assert.Equal(new Vector3(1, 2, 3), _child.localScale);
    }

    [Fact]
    public void TweenScaleY_LeavesXAndZToOtherWriters()
    {
        _child.TweenScaleY(0f, 1f);
        _host.Step(10);
        // Another writer changes X and Z in mid-tween and hands Y back as it stands. A tween that
        // wrote the whole vector from its own start would put 2 and 4 back in the next frame.
        _child.localScale = new Vector3(7, _child.localScale.Y, 8);
        _host.Step(10);

        Assert.Equal(7f, _child.localScale.X);
        Assert.Equal(8f, _child.localScale.Z);
    }

    // From yaw 0, linear, halfway: the shortest turn to 270 goes back by 45; the Euler mode goes
    // forward by 135, and an end of 720 spins a full turn by halfway.
    [Theory]
    [InlineData(RotateMode.Shortest, 270f, 315f)]
    [InlineData(RotateMode.Beyond360, 270f, 135f)]
    [InlineData(RotateMode.Beyond360, 720f, 0f)]
    [InlineData(RotateMode.Beyond360, -90f, 315f)]
    public void TweenLocalRotate_TurnsByItsMode(RotateMode mode, float endYaw, float yawAtHalf)
    {
        var tween = _child.TweenLocalRotate(new Vector3(0, endYaw, 0), 1f, mode).SetEase(Ease.Linear);
        _host.Step(30);
        AssertYaw(yawAtHalf, _child.localEulerAngles.Y);

        RunOut(tween);
        // Ends outside one turn are wrapped before comparing: 720 reads back as 0 and -90 as 270.
        AssertYaw(EulerAngles.Wrap(endYaw), _child.localEulerAngles.Y);
    }

    [Fact]
    public void TweenLocalRotate_Beyond360_SpinsThroughEveryQuarter()
    {
        // A yaw of 720 is the same pose as 0, so only readings taken on the way can show that the
        // child turned at all.
        _child.TweenLocalRotate(new Vector3(0, 720, 0), 1f, RotateMode.Beyond360).SetEase(Ease.Linear);
        var yaws = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            _host.Step(7);
            yaws.Add(_child.localEulerAngles.Y);
        }

        // Two full turns in 56 frames of 60: each 7 frames turn by 84 degrees.
        for (int i = 1; i < yaws.Count; i++)
        {
            AssertYaw(EulerAngles.Wrap(yaws[i - 1] + 84f), yaws[i]);
        }
    }

    [Theory]
    [InlineData(RotateMode.Shortest)]
    [InlineData(RotateMode.Beyond360)]
    public void TweenRotate_EndsAtTheWorldRotation(RotateMode mode)
    {
        var end = new Vector3(0, 45, 0);
        RunOut(_child.TweenRotate(end, 0.5f, mode));

        // The parent turns 90, so the child's own turn is 45 − 90.
        AssertYaw(45f, _child.eulerAngles.Y);
        AssertYaw(315f, _child.localEulerAngles.Y);
    }

    [Fact]
    public void TransformTween_WithOutBack_OvershootsTheEnd_ThenSettles()
    {
        var tween = _child.TweenLocalMove(new Vector3(1, 0, 0), 1f).SetEase(Ease.OutBack);
        float highest = 0f;
        while (tween.IsActive)
        {
            _host.Step();
            highest = MathF.Max(highest, _child.localPosition.X);
        }

        // A clear margin above the end value of 1, so that rounding cannot pass for an overshoot.
        Assert.True(highest > 1.05f);
        Assert.Equal(1f, _child.localPosition.X);
    }

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InOutBack)]
    public void ACalmService_MakesOvershootingEasesLandWithoutOvershoot(Ease ease)
    {
        _host.Core.GetSystem<TweenService>().Calm = true;
        var tween = _child.TweenLocalMove(new Vector3(1, 0, 0), 1f).SetEase(ease);
        float highest = 0f;
        // The lowest value is tracked too, because InOutBack normally dips below its start before
        // it moves forward.
        float lowest = 0f;
        while (tween.IsActive)
        {
            _host.Step();
            highest = MathF.Max(highest, _child.localPosition.X);
            lowest = MathF.Min(lowest, _child.localPosition.X);
        }

        Assert.Equal(1f, highest);
        Assert.Equal(0f, lowest);
    }

    private static void AssertYaw(float expected, float actual)
    {
        // Adding 180 before the wrap and taking it off after gives the signed shortest difference.
        // Expected 0 and actual 359.95 give 539.95, wrapped 179.95, then -0.05, which passes; a
        // plain subtraction would see almost a full turn.
        float difference = MathF.Abs(EulerAngles.Wrap(actual - expected + 180f) - 180f);
        Assert.True(difference < 0.1f, $"expected yaw {expected}, got {actual}");
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}

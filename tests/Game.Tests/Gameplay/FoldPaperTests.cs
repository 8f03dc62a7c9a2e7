/*
 * Checks a flap's turn step by step: its angle, final pose, mask, shared part and the lock on its
 * counterpart. The constructor lays two flaps facing away from each other and links them as
 * counterparts, with a mask and a shared part on the first only. Fold toggles, starting a fold or
 * an unfold that runs while the host steps. Each direction takes 31 steps, so the step counts in
 * the tests place a check just before or just after a change.
 */
using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Tests.Gameplay;

public sealed class FoldPaperTests : IDisposable
{
    private readonly GameplayFixture _level;
    private readonly FoldPaper _flap;
    private readonly FoldPaper _opposite;
    private readonly GameObject _mask;
    private readonly GameObject _share;

    public FoldPaperTests()
    {
        _level = new GameplayFixture(level =>
        {
            var flap = level.AddFlap("Flap", new Vector3(0, 0, 1));
            var opposite = level.AddFlap("Opposite", new Vector3(0, 0, -1));
            // Undoes the half turn that AddFlap gives, so this flap lies toward −Z, away from the
            // first one.
            opposite.transform.localEulerAngles = Vector3.Zero;
            flap.counterpart = opposite;
            opposite.counterpart = flap;
            flap.maskPart = new GameObject("Mask");
            flap.sharePart = new GameObject("Share");
        });
        _flap = _level.Flaps["Flap"];
        _opposite = _level.Flaps["Opposite"];
        _mask = _flap.maskPart!;
        _share = _flap.sharePart!;
    }

    public void Dispose() => _level.Dispose();

    /// <summary>
    /// Gives the turn from the scene pose in degrees, from 0 to 180. A quaternion and its negative
    /// are the same rotation, hence the absolute value; the clamp keeps rounding from pushing Acos
    /// out of its range.
    /// </summary>
    private float AngleFromScene(Quaternion scene) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(scene, _flap.transform.localRotation)), 0f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void Fold_Takes30TurningStepsOf6Degrees_ThenOneFinishingStep()
    {
        var scene = _flap.transform.localRotation;
        _flap.Fold();
        for (int step = 1; step <= 30; step++)
        {
            _level.Host.Step();
            Assert.Equal(step * 6f, AngleFromScene(scene), 2);
            Assert.True(_flap.IsFolding);
        }

        // The flap has reached 180 degrees here, yet it counts as folded only after the finishing
        // step flips both flags.
        Assert.False(_flap.IsFolded);
        _level.Host.Step();
        Assert.False(_flap.IsFolding);
        Assert.True(_flap.IsFolded);
        Assert.Equal(180f, AngleFromScene(scene), 2);
    }

    [Fact]
    public void HundredFoldAndUnfoldCycles_EndExactlyInTheScenePose()
    {
        var scenePosition = _flap.transform.localPosition;
        var sceneRotation = _flap.transform.localRotation;
        for (int cycle = 0; cycle < 100; cycle++)
        {
            _flap.Fold();
            _level.Host.Step(31);
            _flap.Fold();
            _level.Host.Step(31);
        }

        Assert.False(_flap.IsFolded);
        // Compared without a tolerance on purpose: 200 turns of 30 steps would show any rounding
        // error that was carried from one to the next.
        Assert.Equal(scenePosition, _flap.transform.localPosition);
        Assert.Equal(sceneRotation, _flap.transform.localRotation);
    }

    [Fact]
    public void FoldedFlap_LiesFaceDownOverItsNeighbour_AfterSwingingUpAndOver()
    {
        // The flap's body extends 1 m toward +Z from the hinge; folded it lies toward -Z, upside down.
        var body = _flap.transform.Find("FlapBody")!;
        _flap.Fold();
        // 15 steps of 6 degrees make 90, so the flap stands upright with its body's centre about 1
        // m above the hinge. The other 16 steps complete the 31.
        _level.Host.Step(15);
        Assert.True(body.position.Y > 0.9f, body.position.ToString());
        _level.Host.Step(16);
        Assert.True(Vector3.Distance(new Vector3(0, 0.05f, 0), body.position) < 1e-4f, body.position.ToString());
        Assert.True(Vector3.Distance(-Vector3.UnitY, body.up) < 1e-4f);
    }

    [Theory]
    [InlineData(26, true)]
    [InlineData(27, false)]
    public void Fold_HidesTheMaskAtItsTwentySeventhStep(int steps, bool maskVisible)
    {
        _flap.Fold();
        _level.Host.Step(steps);
        Assert.Equal(maskVisible, _mask.activeSelf);
    }

    [Theory]
    [InlineData(6, false)]
    [InlineData(7, true)]
    public void Unfold_ShowsTheMaskFromItsSeventhStep(int steps, bool maskVisible)
    {
        _flap.Fold();
        _level.Host.Step(31);
        _flap.Fold();
        // Counted from the second Fold call, since the 31 steps before it completed the fold. The
        // mask is still hidden after 6 steps and back after 7.
        _level.Host.Step(steps);
        Assert.Equal(maskVisible, _mask.activeSelf);
    }

    [Fact]
    public void CounterpartAndSharedPart_StayLockedAndHidden_UntilTheUnfoldFinishes()
    {
        _flap.Fold();
        // Checked before any step: the Fold call itself locks the counterpart and hides the shared
        // part.
        Assert.False(_opposite.CanFold);
        Assert.False(_share.activeSelf);
        _level.Host.Step(31);
        Assert.False(_opposite.CanFold);

        _flap.Fold();
        // One step short of the end of the unfold. Releasing the counterpart now would let both
        // flaps move at once.
        _level.Host.Step(30);
        Assert.False(_opposite.CanFold);
        Assert.False(_share.activeSelf);
        _level.Host.Step();
        Assert.True(_opposite.CanFold);
        Assert.True(_share.activeSelf);
    }

    [Fact]
    public void FoldDuringATurn_ChangesNothing()
    {
        _flap.Fold();
        _level.Host.Step(10);
        _flap.Fold();
        // 10 + 21 = 31 steps from the first call. A restarted turn would still be running here,
        // and a reversed one would not end folded.
        _level.Host.Step(21);
        Assert.True(_flap.IsFolded);
        Assert.False(_flap.IsFolding);
        Assert.False(_opposite.CanFold);
    }
}

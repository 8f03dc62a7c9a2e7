/*
 * Measures how far the camera is displaced in the drawn frames after a crash or a fold, and checks
 * that the vibration switch governs it. CrashAndWatch and FoldAndWatch bring a FeelLevel to the
 * event and return the largest shake drawn in the frames after it. The shake exists only while a
 * frame is drawn, so the tests observe it from the drawing and compare the camera between frames
 * with RestPosition.
 */
using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Game.Feel;

namespace FoldRoad.Game.Tests.Feel;

public sealed class VibrationTests
{
    /// <summary>
    /// Steps to the Fail status, at most 400 frames, and then watches 40 more, which is long enough
    /// for the shake to end.
    /// </summary>
    private static float CrashAndWatch(FeelLevel level)
    {
        level.StartPlaying();
        level.Host.StepUntil(() => level.Manager.CurStatus == EGameStatus.Fail, 400);
        return level.LargestDrawnShake(40);
    }

    /// <summary>
    /// Folds the flap directly, without starting play, so no crash can add to the tap.
    /// </summary>
    private static float FoldAndWatch(FeelLevel level)
    {
        level.FlapB.Fold();
        return level.LargestDrawnShake(10);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void ACrash_ShakesTheDrawnCamera_OnlyWhileVibrationIsOn(bool vibrateOn, bool soundOn)
    {
        using var level = new FeelLevel(obstacle: true, soundOn: soundOn, vibrateOn: vibrateOn);

        float shake = CrashAndWatch(level);

        if (vibrateOn)
        {
            // The view at the board is about 23 m tall (60° from 20 m up): some 1 % of it.
            Assert.InRange(shake, 0.1f, 0.4f);
        }
        else
        {
            Assert.Equal(0f, shake);
        }

        // The sound follows its own switch, whatever the vibration switch says.
        Assert.Equal(soundOn, level.Sounds.Played.Count > 0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFold_TapsTheCameraLightly_OnlyWhileVibrationIsOn(bool vibrateOn)
    {
        using var level = new FeelLevel(vibrateOn: vibrateOn);

        float tap = FoldAndWatch(level);

        if (vibrateOn)
        {
            Assert.InRange(tap, 0.02f, 0.1f);
        }
        else
        {
            Assert.Equal(0f, tap);
        }
    }

    [Fact]
    public void TheTap_IsLighterThanTheCrash()
    {
        float tap;
        // The first level is disposed before the second is built, so the two never exist together.
        using (var folding = new FeelLevel())
        {
            tap = FoldAndWatch(folding);
        }

        using var crashing = new FeelLevel(obstacle: true);
        float crash = CrashAndWatch(crashing);

        Assert.True(tap < crash / 2f, $"tap {tap}, crash {crash}");
    }

    [Fact]
    public void TheShake_ShowsOnlyInTheDrawing_AndLeavesTheCameraWhereItWas()
    {
        using var level = new FeelLevel(obstacle: true);
        level.StartPlaying();
        level.Host.StepUntil(() => level.Manager.CurStatus == EGameStatus.Fail, 400);
        var seen = new List<Vector3>();
        // The callback runs inside Step, while the frame is drawn, and so sees the displaced
        // camera that the check after Step must not see.
        level.Host.Core.Draw = () => seen.Add(level.Camera.transform.position);

        for (int i = 0; i < 40; i++)
        {
            level.Host.Step();
            // Between frames (where the level's own camera scripts run) the camera is untouched.
            Assert.Equal(level.RestPosition, level.Camera.transform.position);
        }

        Assert.Contains(seen, p => p != level.RestPosition);
        Assert.False(level.Feel.Shake.IsActive);
        // The last drawn frame is back at rest exactly, with no remainder of the shake.
        Assert.Equal(level.RestPosition, seen[^1]);
    }

    [Fact]
    public void TheSwitchIsReadAtTheCrash()
    {
        using var level = new FeelLevel(obstacle: true);
        level.StartPlaying();
        // Lets the car drive more than 0.5 along Z first, so the switch changes in mid-run and a
        // value read at the start would fail the test.
        level.Host.StepUntil(() => level.Car.transform.position.Z > FeelLevel.RoadStart.Z + 0.5f, 400);

        level.VibrateOn = false;

        Assert.Equal(0f, CrashAndWatch(level));
    }

    [Fact]
    public void APausedGame_HoldsItsShake()
    {
        using var level = new FeelLevel(obstacle: true);
        level.StartPlaying();
        level.Host.StepUntil(() => level.Manager.CurStatus == EGameStatus.Fail, 400);
        level.Host.Core.IsFocused = false;
        // 120 frames are three times what a focused shake needs to end, so one still active was
        // held.
        level.Host.Step(120);

        Assert.True(level.Feel.Shake.IsActive);
        level.Host.Core.IsFocused = true;
        Assert.True(level.LargestDrawnShake(40) > 0f);
        Assert.False(level.Feel.Shake.IsActive);
    }
}

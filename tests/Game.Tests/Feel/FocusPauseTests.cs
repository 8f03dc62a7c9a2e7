/*
 * Checks that losing window focus freezes game time and mutes the sound, and that regaining it
 * brings both back without a jump. Driving supplies a level whose car is already moving; the tests
 * then set Core.IsFocused and step the host. A change of focus takes effect through the frame that
 * follows it, so a frame is run after each change before anything is read. RunFrame is called
 * directly where the length of the measured frame matters.
 */
using FoldRoad.Engine;
using FoldRoad.Game.Feel;

namespace FoldRoad.Game.Tests.Feel;

public sealed class FocusPauseTests
{
    /// <summary>
    /// The caller owns the returned level and must dispose it.
    /// </summary>
    private static FeelLevel Driving()
    {
        var level = new FeelLevel();
        level.StartPlaying();
        level.Host.Step(5);
        Assert.True(level.Car.IsWorking);
        return level;
    }

    [Fact]
    public void LosingFocus_StopsGameTimeTheCarAndATurningFlap()
    {
        using var level = Driving();
        level.FlapB.Fold();
        level.Host.Step(3);
        var time = level.Host.Core.Time;

        // The frame in which the window is first reported away still runs; the game stops after it.
        level.Host.Core.IsFocused = false;
        level.Host.Step();
        double gameTime = time.GameTime;
        float car = level.Car.m_Position;
        float angle = level.FlapB.CurrentAngle;
        level.Host.Step(120);

        Assert.Equal(0f, time.TimeScale);
        Assert.Equal(gameTime, time.GameTime);
        Assert.Equal(car, level.Car.m_Position);
        Assert.Equal(angle, level.FlapB.CurrentAngle);
        // The turn is suspended rather than finished or dropped: the flap holds its angle and
        // still counts as folding.
        Assert.True(level.FlapB.IsFolding);
    }

    [Fact]
    public void LosingFocus_MutesTheGame()
    {
        using var level = Driving();
        // Drops what was played while driving, so that the final check sees only sounds made after
        // focus was lost.
        level.Sounds.Clear();
        level.Host.Core.IsFocused = false;
        level.Host.Step();

        level.Feel.Play(FeelSound.Press);

        Assert.Empty(level.Sounds.Played);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.6f)]
    public void OnReturn_TheTimeScaleAndVolumeTheGameHadComeBack(float timeScale, float volume)
    {
        using var level = Driving();
        var core = level.Host.Core;
        core.Time.TimeScale = timeScale;
        core.GetSystem<AudioSystem>().MasterVolume = volume;

        core.IsFocused = false;
        level.Host.Step(30);
        core.IsFocused = true;
        level.Host.Step();

        Assert.Equal(timeScale, core.Time.TimeScale);
        Assert.Equal(volume, core.GetSystem<AudioSystem>().MasterVolume);
        level.Feel.Play(FeelSound.Press);
        Assert.Equal(volume, level.Sounds.Played[^1].Volume, 4);
    }

    [Fact]
    public void ATimeScaleSetWhileAway_IsKeptOnReturn()
    {
        using var level = Driving();
        var core = level.Host.Core;
        core.IsFocused = false;
        level.Host.Step();
        // The pause had set the scale to 0. A value written over that is the newer wish, so the
        // return must not replace it with the one remembered from before.
        core.Time.TimeScale = 2f;
        level.Host.Step();

        core.IsFocused = true;
        level.Host.Step();

        Assert.Equal(2f, core.Time.TimeScale);
    }

    [Fact]
    public void ComingBackAfterALongAbsence_NothingJumps()
    {
        using var level = Driving();
        var core = level.Host.Core;
        core.IsFocused = false;
        level.Host.Step();
        float car = level.Car.m_Position;
        double gameTime = core.Time.GameTime;

        // The window was minimised for ten minutes: the host measures one enormous frame.
        core.IsFocused = true;
        // The returning frame must add no game time at all, not even the capped amount a stall
        // would. The next frame then advances by exactly one fixed step.
        core.RunFrame(600.0);
        Assert.Equal(gameTime, core.Time.GameTime);
        Assert.Equal(car, level.Car.m_Position);

        level.Host.Step();
        Assert.Equal(FrameTime.FixedStep, core.Time.GameTime - gameTime, 6);
        Assert.Equal(level.Car.m_Speed * FrameTime.FixedStep, level.Car.m_Position - car, 4);
    }

    [Fact]
    public void AStallWhileFocused_AdvancesTheGameByAtMostATenthOfASecond()
    {
        using var level = Driving();
        var core = level.Host.Core;
        double gameTime = core.Time.GameTime;
        float car = level.Car.m_Position;

        core.RunFrame(5.0);

        Assert.Equal(FrameTime.MaximumDeltaTime, core.Time.GameTime - gameTime, 6);
        // FeelLevel gives the car a speed of 4, so a frame capped at 0.1 s may move it by at most
        // 0.4, plus a small rounding margin.
        Assert.InRange(level.Car.m_Position - car, 0f, (level.Car.m_Speed * FrameTime.MaximumDeltaTime) + 1e-4f);
    }
}

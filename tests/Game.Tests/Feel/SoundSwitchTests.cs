/*
 * Plays moments of a level and checks which sounds come out, with the sound switch on and off. Act
 * builds a FeelLevel, drives it to the named moment and hands it to the test, which owns and
 * disposes it. The Moments table feeds the same rows to the audible and the silent theory, so each
 * sound is shown to play and to be muted. The remaining tests cover the time the switch is read,
 * the order of sounds and the delay of the losing tune.
 */
using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using FoldRoad.Game.Feel;

namespace FoldRoad.Game.Tests.Feel;

public sealed class SoundSwitchTests
{
    /// <summary>A moment of play and the sound it makes.</summary>
    public static TheoryData<string, FeelSound> Moments => new()
    {
        { "start", FeelSound.CarStart },
        { "fold", FeelSound.Fold },
        { "fold", FeelSound.FlapLand },
        { "unfold", FeelSound.Unfold },
        { "junction", FeelSound.Junction },
        { "finish", FeelSound.LevelWon },
        { "crash", FeelSound.Burst },
        { "crash", FeelSound.LevelLost },
        { "button", FeelSound.Press },
    };

    /// <summary>
    /// The obstacle is placed only for "crash", so the other runs can reach the finish. An unknown
    /// moment falls through the switch and returns an untouched level.
    /// </summary>
    private static FeelLevel Act(string moment, bool soundOn)
    {
        var level = new FeelLevel(obstacle: moment == "crash", soundOn: soundOn);
        switch (moment)
        {
            case "start":
                level.StartPlaying();
                break;
            case "fold":
                level.Turn(level.FlapB);
                break;
            case "unfold":
                level.Turn(level.FlapB);
                // Drops the sounds of the first turn, so that what is left comes from the unfold.
                level.Sounds.Clear();
                level.Turn(level.FlapB);
                break;
            // One winning run serves both rows; only the sound looked for differs.
            case "junction":
            case "finish":
                level.StartPlaying();
                level.Host.StepUntil(() => level.Manager.CurStatus == EGameStatus.Complete, 400);
                break;
            case "crash":
                level.StartPlaying();
                level.Host.StepUntil(() => level.Manager.CurStatus == EGameStatus.Fail, 400);
                // The losing tune follows the crash after GameFeel.LostTuneDelay, so the run must
                // go on past the Fail status to hear it.
                level.Host.StepSeconds(1.0);
                break;
            case "button":
                var button = UIBuild.Canvas("Buttons").gameObject.AddComponent<Button>();
                button.OnPointerClick(EventSystem.current.pointerEventData);
                break;
        }

        return level;
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void EachMoment_PlaysItsSound_WhileTheSwitchIsOn(string moment, FeelSound sound)
    {
        using var level = Act(moment, soundOn: true);

        Assert.True(level.Count(sound) >= 1, $"{moment}: {sound} was not played; played {string.Join(", ", level.Played())}");
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void EachMoment_IsSilent_WhileTheSwitchIsOff(string moment, FeelSound sound)
    {
        using var level = Act(moment, soundOn: false);

        Assert.Empty(level.Sounds.Played);
        Assert.Equal(0, level.Count(sound));
    }

    [Fact]
    public void TheSwitchIsReadWhenASoundPlays_NotWhenTheLevelStarts()
    {
        using var level = new FeelLevel();
        level.Turn(level.FlapB);
        Assert.Equal(1, level.Count(FeelSound.Fold));

        level.SoundOn = false;
        level.Turn(level.FlapB);
        Assert.Equal(0, level.Count(FeelSound.Unfold));

        level.SoundOn = true;
        level.Turn(level.FlapB);
        // Turn toggles the flap: fold (heard), unfold (muted), fold (heard), which makes two
        // folds.
        Assert.Equal(2, level.Count(FeelSound.Fold));
    }

    [Fact]
    public void AWinningRun_SoundsInTheOrderItHappens()
    {
        using var level = new FeelLevel();
        level.StartPlaying();
        level.Host.StepUntil(() => level.Manager.CurStatus == EGameStatus.Complete, 400);
        // Ten more frames let a late or repeated sound show up in the exact list below.
        level.Host.Step(10);

        Assert.Equal([FeelSound.CarStart, FeelSound.Junction, FeelSound.LevelWon], level.Played());
    }

    [Fact]
    public void ACrashAfterTheWin_BurstsButPlaysNoLosingTune()
    {
        using var level = new FeelLevel(obstacle: true);
        // The win is set by hand and the car put on the obstacle, so the crash comes after the
        // result is settled.
        level.Manager.CurStatus = EGameStatus.Complete;
        level.Car.transform.position = level.Obstacle!.transform.position;
        level.Host.StepSeconds(1.5);

        Assert.Equal(1, level.Count(FeelSound.Burst));
        Assert.Equal(0, level.Count(FeelSound.LevelLost));
    }

    [Fact]
    public void TheLosingTune_WaitsForTheBurstAndHoldsWhileTheGameIsPaused()
    {
        using var level = new FeelLevel(obstacle: true);
        level.StartPlaying();
        level.Host.StepUntil(() => level.Manager.CurStatus == EGameStatus.Fail, 400);
        int crashFrame = level.Host.Core.Time.FrameCount;

        level.Host.Core.IsFocused = false;
        // Without focus the frames still count but the delay must not run down.
        level.Host.Step(200);
        Assert.Equal(0, level.Count(FeelSound.LevelLost));

        level.Host.Core.IsFocused = true;
        level.Host.StepSeconds(GameFeel.LostTuneDelay + 0.05);
        // Single also proves that the tune and the burst were each played exactly once.
        var lost = level.Sounds.Played.Single(p => p.Clip == level.Feel.Sounds[FeelSound.LevelLost]);
        var burst = level.Sounds.Played.Single(p => p.Clip == level.Feel.Sounds[FeelSound.Burst]);
        Assert.True(burst.Frame <= crashFrame);
        // The 200 unfocused frames lie between the crash and the tune.
        Assert.True(lost.Frame > crashFrame + 200);
    }
}

/*
 * Checks CanvasAlphaAnimation by stepping a TweenScene's host frame by frame and reading the
 * CanvasGroup's alpha. Place builds the usual subject, whose alpha of 0.7 differs from both ends
 * of the fade, so a test can tell an untouched alpha from a started one. The host runs at 60
 * frames a second, so one frame moves the one-second fade by about 0.017, just inside the 0.02
 * tolerance used after a single step.
 */
using FoldRoad.Engine;
using FoldRoad.Engine.Tweening;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game.Tests.Tween;

/// <summary>The canvas fade: from the start value every time, saw-tooth loops, game time.</summary>
public sealed class CanvasAlphaAnimationTests : IDisposable
{
    private readonly TweenScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>A linear one-second fade from 0 to 1 on a group whose alpha is 0.7.</summary>
    private (CanvasAlphaAnimation Fade, CanvasGroup Group) Place(Action<CanvasAlphaAnimation>? configure = null)
    {
        var go = new GameObject("Faded");
        // Kept inactive until configured, so that waking and auto-play see the final settings and
        // not the defaults.
        go.SetActive(false);
        var group = go.AddComponent<CanvasGroup>();
        group.alpha = 0.7f;
        var fade = go.AddComponent<CanvasAlphaAnimation>();
        fade.DurTime = 1f;
        fade.AniEase = Ease.Linear;
        fade.StarValue = 0f;
        fade.EndValue = 1f;
        configure?.Invoke(fade);
        go.SetActive(true);
        return (fade, group);
    }

    [Fact]
    public void ALoopingFade_JumpsBackToTheStartValue_AtTheEndOfEachFade()
    {
        var (_, group) = Place(f => { f.IsLoop = true; f.IsAutoPlay = true; });
        var samples = new List<float>();
        // 200 frames are 3.33 seconds, enough for three complete fades and so for exactly three
        // drops.
        for (int frame = 0; frame < 200; frame++)
        {
            _scene.Host.Step();
            samples.Add(group.alpha);
        }

        int drops = 0;
        for (int i = 1; i < samples.Count; i++)
        {
            float change = samples[i] - samples[i - 1];
            if (change < 0f)
            {
                // A saw-tooth only ever falls at once, from the top to the bottom.
                Assert.True(samples[i - 1] > 0.95f && samples[i] < 0.05f, $"fell from {samples[i - 1]} to {samples[i]} at frame {i}");
                drops++;
            }
        }

        Assert.Equal(3, drops);
        // Sample 89 is the 90th frame, 1.5 seconds in and halfway through the second fade, which
        // shows that a loop keeps the same pace.
        Assert.Equal(0.5f, samples[89], 0.05f);
    }

    public static TheoryData<bool, float> StartValues() => new()
    {
        // IsAutoStartValue, the alpha right after Play.
        { false, 0.7f },
        { true, 0.2f },
    };

    [Theory]
    [MemberData(nameof(StartValues))]
    public void BeforeItsFirstUpdate_TheFadeLeavesTheAlpha_UnlessAutoStartValue_AndItsFirstUpdateCountsFromStarValue(bool autoStart, float atOnce)
    {
        var (fade, group) = Place(f => { f.IsAutoStartValue = autoStart; f.StarValue = 0.2f; });

        fade.Play();
        Assert.Equal(atOnce, group.alpha);

        // Made between frames, the fade's first update already takes that frame's time.
        _scene.Host.Step();
        // One frame of the climb from 0.2 to 1 adds 0.8 / 60, giving about 0.213. A fade starting
        // from the present 0.7 would be far off.
        Assert.Equal(0.2f, group.alpha, 0.02f);
        _scene.Host.StepSeconds(0.5);
        // 31 frames in all make 0.2 + 0.8 * 31 / 60, about 0.613.
        Assert.Equal(0.6f, group.alpha, 0.02f);
    }

    [Fact]
    public void EveryFade_StartsFromStarValue_NotFromThePresentAlpha()
    {
        var (fade, group) = Place();
        fade.Play();
        _scene.Host.StepSeconds(1.1);
        Assert.Equal(1f, group.alpha);

        // The alpha now stands at 1, the end value, so a fade from the present alpha would stay
        // there; it must drop to near 0 instead.
        fade.Play();
        _scene.Host.Step();

        Assert.Equal(0f, group.alpha, 0.02f);
    }

    [Fact]
    public void AtTimeScaleZero_TheFadeStandsStill()
    {
        var (fade, group) = Place();
        fade.Play();
        _scene.Host.StepSeconds(0.3);
        float before = group.alpha;

        _scene.TimeScale = 0f;
        _scene.Host.Step(30);

        // Compared without tolerance: at time scale 0 thirty frames may not move the alpha at all.
        Assert.Equal(before, group.alpha);
    }

    [Fact]
    public void Stop_LeavesTheAlphaWhereItStood_AndALoopDoesNotStartAgain()
    {
        var (fade, group) = Place(f => f.IsLoop = true);
        fade.Play();
        _scene.Host.StepSeconds(0.4);

        fade.Stop();
        float stoppedAt = group.alpha;
        // Two seconds would hold two more loops, so a restart would have time to show.
        _scene.Host.StepSeconds(2.0);

        Assert.Equal(stoppedAt, group.alpha);
    }

    [Fact]
    public void Play_WhileAFadeRuns_LeavesTheFirstFadeOutOfReachOfStop()
    {
        var (fade, group) = Place(f => f.DurTime = 0.5f);
        fade.Play();
        _scene.Host.StepSeconds(0.2);
        // The fades get different ends, 1 and 0.5, so the final alpha tells which one survived.
        // The running fade keeps the end it was started with.
        fade.EndValue = 0.5f;
        fade.Play();
        _scene.Host.Step();

        fade.Stop();
        // The first fade has about 0.3 seconds left after Stop, so half a second lets it finish.
        _scene.Host.StepSeconds(0.5);

        // Only the first fade went on, to its end of 1.
        Assert.Equal(1f, group.alpha);
    }

    [Fact]
    public void AnObjectWithoutACanvasGroup_GetsOne()
    {
        var go = new GameObject("Bare");
        go.SetActive(false);
        var fade = go.AddComponent<CanvasAlphaAnimation>();
        fade.DurTime = 0.2f;
        fade.EndValue = 1f;
        // Plays on activation, so the missing group must be added by then.
        fade.IsAutoPlay = true;
        go.SetActive(true);
        _scene.Host.StepSeconds(0.3);

        Assert.Equal(1f, go.GetComponent<CanvasGroup>()!.alpha);
    }
}

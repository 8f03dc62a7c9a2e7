/*
 * Checks which movements the ReducedMotion setting stops and which it must leave alone. Screen
 * tests measure an element's largest scale over a stretch of frames, with the setting off and on,
 * so each also proves that the motion exists to be stopped. The board test separates decoration
 * from moving hazards by whether a Boom sits below the behaviour. The crash test uses FeelLevel
 * and measures the camera's shake instead.
 */
using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using FoldRoad.Game.Levels;
using FoldRoad.Game.Tests.Feel;
using FoldRoad.Game.Tests.Support;
using SorvoView;

namespace FoldRoad.Game.Tests.Access;

public sealed class ReducedMotionTests : GameTestBase
{
    /// <summary>
    /// Writes the setting through the arrange callback, so the test need not go through the
    /// settings panel.
    /// </summary>
    private static FocusGame Launch(bool reduced, int level = 0)
        => new(level, arrange: store => store.SetInt("ReducedMotion", reduced ? 1 : 0));

    private static Transform TapToPlay(FocusGame game) => game.Screens.View(UIPanel.BeginPanel).Find("StartPanel/TapToPlay")!;

    /// <summary>
    /// Steps one frame at a time and keeps the peak, since a reading at the end alone could miss a
    /// pulse or overshoot that has already settled. A call with 1.5 seconds covers about 90 frames.
    /// Only the x scale is read.
    /// </summary>
    private static float LargestScale(FocusGame game, Transform t, double seconds)
    {
        float largest = 0f;
        for (double at = 0; at < seconds; at += 1.0 / 60)
        {
            game.Host.Step();
            largest = MathF.Max(largest, t.localScale.X);
        }

        return largest;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheStartScreensPulse_StopsWithReducedMotion(bool reduced)
    {
        using var game = Launch(reduced);
        var hand = game.Screens.View(UIPanel.BeginPanel).Find("StartPanel/Hand/Icon")!;
        var handAt = hand.localPosition;

        float largest = LargestScale(game, TapToPlay(game), 1.5);

        if (reduced)
        {
            // Exact equality is meant: with reduced motion the scale must not rise above 1 in any
            // frame.
            Assert.Equal(1f, largest);
            Assert.Equal(handAt, hand.localPosition);
        }
        else
        {
            Assert.True(largest > 1.05f, $"the pulse should breathe, largest {largest}");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFailScreensRetry_PopsWithoutOvershoot_WithReducedMotion(bool reduced)
    {
        using var game = Launch(reduced);
        game.Screens.UI.OpenViewAndCloseOther(UIPanel.GameFailPanel, true, Array.Empty<SV_ViewData>());
        var retry = game.Screens.View(UIPanel.GameFailPanel).Find("RetryBtn")!;

        float largest = LargestScale(game, retry, 1.2);

        // The button must settle at full size either way; only the path there differs.
        Assert.Equal(1f, retry.localScale.X, 3);
        if (reduced)
        {
            Assert.True(largest <= 1.0001f, $"no overshoot, largest {largest}");
        }
        else
        {
            Assert.True(largest > 1.03f, $"the pop should overshoot, largest {largest}");
        }
    }

    [Fact]
    public void TheSwitch_StillsTheScreenAtOnce_AndBringsTheMotionBack()
    {
        using var game = Launch(reduced: false);
        const string row = "SettingBtn/Content/BG/ReducedMotion";
        game.Screens.Click(UIPanel.BeginPanel, "SettingBtn");
        game.Host.StepSeconds(0.4);

        game.Screens.Click(UIPanel.BeginPanel, row);
        Assert.Equal(1, game.Screens.Store.GetInt("ReducedMotion"));
        // One frame passes before measuring, so the last scale of the running pulse is not counted
        // against the stilled screen.
        game.Host.Step();
        Assert.Equal(1f, LargestScale(game, TapToPlay(game), 1.5));

        game.Screens.Click(UIPanel.BeginPanel, row);
        Assert.Equal(0, game.Screens.Store.GetInt("ReducedMotion"));
        Assert.True(LargestScale(game, TapToPlay(game), 1.5) > 1.05f);
    }

    [Fact]
    public void TheBoardsShowMotionStops_WhileItsMoversGoOn()
    {
        using var game = Launch(reduced: true, level: 6);
        game.Start();
        var idle = new List<(Transform T, Vector3 At, Quaternion Turn)>();
        var movers = new List<(Transform T, Vector3 At)>();
        foreach (var behaviour in SceneBehaviours(game))
        {
            // AutoMove shifts its first child and not its own transform, so the child is the one
            // to watch.
            var moved = behaviour is AutoMove ? behaviour.transform.GetChild(0) : behaviour.transform;
            if (behaviour is FlagWave or AutoRotate or AutoMove or Flicker)
            {
                // Without a Boom below it the behaviour is only for show and must stand still.
                // With one it is part of play, and an AutoMove of that kind must keep travelling.
                if (behaviour.GetComponentInChildren<Boom>(true) is null)
                {
                    idle.Add((moved, moved.position, moved.rotation));
                }
                else if (behaviour is AutoMove)
                {
                    movers.Add((moved, moved.position));
                }
            }
        }

        // Assert.All passes on an empty list, so these two checks keep the test from succeeding on
        // a board without such objects.
        Assert.NotEmpty(idle);
        Assert.NotEmpty(movers);
        game.Host.StepSeconds(1.0);

        Assert.All(idle, i => Assert.Equal((i.At, i.Turn), (i.T.position, i.T.rotation)));
        Assert.All(movers, m => Assert.True(Vector3.Distance(m.At, m.T.position) > 0.2f, $"{m.T.name} should travel"));
    }

    [Fact]
    public void ACrash_DoesNotShakeTheCamera_WithReducedMotion()
    {
        using var level = new FeelLevel(obstacle: true);
        level.Host.Core.Settings.SetInt("ReducedMotion", 1);
        // The setting changes after the level was built, so the options have to read the store
        // again before the crash.
        level.Feel.Options.Refresh();
        level.StartPlaying();
        // Runs until the obstacle fails the level, for at most 400 steps; the shake is then
        // measured over the 40 that follow.
        level.Host.StepUntil(() => level.Manager.CurStatus == EGameStatus.Fail, 400);

        Assert.Equal(0f, level.LargestDrawnShake(40));
    }

    private static List<Behaviour> SceneBehaviours(FocusGame game)
    {
        var all = new List<Behaviour>();
        var scene = game.Host.Core.Scenes.ActiveScene!;
        // Goes through the scene's roots and passes true to include inactive objects as well.
        for (int r = 0; r < scene.rootCount; r++)
        {
            all.AddRange(scene.GetRoot(r).GetComponentsInChildren<Behaviour>(true));
        }

        return all;
    }
}

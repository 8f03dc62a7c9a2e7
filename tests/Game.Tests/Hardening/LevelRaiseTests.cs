using FoldRoad.Game.Hardening;
using FoldRoad.Game.Tests.Support;

namespace FoldRoad.Game.Tests.Hardening;

/// <summary>
/// The multiplied reward raises the level with its coins at the press and loads the next level
/// when the coins land; a click that goes on to the next level in that very frame must not raise
/// it a second time (found by the monkey run).
/// </summary>
public sealed class LevelRaiseTests : GameTestBase
{
    // The first board's car waits at its junction while the screens are clicked through, so no
    // crash brings the fail screen over the complete screen.
    private const int Level = 7;

    [Fact]
    public void NextInTheFrameTheRewardCoinsLand_RaisesTheLevelOnce()
    {
        int landing = FramesFromRewardToNextScene();

        using var game = new HardeningGame(seed: 3, level: Level);
        var screens = new ScreenDriver(game);
        ReachRewardWithNextShown(game, screens);
        string scene = game.SceneName;
        Assert.True(screens.TryClick(UIPanel.GameCompletePanel, "MultipleRVBtn"));
        int moneyAfterReward = game.Money;
        Assert.Equal(Level + 1, game.Level);
        for (int i = 1; i < landing; i++)
        {
            game.Step();
        }

        Assert.Equal(scene, game.SceneName);
        Assert.True(screens.TryClick(UIPanel.GameCompletePanel, "NextBtn"), "the next button could not be pressed in the frame the coins land");

        Assert.Equal(Level + 1, game.Level);
        Assert.Empty(game.Watch.Violations);
        // The next button pays its base reward on top of the multiplied one already paid.
        Assert.Equal(moneyAfterReward + 20, game.Money);
        game.Step();
        Assert.Equal(LevelSceneNames.ForLevel(Level + 1), game.SceneName);
        Assert.Equal(Level + 1, game.Level);
    }

    /// <summary>Frames from the reward press to the frame its coins land and load the next level, measured on the same seed.</summary>
    private static int FramesFromRewardToNextScene()
    {
        using var game = new HardeningGame(seed: 3, level: Level);
        var screens = new ScreenDriver(game);
        ReachRewardWithNextShown(game, screens);
        string scene = game.SceneName;
        Assert.True(screens.TryClick(UIPanel.GameCompletePanel, "MultipleRVBtn"));
        for (int frames = 1; frames < 600; frames++)
        {
            game.Step();
            if (game.SceneName != scene)
            {
                return frames;
            }
        }

        throw new InvalidOperationException("The reward's coins never loaded the next level.");
    }

    /// <summary>Starts, jumps to the complete screen and waits until its next button is fully shown, so both ways on can be pressed.</summary>
    private static void ReachRewardWithNextShown(HardeningGame game, ScreenDriver screens)
    {
        Assert.True(screens.WaitForScreen(UIPanel.BeginPanel, 120));
        Assert.True(screens.Click(UIPanel.BeginPanel, "StartPanel"));
        Assert.True(screens.Click(UIPanel.GamingPanel, "CompleteBtn"));
        Assert.True(screens.WaitForScreen(UIPanel.GameCompletePanel, 5));
        for (int i = 0; i < 600 && !screens.CanClick(UIPanel.GameCompletePanel, "NextBtn"); i++)
        {
            game.Step();
        }

        Assert.True(screens.CanClick(UIPanel.GameCompletePanel, "NextBtn"));
    }
}

/*
 * Checks that pressing Return on the level-complete screen's multiplier button stops the moving
 * pointer and pays the amount the button shows. Each case presses at a different moment after the
 * panel opens, all on the headless game's own clock.
 */
using System.Globalization;
using FoldRoad.Engine;
using FoldRoad.Game.Tests.Support;
using SorvoView;

namespace FoldRoad.Game.Tests.Access;

public sealed class CompleteByKeyTests : GameTestBase
{
    [Theory]
    [InlineData(1.3)]
    [InlineData(1.71)]
    [InlineData(2.05)]
    public void TheMultiplierPressedByKey_PaysWhatItShows_AndTheArrowStops(double pressAt)
    {
        using var game = new FocusGame(level: 1, money: 10);
        game.Screens.UI.OpenViewAndCloseOther(UIPanel.GameCompletePanel, true, Array.Empty<SV_ViewData>());
        double opened = game.Screens.Now;
        game.Host.StepSeconds(1.0);
        game.Tap(KeyCode.Tab);
        Assert.Equal("MultipleRVBtn", game.Focused);

        // The press time counts from the opening, so it includes the second and the Tab already
        // stepped.
        game.Screens.StepTo(opened, pressAt);
        game.Host.Input.TapKey(KeyCode.Return);
        game.Host.Step();
        var panel = game.Screens.Module<ViewGameCompletePanel>(UIPanel.GameCompletePanel);
        Assert.False(panel.PointerRunning);
        string shown = game.Screens.TextAt(UIPanel.GameCompletePanel, "MultipleRVBtn/Text");
        // The game began with 10, so this is the payout alone.
        int paid = game.Screens.Money - 10;

        game.Host.Step(10);
        Assert.Equal(shown, game.Screens.TextAt(UIPanel.GameCompletePanel, "MultipleRVBtn/Text"));
        Assert.Equal("+" + paid.ToString(CultureInfo.InvariantCulture), shown);
    }
}

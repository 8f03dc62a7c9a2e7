/*
 * Checks that text stays readable and that the LargeText and HighContrast settings apply, persist
 * and can be undone. The settings are either stored before the game starts, clicked in the
 * settings panel, or written to the store later; in that last case Options.Refresh has to follow
 * before the screens change. Arrange brings up each screen for the minimum size check, and
 * AssertInsideWindow checks that enlarged lines still fit.
 */
using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using FoldRoad.Game.Access;
using FoldRoad.Game.Harness;
using FoldRoad.Game.Tests.Support;
using SorvoView;

namespace FoldRoad.Game.Tests.Access;

public sealed class TextAndContrastTests : GameTestBase
{
    public static TheoryData<string> Screens => new() { "start", "settings", "privacy", "gaming", "complete", "fail", "prize", "store" };

    /// <summary>
    /// Leaves "start" without a case, since the game already opens on that screen.
    /// </summary>
    private static void Arrange(FocusGame game, string screen)
    {
        switch (screen)
        {
            case "settings":
            case "privacy":
                game.Screens.Click(UIPanel.BeginPanel, "SettingBtn");
                game.Host.StepSeconds(0.4);
                if (screen == "privacy")
                {
                    game.Screens.Click(UIPanel.BeginPanel, "SettingBtn/Content/BG/GDPRBtn");
                    game.Host.StepSeconds(0.5);
                }

                break;
            case "gaming":
                game.Start();
                break;
            case "complete":
            case "prize":
                game.Screens.UI.OpenViewAndCloseOther(UIPanel.GameCompletePanel, true, Array.Empty<SV_ViewData>());
                // The prize button is clicked after 1.5 seconds, while the plain complete screen
                // is given 3.5 to bring in its later labels.
                game.Host.StepSeconds(screen == "prize" ? 1.5 : 3.5);
                if (screen == "prize")
                {
                    game.Screens.Click(UIPanel.GameCompletePanel, "OpenPrizeBtn");
                    game.Host.StepSeconds(0.6);
                }

                break;
            case "fail":
                game.Screens.UI.OpenViewAndCloseOther(UIPanel.GameFailPanel, true, Array.Empty<SV_ViewData>());
                game.Host.StepSeconds(2);
                break;
            case "store":
                game.Screens.Click(UIPanel.BeginPanel, "ShopBtn");
                game.Host.StepSeconds(0.8);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void NoLabel_IsDrawnBelowTwelvePixels_InA540By960Window(string screen)
    {
        // The nine-digit balance makes the money label very long, a hard case for any label that
        // shrinks to fit.
        using var game = new FocusGame(level: 2, money: 123456789, prize: screen == "prize" ? 100 : 0);
        // Pixel sizes depend on the window, so the limit of 12 means something only at this size.
        Assert.Equal((540, 960), (game.Host.Core.ScreenWidth, game.Host.Core.ScreenHeight));
        Arrange(game, screen);

        var labels = ShownLabels.Now();
        // Guards the check below, which would pass on an empty list.
        Assert.NotEmpty(labels);
        Assert.All(labels, l => Assert.True(l.Pixels >= 12f, $"'{l.Label.text}' ({l.Label.name}) is drawn at {l.Pixels} px"));
    }

    [Fact]
    public void LargerText_GrowsTheLabels_AtOnceAndOnTheNextScreens()
    {
        using var game = new FocusGame(level: 2);
        var hint = game.Screens.Find<Text>(UIPanel.BeginPanel, "StartPanel/Hint");
        // Reads the size actually drawn, which is what the player sees, and not just the size
        // asked for.
        int before = hint.renderedFontSize;
        game.Screens.Click(UIPanel.BeginPanel, "SettingBtn");
        game.Host.StepSeconds(0.4);

        game.Screens.Click(UIPanel.BeginPanel, "SettingBtn/Content/BG/LargeText");
        game.Host.Step();
        Assert.Equal(1, game.Screens.Store.GetInt("LargeText"));
        Assert.True(hint.renderedFontSize > before, $"{hint.renderedFontSize} after, {before} before");

        // The second click closes the settings panel again before play is started.
        game.Screens.Click(UIPanel.BeginPanel, "SettingBtn");
        game.Host.StepSeconds(0.4);
        game.Start();
        var gamingHint = game.Screens.Find<Text>(UIPanel.GamingPanel, "Hint");
        // The gaming screen appears after the switch was made, so this shows that new screens get
        // the larger size too.
        Assert.Equal((int)MathF.Round(UIFontSizesBody * ScreenLook.LargeTextScale), gamingHint.fontSize);

        // Off again: the template's sizes come back.
        game.Screens.Store.SetInt("LargeText", 0);
        // Writing to the store does not by itself reach the labels; Refresh makes the options read
        // it again.
        game.Feel.Options.Refresh();
        game.Host.Step();
        Assert.Equal(UIFontSizesBody, gamingHint.fontSize);
    }

    private const int UIFontSizesBody = Content.UIFontSizes.Body;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void LargerText_KeepsTheBoardsLines_InsideTheWindow(int level)
    {
        // The boards' own lines are the widest labels (960 and 1000 of the 1080 canvas units).
        using var game = new FocusGame(level: level - 1, arrange: store => store.SetInt("LargeText", 1));
        // The begin screen's hint is checked before Start, which moves the game on to the gaming
        // screen with its own line.
        AssertInsideWindow(game, game.Screens.Find<Text>(UIPanel.BeginPanel, "StartPanel/Hint"));
        game.Start();
        AssertInsideWindow(game, game.Screens.Find<Text>(UIPanel.GamingPanel, "Hint"));
    }

    /// <summary>
    /// Checks the enlarged size first, because a label that had not grown would fit easily and
    /// prove nothing.
    /// </summary>
    private static void AssertInsideWindow(FocusGame game, Text label)
    {
        Assert.Equal((int)MathF.Round(UIFontSizesBody * ScreenLook.LargeTextScale), label.fontSize);
        var corners = new System.Numerics.Vector3[4];
        label.rectTransform.GetWorldCorners(corners);
        float width = game.Host.Core.ScreenWidth;
        // Corners 0 and 2 are diagonally opposite, so their x values are the label's left and
        // right edges.
        Assert.InRange(corners[0].X, 0f, width);
        Assert.InRange(corners[2].X, 0f, width);
    }

    [Fact]
    public void HighContrast_FramesEveryFlap_DarkensTheShades_AndIsUndone()
    {
        using var game = new FocusGame(level: 3, arrange: store => store.SetInt("HighContrast", 1));
        game.Start();
        var flaps = game.Feel.Navigator.Finder.Flaps;
        var frames = game.Feel.Frames.Frames;
        // Equal counts, together with a frame found below each flap, rule out both missing and
        // surplus frames.
        Assert.Equal(flaps.Count, frames.Count);
        Assert.All(frames, f => Assert.True(f.activeInHierarchy));
        Assert.All(flaps, flap => Assert.Contains(frames, f => f.transform.IsChildOf(flap.transform)));

        // The fail panel opens while high contrast is already on, so its shade and title must take
        // the look on opening.
        game.Screens.UI.OpenViewAndCloseOther(UIPanel.GameFailPanel, true, Array.Empty<SV_ViewData>());
        game.Host.Step(2);
        var dim = game.Screens.Find<Image>(UIPanel.GameFailPanel, "Dim");
        Assert.True(dim.color.a >= ScreenLook.ContrastShadeAlpha);
        var title = game.Screens.Find<Text>(UIPanel.GameFailPanel, "Title/Oops");
        Assert.Equal(ScreenLook.ContrastOutline, title.effectColor);

        game.Screens.Store.SetInt("HighContrast", 0);
        game.Feel.Options.Refresh();
        game.Host.Step(2);
        // The list fetched earlier is still used: the frames are hidden when the setting goes off,
        // and the colours return to the palette's exact values.
        Assert.All(frames, f => Assert.False(f.activeInHierarchy));
        Assert.Equal(Content.UIPalette.Dim, dim.color);
        Assert.Equal(Content.UIPalette.LabelOutline, title.effectColor);
    }

    [Theory]
    [InlineData("ReducedMotion")]
    [InlineData("HighContrast")]
    [InlineData("LargeText")]
    public void ANewSwitch_IsStored_AndShownOnAfterTheNextLevelLoads(string key)
    {
        using var game = new FocusGame(level: 1);
        string path = "SettingBtn/Content/BG/" + key;
        game.Screens.Click(UIPanel.BeginPanel, "SettingBtn");
        game.Host.StepSeconds(0.4);
        game.Screens.Click(UIPanel.BeginPanel, path);
        // Confirms the click reached the store before the reload, so a failure further down points
        // to the loading and not to the saving.
        Assert.Equal(1, game.Screens.Store.GetInt(key));

        // Loading the level builds the screens anew, so the toggle looked up afterwards has to
        // take its state from the stored setting.
        GameManager.Instance!.LoadSceneByLevel();
        game.Host.Step(2);
        game.Screens.Click(UIPanel.BeginPanel, "SettingBtn");
        Assert.True(game.Screens.Find<Toggle>(UIPanel.BeginPanel, path).isOn);
    }
}

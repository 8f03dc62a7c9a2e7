/*
 * Checks which controls Tab reaches on each screen, in what order, and where the focus first
 * appears. Arrange opens a screen by pointer clicks or directly, waits for its animation, and
 * returns the expected names with a star on the starting one. The walking test then compares a
 * full round of Tabs with that list. The last test opens the store by key and expects the focus to
 * be placed there without another Tab.
 */
using FoldRoad.Engine;
using FoldRoad.Game.Tests.Support;
using SorvoView;

namespace FoldRoad.Game.Tests.Access;

public sealed class ScreenFocusTests : GameTestBase
{
    private const string Begin = UIPanel.BeginPanel;

    /// <summary>
    /// Opens the panel in place of the others and runs the clock on, so controls that appear late
    /// are there when the focus is asked for.
    /// </summary>
    private static void Open(FocusGame game, string table, double seconds)
    {
        game.Screens.UI.OpenViewAndCloseOther(table, true, Array.Empty<SV_ViewData>());
        game.Host.StepSeconds(seconds);
    }

    /// <summary>
    /// Skins 2 and 4 appear on the store's first page and 7 on the second, so tests can meet locked
    /// and unlocked items on both. PadAndKeyPressTests relies on the same set.
    /// </summary>
    internal static void UnlockSome(FoldRoad.Engine.Storage.ISettingsStore store)
    {
        foreach (int skin in new[] { 2, 4, 7 })
        {
            store.SetInt("Skin" + skin, 1);
        }
    }

    public static TheoryData<string> Screens => new() { "start", "settings", "privacy", "complete", "fail", "prize", "store" };

    /// <summary>Arranges a screen and names its targets in reading order, the one the focus shows on first marked with a star.</summary>
    private static string[] Arrange(FocusGame game, string screen)
    {
        switch (screen)
        {
            case "start":
                // "TAP TO PLAY" (the start control's ring) shares the bottom row with the skins button, to its right.
                return ["SettingBtn", "ShopBtn", "*StartPanel"];
            case "settings":
                game.Screens.Click(Begin, "SettingBtn");
                game.Host.StepSeconds(0.4);
                // The open panel covers the board's start control: the focus cannot land under it.
                return ["*SettingBtn", "SettingBtn/Content/BG/Vibrate", "SettingBtn/Content/BG/Sound", "SettingBtn/Content/BG/ReducedMotion",
                    "SettingBtn/Content/BG/HighContrast", "SettingBtn/Content/BG/LargeText", "SettingBtn/Content/BG/GDPRBtn", "ShopBtn"];
            case "privacy":
                game.Screens.Click(Begin, "SettingBtn");
                game.Host.StepSeconds(0.4);
                game.Screens.Click(Begin, "SettingBtn/Content/BG/GDPRBtn");
                game.Host.StepSeconds(0.5);
                return ["*PrivacyNotice/Card/OkBtn"];
            case "complete":
                Open(game, UIPanel.GameCompletePanel, 3.5);
                return ["MultipleRVBtn", "*NextBtn"];
            case "fail":
                Open(game, UIPanel.GameFailPanel, 2.0);
                return ["*RetryBtn", "SkipBtn"];
            case "prize":
                // The prize needs its own path: the complete panel opens first, and its prize
                // button brings up the card.
                Open(game, UIPanel.GameCompletePanel, 1.5);
                game.Screens.Click(UIPanel.GameCompletePanel, "OpenPrizeBtn");
                game.Host.StepSeconds(0.6);
                return ["*Card/CollectBtn"];
            default:
                game.Screens.Click(Begin, "ShopBtn");
                game.Host.StepSeconds(0.8);
                // Locked skins cannot be pressed, and the second page's are out of sight.
                return ["*Main/CloseBtn", "Skin 0", "Skin 2", "Skin 4", "Main/BG/RandomUnlockBtn", "Main/BG/AddMoneyRVBtn"];
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Tab_WalksTheControlsAPlayerCouldPressNow_InReadingOrder(string screen)
    {
        // Only the prize case gets a prize of 100; the plain complete case runs with 0 and lists
        // no prize button.
        using var game = new FocusGame(level: 2, money: 400, prize: screen == "prize" ? 100 : 0, arrange: UnlockSome);
        var order = Arrange(game, screen);
        // Finds the starred name and strips the star, so the list can be compared with real
        // control paths.
        int first = Array.FindIndex(order, n => n.StartsWith('*'));
        order[first] = order[first][1..];

        game.Tap(KeyCode.Tab);
        Assert.Equal(order[first], game.Focused);
        var walk = game.Walk(KeyCode.Tab, order.Length);

        // The walk begins after the starting control and ends on it again. With MultipleRVBtn and
        // the starred NextBtn, first is 1, so nothing is skipped to and the expected walk is
        // MultipleRVBtn, NextBtn.
        var expected = order.Skip(first + 1).Concat(order.Take(first + 1)).Select(n => (string?)n).ToList();
        Assert.Equal(expected, walk);
    }

    [Fact]
    public void AScreenOpenedByKey_GetsItsFocusWhereItStarts_OnceItHasSlidIn()
    {
        using var game = new FocusGame(level: 2, arrange: UnlockSome);
        game.Tap(KeyCode.Tab);
        // Tabs until the skins button is reached, whatever its place in the order. This ends only
        // because that button is part of the round.
        while (game.Focused != "ShopBtn")
        {
            game.Tap(KeyCode.Tab);
        }

        game.Tap(KeyCode.Return);
        game.Host.StepSeconds(0.8);

        Assert.Equal("Main/CloseBtn", game.Focused);
    }
}

/*
 * Runs the whole game headless in a 540 × 960 window, once for each of seven screens at both text
 * sizes, and collects the labels that come out under 12 pixels. The constructor puts the real font
 * behind the static text measurer, which the layout then uses, and Dispose takes it away again.
 * Each run seeds a new settings store, steps the game, lets Open reach the screen through clicks
 * or direct calls, and reads the labels shown at that moment.
 */
using FoldRoad.Engine.Raylib.Bridge;
using FoldRoad.Engine.Raylib.Text;
using FoldRoad.Engine.Storage;
using FoldRoad.Engine.UI;
using FoldRoad.Game;
using FoldRoad.Game.Harness;
using SorvoView;

namespace FoldRoad.Engine.Raylib.Tests.Text;

/// <summary>
/// The game's screens laid out with the real font in a 540 × 960 window: no label a player can see
/// is drawn below 12 pixels, with the template's text sizes and with the larger-text option, and
/// with a coin balance long enough to make its label shrink.
/// </summary>
public sealed class ReadableScreensTests : IDisposable
{
    /// <summary>
    /// Shared by the tests of the class, so the font is prepared once, on first use.
    /// </summary>
    private static readonly Lazy<FontSet> Fonts = new(() => FontSet.Prepare(FontLocator.ForCurrentSystem()));

    public ReadableScreensTests()
    {
        if (Fonts.Value.HasMetrics)
        {
            TextMetrics.Measurer = new RaylibTextMeasurer(Fonts.Value);
        }
    }

    public void Dispose() => TextMetrics.Measurer = null!;

    [SystemFontFact]
    public void EveryScreensLabels_AreTwelvePixelsOrMore_AtBothTextSizes()
    {
        // Failures are gathered rather than asserted one at a time, so a single run names each
        // label that is too small.
        var smallest = new List<string>();
        foreach (bool large in new[] { false, true })
        {
            foreach (string screen in new[] { UIPanel.BeginPanel, "Settings", "Privacy", UIPanel.GamingPanel, UIPanel.GameCompletePanel, UIPanel.GameFailPanel, UIPanel.StorePanel })
            {
                // A new store and game per case keep one screen's state out of the next.
                var store = new MemorySettingsStore();
                store.SetInt("GameLevel", 3);
                // No int prints longer than this one: -2147483648 takes 11 characters.
                store.SetInt("PlayerMoney", int.MinValue);
                store.SetInt("LargeText", large ? 1 : 0);
                using var game = new WholeGame(new WholeGameOptions { Settings = store, ScreenWidth = 540, ScreenHeight = 960 });
                game.Host.Step(2);
                Open(game, screen);
                foreach (var (text, pixels) in ShownLabels.Now())
                {
                    if (pixels < 12f)
                    {
                        smallest.Add($"{screen}{(large ? " (larger text)" : "")}: '{text.text}' at {pixels:0.#} px");
                    }
                }
            }
        }

        Assert.Empty(smallest);
    }

    private static void Open(WholeGame game, string screen)
    {
        switch (screen)
        {
            case UIPanel.BeginPanel:
                break;
            case "Settings":
                Press(game, UIPanel.BeginPanel, "SettingBtn");
                // Game time must pass before the panel's own buttons can be pressed, as the
                // Privacy case does next.
                game.Host.StepSeconds(0.4);
                break;
            case "Privacy":
                Press(game, UIPanel.BeginPanel, "SettingBtn");
                game.Host.StepSeconds(0.4);
                Press(game, UIPanel.BeginPanel, "SettingBtn/Content/BG/GDPRBtn");
                game.Host.StepSeconds(0.5);
                break;
            case UIPanel.StorePanel:
                Press(game, UIPanel.BeginPanel, "ShopBtn");
                game.Host.StepSeconds(0.8);
                break;
            case UIPanel.GamingPanel:
                game.Manager.GameStart();
                game.Host.StepSeconds(0.5);
                break;
            default:
                game.UI.OpenViewAndCloseOther(screen, true, Array.Empty<SV_ViewData>());
                game.Host.StepSeconds(3.5);
                break;
        }
    }

    /// <summary>
    /// Clicks where the element is now, so it must already be laid out; the extra step lets the
    /// game handle the click.
    /// </summary>
    private static void Press(WholeGame game, string table, string path)
    {
        var at = game.PixelOf(table, path);
        game.Host.Input.Click(at.X, at.Y);
        game.Host.Step();
    }
}

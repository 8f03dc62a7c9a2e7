/*
 * Draws the probe's whole UI for one frame from the screen size and a time, and keeps no state
 * between calls. Draw runs the top bar, tutorial card, button row and play button in turn, each
 * placing its rectangles from fixed pixel offsets against the screen edges or centre. Within each
 * method the call order is the layering, so backgrounds come before the icons and text that sit on
 * them. Animation comes only from sines of the time, so equal arguments issue the same drawing
 * calls.
 */
using System.Numerics;
using FoldRoad.Engine.Raylib.Text;
using FoldRoad.Engine.Raylib.UI;
using FoldRoad.Engine.Raylib.UI.Icons;
using Raylib_cs;

namespace FoldRoad.Tools.WindowProbe;

using Color = Raylib_cs.Color;

/// <summary>
/// The probe's UI over the board, laid out like the game's screens: a settings button, the level
/// pill with its progress bar, the coin counter, a tutorial card with the hand, a row of round
/// buttons (one with a radial prize ring) and the big play button.
/// </summary>
internal static class ProbeHud
{
    private const string LevelText = "LEVEL 12";
    private const string CoinText = "1,250";
    private const string HintText = "Swipe a flap to fold it\nand clear the road!";
    private const string PlayText = "PLAY";
    private const string PrizeText = "65%";

    private static readonly Color Ink = new(60, 48, 82, 255);
    private static readonly Color Green = new(88, 204, 96, 255);
    private static readonly Color Blue = new(84, 168, 255, 255);
    private static readonly Color Teal = new(56, 200, 190, 255);
    private static readonly Color Yellow = new(255, 196, 52, 255);
    private static readonly Color Purple = new(160, 120, 255, 255);
    private static readonly Color Shadow = new(40, 30, 70, 80);

    public static void Draw(UIPainter ui, float width, float height, float time)
    {
        DrawTopBar(ui, width, time);
        DrawTutorialCard(ui, width, height, time);
        DrawButtonRow(ui, width, height, time);
        DrawPlayButton(ui, width, height, time);
    }

    private static void DrawTopBar(UIPainter ui, float width, float time)
    {
        var gear = new Rectangle(18, 22, 64, 64);
        ButtonLook.Draw(ui, gear, Purple, 0f, 32);
        ui.Icon(IconKind.Gear, Inset(ButtonLook.ContentRect(gear), 10), Color.White);

        var pill = new Rectangle(width * 0.5f - 92, 98, 184, 52);
        var pillStyle = ShapeStyle.Gradient(new Color(255, 255, 255, 240), new Color(244, 238, 255, 240))
            .WithBorder(new Color(210, 198, 240, 255), 2.5f)
            .WithShadow(Shadow, new Vector2(0, 4), 10);
        ui.RoundedRect(pill, 26, pillStyle);
        ui.DrawText(LevelText, pill, new TextStyle(28, Ink) { LetterSpacing = 0.04f });

        // Half of the 160 width is subtracted to centre the track. It starts 10 pixels below the
        // level pill, which ends at 98 + 52 = 150.
        var track = new Rectangle(width * 0.5f - 80, 160, 160, 14);
        ui.RoundedRect(track, 7, ShapeStyle.Solid(new Color(60, 40, 90, 90)));
        // The inner bracket maps the sine to 0..1, so the fill swings between 0.35 and 0.65 and
        // never reaches an empty or full bar.
        float progress = 0.35f + 0.3f * (0.5f + 0.5f * MathF.Sin(time));
        ui.Filled(track, 7, ShapeStyle.Gradient(new Color(140, 240, 140, 255), new Color(60, 190, 80, 255)), FillMode.Horizontal, progress);
        // The star is vertically centred on the track (-11 + 18 = 7, half of 14) and covers its
        // right end, so it must be drawn after the fill.
        ui.Icon(IconKind.Star, new Rectangle(track.X + track.Width - 14, track.Y - 11, 36, 36), Color.White);

        var coins = new Rectangle(width - 196, 28, 178, 50);
        ui.RoundedRect(coins, 25, ShapeStyle.Solid(new Color(50, 34, 80, 150)).WithShadow(new Color(30, 20, 50, 50), new Vector2(0, 3), 6));
        ui.Icon(IconKind.Coin, new Rectangle(coins.X - 8, coins.Y - 7, 64, 64), Color.White);
        // The text gets the space between the coin and the plus button: the coin icon ends at
        // coins.X + 56, and the 74 pixel width stops at 130, 6 short of the button at 136.
        var amount = new Rectangle(coins.X + 56, coins.Y, coins.Width - 104, coins.Height);
        ui.DrawText(CoinText, amount, new TextStyle(27, Color.White) { ShadowColor = new Color(20, 10, 40, 120), ShadowOffset = new Vector2(0, 2) });
        var plus = new Rectangle(coins.X + coins.Width - 42, coins.Y + 7, 36, 36);
        ButtonLook.Draw(ui, plus, Green, 0f, 18);
        ui.DrawText("+", ButtonLook.ContentRect(plus), new TextStyle(30, Color.White) { OutlineColor = UIColors.Shade(Green, 0.6f), OutlineWidth = 1.5f });
    }

    private static void DrawTutorialCard(UIPainter ui, float width, float height, float time)
    {
        // The card's bottom edge is at height - 240. The prize ring in the row below reaches up to
        // about height - 233 and its badge to height - 236, so moving either block down or up by
        // more than 4 pixels makes them touch.
        var card = new Rectangle(28, height - 352, width - 56, 112);
        var style = ShapeStyle.Gradient(new Color(255, 255, 255, 246), new Color(250, 246, 255, 246))
            .WithBorder(new Color(226, 216, 250, 255), 3f)
            .WithShadow(Shadow, new Vector2(0, 8), 18);
        ui.RoundedRect(card, 28, style);

        // Runs 0..1..0 about every 1.6 seconds and drives the hand's 4 pixel dip, the ripple and
        // the choice of hand icon together.
        float press = 0.5f + 0.5f * MathF.Sin(time * 4f);
        var hand = new Rectangle(card.X + 14, card.Y + 8 + press * 4, 96, 96);
        // The ripple grows from radius 20 to 26 while its alpha falls from 90 to 0. It is drawn
        // before the hand so that it stays underneath. The alpha stays within a byte because press
        // never leaves 0..1.
        ui.Circle(new Vector2(hand.X + 38, hand.Y + 18), 20 + press * 6, ShapeStyle.Solid(new Color((byte)132, (byte)190, (byte)255, (byte)(90 * (1 - press)))));
        ui.Icon(press > 0.5f ? IconKind.HandPressing : IconKind.HandOpen, hand, Color.White);

        var text = new Rectangle(card.X + 118, card.Y + 10, card.Width - 134, card.Height - 20);
        ui.DrawText(HintText, text, new TextStyle(25, Ink) { Horizontal = HorizontalAlignment.Left, ShrinkToFit = true });
    }

    private static void DrawButtonRow(UIPainter ui, float width, float height, float time)
    {
        const float size = 74;
        // Four buttons and two 28 pixel margins are taken off the width, and the rest is split
        // over three gaps: a width of 592 gives (592 - 56 - 296) / 3 = 80. Below a width of 352
        // the gap turns negative and the buttons overlap. The 4 and 3 must change along with the
        // length of RowIcons.
        float gap = (width - 56 - size * 4) / 3f;
        float y = height - 222;
        IconKind[] icons = RowIcons;
        Color[] colors = RowColors;
        for (int i = 0; i < icons.Length; i++)
        {
            var button = new Rectangle(28 + i * (size + gap), y, size, size);
            // Only the second button animates. The same expression goes to ContentRect below, and
            // the two must stay equal so the icon keeps to the button as drawn.
            ButtonLook.Draw(ui, button, colors[i], i == 1 ? 0.5f + 0.5f * MathF.Sin(time * 3f) : 0f, size * 0.5f);
            Rectangle content = ButtonLook.ContentRect(button, i == 1 ? 0.5f + 0.5f * MathF.Sin(time * 3f) : 0f);
            ui.Icon(icons[i], Inset(content, 11), Color.White);
            if (icons[i] == IconKind.Gift)
            {
                var center = new Vector2(button.X + button.Width * 0.5f, button.Y + button.Height * 0.46f);
                ui.Ring(center, size * 0.5f + 8, 7, new Color(255, 255, 255, 120));
                // Drawn over the faint full ring of the same radius and thickness; the 0.65 has to
                // match the text in PrizeText.
                ui.Ring(center, size * 0.5f + 8, 7, Yellow, 0.65f);
                var badge = new Rectangle(button.X + size - 30, button.Y - 14, 46, 26);
                ui.RoundedRect(badge, 13, ShapeStyle.Solid(new Color(255, 80, 90, 255)).WithBorder(Color.White, 2.5f));
                ui.DrawText(PrizeText, badge, new TextStyle(16, Color.White));
            }

            if (icons[i] == IconKind.Lock)
            {
                ui.Icon(IconKind.Check, new Rectangle(button.X + size - 26, button.Y + size - 30, 34, 34), Color.White);
            }
        }
    }

    private static void DrawPlayButton(UIPainter ui, float width, float height, float time)
    {
        float pulse = 1f + 0.03f * MathF.Sin(time * 5f);
        float w = 300 * pulse;
        float h = 96 * pulse;
        // The terms put the button's centre at height - 76 whatever h is, so the pulse grows it
        // evenly in all directions, between 291 and 309 pixels wide.
        var play = new Rectangle(width * 0.5f - w * 0.5f, height - 124 - h * 0.5f + 48, w, h);
        ButtonLook.Draw(ui, play, Green);
        Rectangle content = ButtonLook.ContentRect(play);
        // Taking 40 pixels off the right moves the label area's centre 20 pixels left, making room
        // for the arrow drawn near the right end.
        var label = new Rectangle(content.X, content.Y, content.Width - 40, content.Height);
        ui.DrawText(PlayText, label, new TextStyle(46 * pulse, Color.White)
        {
            OutlineColor = UIColors.Shade(Green, 0.55f),
            OutlineWidth = 2.5f,
            ShadowColor = new Color(20, 80, 30, 110),
            ShadowOffset = new Vector2(0, 3),
            LetterSpacing = 0.06f,
        });
        ui.Icon(IconKind.Arrow, new Rectangle(content.X + content.Width - 92, content.Y + content.Height * 0.5f - 24, 48, 48), Color.White);
    }

    /// <summary>
    /// Paired by index with RowColors, which must have at least as many entries. DrawButtonRow also
    /// picks the extra decorations by icon kind, so those follow an icon when it is reordered,
    /// while the animation stays at index 1.
    /// </summary>
    private static readonly IconKind[] RowIcons = [IconKind.ShopBag, IconKind.Gift, IconKind.Lock, IconKind.Star];

    /// <summary>
    /// Static fields initialise in textual order, so this must stay below the colours it copies;
    /// above them it would pick up default, fully transparent values.
    /// </summary>
    private static readonly Color[] RowColors = [Teal, Blue, Yellow, Purple];

    /// <summary>
    /// Shrinks all four sides, so the size drops by twice the amount: a 64 pixel square inset by 10
    /// becomes 44. An amount above half a side gives a negative size.
    /// </summary>
    private static Rectangle Inset(Rectangle rect, float by) =>
        new(rect.X + by, rect.Y + by, rect.Width - by * 2, rect.Height - by * 2);
}

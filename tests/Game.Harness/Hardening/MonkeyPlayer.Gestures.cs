/*
 * Turns draws from the seeded random generator into pointer, key and text events for the game's
 * scripted input. The main loop refreshes the list of live controls and flaps, then picks one
 * gesture, which works from that snapshot even if the screens change while it runs. A gesture
 * notes itself in the recent-input log before sending anything, so a violation raised by its own
 * frames can be traced to it. It also lets go of what it pressed and runs at least one frame
 * before returning. Adding, removing or reordering a random draw changes the rest of the run for a
 * given seed.
 */
using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Hardening;

/// <summary>The monkey's gestures: each queues its input and runs the frames it takes.</summary>
public sealed partial class MonkeyPlayer
{
    private void ClickControl()
    {
        if (_live.Controls.Count == 0)
        {
            Idle();
            return;
        }

        // The index is valid for both lists because a refresh adds a control and its centre
        // together.
        int pick = _random.Next(_live.Controls.Count);
        var at = Jitter(_live.ControlCentres[pick], 10f);
        ControlClicks++;
        Remember($"click {_live.Controls[pick].name}");
        Input.PointerDown(at.X, at.Y);
        Inputs++;
        // One click in four is held for 1 to 29 frames; otherwise no frame runs between press and
        // release.
        int hold = _random.Next(4) == 0 ? _random.Next(1, 30) : 0;
        Steps(hold);
        Input.PointerUp();
        Inputs++;
        Steps(1 + _random.Next(3));
    }

    private void RapidClicks()
    {
        if (_live.Controls.Count == 0)
        {
            Idle();
            return;
        }

        int pick = _random.Next(_live.Controls.Count);
        // The point is taken once, so later clicks land there even if an earlier one closed the
        // screen.
        var at = _live.ControlCentres[pick];
        int clicks = 2 + _random.Next(12);
        Remember($"{clicks} rapid clicks on {_live.Controls[pick].name}");
        for (int i = 0; i < clicks; i++)
        {
            Input.PointerDown(at.X, at.Y);
            if (_random.Next(2) == 0)
            {
                Step();
            }

            Input.PointerUp();
            Inputs += 2;
            ControlClicks++;

            // A frame holds one press and one release at most: no pointer reports a release and a new press in one frame.
            Steps(1 + _random.Next(2));
        }

        Step();
    }

    private void Click(Vector2 at, string what)
    {
        Remember($"{what} ({at.X:0},{at.Y:0})");
        Input.PointerDown(at.X, at.Y);
        Input.PointerUp();
        Inputs += 2;
        Steps(1 + _random.Next(3));
    }

    private void PressHoldRelease()
    {
        var from = RandomPoint();
        int hold = 1 + _random.Next(60);
        Remember($"hold {hold} frames at ({from.X:0},{from.Y:0})");
        Input.PointerDown(from.X, from.Y);
        Inputs++;
        Steps(hold);
        // Half the releases jump to another point with no moves in between. A release that carries
        // a position counts as two inputs, here and in the other gestures.
        var to = _random.Next(2) == 0 ? from : RandomPoint();
        Input.PointerUp(to.X, to.Y);
        Inputs += 2;
        Step();
    }

    private void DragFromFlap()
    {
        // Without a flap in view the turn still becomes a drag, from a random point.
        if (_live.Flaps.Count == 0)
        {
            Drag(RandomPoint(), "drag");
            return;
        }

        Drag(Jitter(_live.Flaps[_random.Next(_live.Flaps.Count)], 60f), "drag from a flap");
    }

    /// <summary>A drag of a length drawn from bands around the 200-pixel fold threshold, up to well off the screen.</summary>
    private void Drag(Vector2 from, string what)
    {
        float length = _random.Next(7) switch
        {
            0 => (float)_random.NextDouble() * 10f,
            1 => 10f + ((float)_random.NextDouble() * 190f),
            2 => 190f + ((float)_random.NextDouble() * 20f),
            3 => 210f + ((float)_random.NextDouble() * 300f),
            4 => 500f + ((float)_random.NextDouble() * 700f),
            5 => 1200f + ((float)_random.NextDouble() * 2000f),
            _ => (float)_random.NextDouble() * 400f,
        };
        float angle = (float)(_random.NextDouble() * Math.PI * 2);
        var to = from + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length;
        // One drag in five gets 0 frames: press and release go out together, and the move loop,
        // which divides by this number, is skipped.
        int frames = _random.Next(5) == 0 ? 0 : 1 + _random.Next(40);
        Remember($"{what} {length:0} px over {frames} frames");
        Input.PointerDown(from.X, from.Y);
        Inputs++;
        if (frames > 0)
        {
            Step();
        }

        for (int i = 1; i <= frames; i++)
        {
            // The float cast keeps the fraction: over 4 frames a 200-pixel drag moves to 50, 100,
            // 150 and 200 pixels, ending exactly on the target.
            var p = Vector2.Lerp(from, to, i / (float)frames);
            Input.MoveTo(p.X, p.Y);
            Inputs++;
            Step();
        }

        Input.PointerUp(to.X, to.Y);
        Inputs += 2;
        Step();
    }

    private void TapKey()
    {
        var key = Keys[_random.Next(Keys.Length)];
        // The second draw happens only when the key is H.
        bool chord = key == KeyCode.H && _random.Next(2) == 0;
        Remember(chord ? "Ctrl+Shift+H" : $"key {key}");
        if (chord)
        {
            Input.KeyDown(KeyCode.LeftControl);
            Input.KeyDown(KeyCode.LeftShift);
            Inputs += 2;
        }

        Input.KeyDown(key);
        Inputs++;
        Steps(_random.Next(3));
        Input.KeyUp(key);
        Inputs++;
        // The modifiers go up after H, so they stay held for the whole tap.
        if (chord)
        {
            Input.KeyUp(KeyCode.LeftShift);
            Input.KeyUp(KeyCode.LeftControl);
            Inputs += 2;
        }

        Step();
    }

    private void TypeText()
    {
        const string alphabet = "0123456789-abcXYZ \u5173";
        int length = 1 + _random.Next(8);
        var chars = new char[length];
        for (int i = 0; i < length; i++)
        {
            chars[i] = alphabet[_random.Next(alphabet.Length)];
        }

        Remember("type text");
        // The whole string, 1 to 8 characters, counts as one input.
        Input.Type(new string(chars));
        Inputs++;
        Step();
    }

    /// <summary>A release with nothing pressed, or a move with nothing held.</summary>
    private void StrayEvent()
    {
        var at = RandomPoint();
        if (_random.Next(2) == 0)
        {
            Remember("release without a press");
            Input.PointerUp(at.X, at.Y);
            Inputs += 2;
        }
        else
        {
            Remember("move");
            Input.MoveTo(at.X, at.Y);
            Inputs++;
        }

        Step();
    }

    /// <summary>
    /// Also the fallback when no control is live, so such a turn still advances the game.
    /// </summary>
    private void Idle()
    {
        // Mostly short; now and then long enough for the car to reach a junction or the result screen to open.
        int frames = _random.Next(8) == 0 ? 60 + _random.Next(240) : 1 + _random.Next(30);
        Remember($"idle {frames} frames");
        Steps(frames);
    }
}

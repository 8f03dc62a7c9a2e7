using System.Numerics;
using RL = Raylib_cs;

namespace FoldRoad.Engine.Raylib.Input;

/// <summary>
/// The first connected gamepad of the four raylib watches, asked afresh every frame: GLFW reports
/// pads plugged in or pulled out while the window runs, so a pad that arrives late simply
/// starts to count, and one pulled out lets go of every button it held.
/// </summary>
internal sealed class GamepadSampler
{
    private const int PadSlots = 4;

    /// <summary>Stick travel below this counts as centred: worn sticks rest a little off.</summary>
    public const float StickDeadZone = 0.2f;

    private static readonly (GamepadButton Engine, RL.GamepadButton Raylib)[] Buttons =
    [
        (GamepadButton.South, RL.GamepadButton.RightFaceDown),
        (GamepadButton.East, RL.GamepadButton.RightFaceRight),
        (GamepadButton.West, RL.GamepadButton.RightFaceLeft),
        (GamepadButton.North, RL.GamepadButton.RightFaceUp),
        (GamepadButton.DpadUp, RL.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadDown, RL.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, RL.GamepadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, RL.GamepadButton.LeftFaceRight),
        (GamepadButton.LeftShoulder, RL.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, RL.GamepadButton.RightTrigger1),
        (GamepadButton.Start, RL.GamepadButton.MiddleRight),
        (GamepadButton.Select, RL.GamepadButton.MiddleLeft),
    ];

    private readonly bool[] _wasHeld = new bool[Buttons.Length];

    public void Sample(InputState state)
    {
        int pad = FirstConnected();
        state.GamepadConnected = pad >= 0;
        state.LeftStick = pad >= 0 ? Stick(pad) : Vector2.Zero;
        for (int i = 0; i < Buttons.Length; i++)
        {
            // Edges from our own last look, so a pad that vanishes mid-press still reports the release.
            bool held = pad >= 0 && RL.Raylib.IsGamepadButtonDown(pad, Buttons[i].Raylib);
            var button = Buttons[i].Engine;
            state.SetPadButtonHeld(button, held);
            state.SetPadButtonPressed(button, held && !_wasHeld[i]);
            state.SetPadButtonReleased(button, !held && _wasHeld[i]);
            _wasHeld[i] = held;
        }
    }

    /// <summary>Centred below the dead zone; otherwise the raw reading with y turned up.</summary>
    public static Vector2 FromRaw(float x, float yDown)
    {
        var stick = new Vector2(x, -yDown);
        return stick.Length() < StickDeadZone ? Vector2.Zero : stick;
    }

    private static int FirstConnected()
    {
        for (int i = 0; i < PadSlots; i++)
        {
            if (RL.Raylib.IsGamepadAvailable(i))
            {
                return i;
            }
        }

        return -1;
    }

    private static Vector2 Stick(int pad) => FromRaw(
        RL.Raylib.GetGamepadAxisMovement(pad, RL.GamepadAxis.LeftX),
        RL.Raylib.GetGamepadAxisMovement(pad, RL.GamepadAxis.LeftY));
}

using System.Numerics;

namespace FoldRoad.Engine;

/// <summary>The first connected gamepad's share of a frame's input; nothing held and a centred stick while none is connected.</summary>
public sealed partial class InputState
{
    private static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly bool[] _padHeld = new bool[PadButtonCount];
    private readonly bool[] _padPressed = new bool[PadButtonCount];
    private readonly bool[] _padReleased = new bool[PadButtonCount];

    /// <summary>Whether a gamepad is connected this frame (pads may come and go while the game runs).</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>The left stick, each axis from −1 to 1, x to the right and y up.</summary>
    public Vector2 LeftStick { get; set; }

    public bool GetPadButton(GamepadButton button) => _padHeld[(int)button];

    public bool GetPadButtonDown(GamepadButton button) => _padPressed[(int)button];

    public bool GetPadButtonUp(GamepadButton button) => _padReleased[(int)button];

    public void SetPadButtonHeld(GamepadButton button, bool held) => _padHeld[(int)button] = held;

    public void SetPadButtonPressed(GamepadButton button, bool pressed) => _padPressed[(int)button] = pressed;

    public void SetPadButtonReleased(GamepadButton button, bool released) => _padReleased[(int)button] = released;

    private void ClearPadEdges()
    {
        Array.Clear(_padPressed);
        Array.Clear(_padReleased);
    }
}

using System.Numerics;

namespace FoldRoad.Engine;

/// <summary>
/// This frame's input for game code. Button 0 is the primary pointer (left button or first
/// touch); positions are pixels with the origin at the lower-left corner and y up.
/// </summary>
public static class Input
{
    private static InputState State => EngineCore.Current.InputState;

    public static Vector3 mousePosition
    {
        get
        {
            var p = State.PointerPosition;
            return new Vector3(p.X, p.Y, 0f);
        }
    }

    public static bool GetMouseButtonDown(int button) => button == 0 && State.PointerPressed;

    public static bool GetMouseButton(int button) => button == 0 && State.PointerHeld;

    public static bool GetMouseButtonUp(int button) => button == 0 && State.PointerReleased;

    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    public static bool GetKey(KeyCode key) => State.GetKey(key);

    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    public static string inputString => State.TypedText;

    public static float mouseScrollDelta => State.ScrollDelta;

    /// <summary>Whether a gamepad is connected this frame.</summary>
    public static bool gamepadConnected => State.GamepadConnected;

    /// <summary>The first gamepad's left stick, each axis −1 to 1, y up.</summary>
    public static Vector2 leftStick => State.LeftStick;

    public static bool GetPadButtonDown(GamepadButton button) => State.GetPadButtonDown(button);

    public static bool GetPadButton(GamepadButton button) => State.GetPadButton(button);

    public static bool GetPadButtonUp(GamepadButton button) => State.GetPadButtonUp(button);
}

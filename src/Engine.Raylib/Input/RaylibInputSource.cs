using System.Numerics;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Input;

/// <summary>
/// Input from the real window: the left mouse button or the first touch as the pointer, in
/// screen units with the origin moved to the lower-left corner (y up), the wheel, the keys the
/// engine knows and the text typed. Raylib polls once per frame, so a press and release between
/// two polls are not seen; at game frame rates a click spans several frames.
/// </summary>
internal sealed class RaylibInputSource : IInputSource
{
    private readonly GamepadSampler _pad = new();
    private bool _touching;

    public void Sample(InputState state)
    {
        float height = Raylib_cs.Raylib.GetScreenHeight();
        bool touch = Raylib_cs.Raylib.GetTouchPointCount() > 0;
        if (touch || _touching)
        {
            // Touch edges come from the change in touch count; raylib keeps no touch edges.
            if (touch)
            {
                state.PointerPosition = ToEngine(Raylib_cs.Raylib.GetTouchPosition(0), height);
            }

            state.PointerPressed = touch && !_touching;
            state.PointerReleased = !touch && _touching;
            state.PointerHeld = touch;
            _touching = touch;
        }
        else
        {
            state.PointerPosition = ToEngine(Raylib_cs.Raylib.GetMousePosition(), height);
            state.PointerHeld = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
            state.PointerPressed = Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left);
            state.PointerReleased = Raylib_cs.Raylib.IsMouseButtonReleased(MouseButton.Left);
        }

        state.ScrollDelta = Raylib_cs.Raylib.GetMouseWheelMove();

        for (int i = 1; i < KeyMap.Count; i++)
        {
            KeyboardKey key = KeyMap.ToRaylib((KeyCode)i);
            if (key == KeyboardKey.Null)
            {
                continue;
            }

            state.SetKeyHeld((KeyCode)i, Raylib_cs.Raylib.IsKeyDown(key));
            state.SetKeyPressed((KeyCode)i, Raylib_cs.Raylib.IsKeyPressed(key));
            state.SetKeyReleased((KeyCode)i, Raylib_cs.Raylib.IsKeyReleased(key));
        }

        _pad.Sample(state);

        for (int codepoint = Raylib_cs.Raylib.GetCharPressed(); codepoint > 0; codepoint = Raylib_cs.Raylib.GetCharPressed())
        {
            AddCodepoint(state, codepoint);
        }
    }

    /// <summary>A Raylib position (top-left origin, y down) in the engine's screen space (lower-left origin, y up).</summary>
    public static Vector2 ToEngine(Vector2 raylibPosition, float screenHeight) =>
        new(raylibPosition.X, screenHeight - raylibPosition.Y);

    /// <summary>Appends a code point as one or two UTF-16 units, without a string.</summary>
    public static void AddCodepoint(InputState state, int codepoint)
    {
        if (codepoint < 0x10000)
        {
            state.AddTyped((char)codepoint);
            return;
        }

        int offset = codepoint - 0x10000;
        state.AddTyped((char)(0xD800 + (offset >> 10)));
        state.AddTyped((char)(0xDC00 + (offset & 0x3FF)));
    }
}

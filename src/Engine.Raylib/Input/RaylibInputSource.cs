using System.Numerics;
using FoldRoad.Engine.Raylib.Diagnostics;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Input;

/// <summary>
/// Input from the real window: the left mouse button or the first touch as the pointer, in
/// screen units with the origin moved to the lower-left corner (y up), the wheel, the keys the
/// engine knows and the text typed. Raylib polls once per frame and keeps only where each button
/// ended, so edges come from queues instead: the button's every press and release
/// (<see cref="MouseButtonHook"/>) and Raylib's queue of key presses. A press and release inside
/// one frame are both seen; more clicks or taps than one frame holds are reported in the frames
/// that follow, one each, in order.
/// </summary>
internal sealed class RaylibInputSource : IInputSource
{
    private readonly GamepadSampler _pad = new();
    private readonly KeyPresses _keys = new();
    private PointerFrame _pointer;
    private bool _touching;
    private bool _hookTried;

    public void Sample(InputState state)
    {
        if (!_hookTried)
        {
            _hookTried = true;
            if (!MouseButtonHook.TryInstall(out string why))
            {
                BackendLog.Warning($"Mouse clicks shorter than a frame may be missed: {why}.");
            }
        }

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
        else if (MouseButtonHook.IsInstalled)
        {
            state.PointerPosition = ToEngine(TakeEdges(MouseButtonHook.Edges, ref _pointer, Raylib_cs.Raylib.GetMousePosition()), height);
            _pointer.WriteTo(state);
        }
        else
        {
            state.PointerPosition = ToEngine(Raylib_cs.Raylib.GetMousePosition(), height);
            state.PointerHeld = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
            state.PointerPressed = Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left);
            state.PointerReleased = Raylib_cs.Raylib.IsMouseButtonReleased(MouseButton.Left);
        }

        state.ScrollDelta = Raylib_cs.Raylib.GetMouseWheelMove();
        _keys.Sample(state);

        _pad.Sample(state);

        for (int codepoint = Raylib_cs.Raylib.GetCharPressed(); codepoint > 0; codepoint = Raylib_cs.Raylib.GetCharPressed())
        {
            AddCodepoint(state, codepoint);
        }
    }

    /// <summary>
    /// Takes this frame's share of the queued button edges and answers where the pointer is: at
    /// the last edge taken while more wait (their clicks land where they were made), else where
    /// it is now.
    /// </summary>
    public static Vector2 TakeEdges(Queue<(bool Down, Vector2 Position)> edges, ref PointerFrame pointer, Vector2 now)
    {
        pointer.Begin();
        Vector2 at = now;
        while (edges.Count > 0 && pointer.TryTake(edges.Peek().Down))
        {
            at = edges.Dequeue().Position;
        }

        return edges.Count > 0 ? at : now;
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

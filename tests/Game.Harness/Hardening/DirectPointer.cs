using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Hardening;

/// <summary>
/// Pointer input set directly for the next sampled frame, without the scripted input's queued
/// closures, so frame figures show the game's own allocations. A press and a release before one
/// frame are a click within that frame.
/// </summary>
public sealed class DirectPointer : IInputSource, IPlanPointer
{
    private Vector2 _position;
    private bool _held;
    private bool _pressed;
    private bool _released;

    public void Down(float x, float y)
    {
        _position = new Vector2(x, y);
        _held = true;
        _pressed = true;
    }

    public void MoveTo(float x, float y) => _position = new Vector2(x, y);

    public void Up()
    {
        _held = false;
        _released = true;
    }

    public void Sample(InputState state)
    {
        state.PointerPosition = _position;
        state.PointerHeld = _held;
        state.PointerPressed = _pressed;
        state.PointerReleased = _released;
        _pressed = false;
        _released = false;
    }
}

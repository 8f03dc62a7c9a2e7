namespace FoldRoad.Engine;

/// <summary>
/// Lays pointer edges that arrived together out over frames in the order they came: a frame
/// takes a press, a release, or a press and its release (a click within one frame); an edge
/// that would be a second press or a press after a release waits for the next frame. So every
/// click is seen once, in order, however many arrive between two frames, and no frame ever
/// reports a release and then a new press (which reads as a press let go at once).
/// </summary>
public struct PointerFrame
{
    /// <summary>Whether the button is down at the end of the frame's edges (carried from frame to frame).</summary>
    public bool Held;

    /// <summary>This frame saw the button go down.</summary>
    public bool Pressed;

    /// <summary>This frame saw the button come up.</summary>
    public bool Released;

    /// <summary>Starts a frame: the edges clear, the held state stays.</summary>
    public void Begin()
    {
        Pressed = false;
        Released = false;
    }

    /// <summary>
    /// Takes one edge into this frame, or answers false when it belongs to the next one. An edge
    /// that changes nothing (a press while held, a release while up) is taken and ignored.
    /// </summary>
    public bool TryTake(bool down)
    {
        if (down)
        {
            if (Pressed || Released)
            {
                return false;
            }

            if (!Held)
            {
                Pressed = true;
                Held = true;
            }

            return true;
        }

        if (Released)
        {
            return false;
        }

        if (Held)
        {
            Released = true;
            Held = false;
        }

        return true;
    }

    /// <summary>Writes the frame into the engine's input state.</summary>
    public readonly void WriteTo(InputState state)
    {
        state.PointerHeld = Held;
        state.PointerPressed = Pressed;
        state.PointerReleased = Released;
    }
}

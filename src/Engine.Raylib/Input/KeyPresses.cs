using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Input;

/// <summary>
/// Key edges from Raylib's queue of key presses rather than from its polled states, which miss a
/// tap pressed and released between two polls. A key pressed in a frame is pressed that frame
/// even when it is already up again (then it is released in the same frame); a key tapped twice
/// between two frames is tapped again in the next frame.
/// </summary>
internal sealed class KeyPresses
{
    private const int MaxWaiting = 64;

    private static readonly Func<KeyCode, bool> IsDownInRaylib = static key => Raylib_cs.Raylib.IsKeyDown(KeyMap.ToRaylib(key));

    private readonly List<KeyCode> _waiting = new(8);
    private readonly bool[] _held = new bool[KeyMap.Count];
    private readonly bool[] _pressed = new bool[KeyMap.Count];

    /// <summary>Presses not yet reported (a key's second tap within one frame).</summary>
    public int WaitingCount => _waiting.Count;

    public void Sample(InputState state)
    {
        for (int key = Raylib_cs.Raylib.GetKeyPressed(); key > 0; key = Raylib_cs.Raylib.GetKeyPressed())
        {
            Add(KeyMap.FromRaylib((KeyboardKey)key));
        }

        Apply(state, IsDownInRaylib);
    }

    /// <summary>Queues a key press as the window reported it.</summary>
    public void Add(KeyCode key)
    {
        if (key != KeyCode.None && _waiting.Count < MaxWaiting)
        {
            _waiting.Add(key);
        }
    }

    /// <summary>Writes this frame's keys: one press per key from the queue, held and released from <paramref name="isDown"/>.</summary>
    public void Apply(InputState state, Func<KeyCode, bool> isDown)
    {
        Array.Clear(_pressed);
        for (int i = 0; i < _waiting.Count; i++)
        {
            int key = (int)_waiting[i];
            if (!_pressed[key])
            {
                _pressed[key] = true;
                _waiting.RemoveAt(i--);
            }
        }

        for (int i = 1; i < _held.Length; i++)
        {
            var key = (KeyCode)i;
            bool down = isDown(key);
            bool pressed = _pressed[i];
            bool held;
            bool released;
            if (pressed)
            {
                // Another tap of this key waits: this one is let go within the frame.
                bool more = _waiting.Contains(key);
                held = down && !more;
                released = !held;
            }
            else
            {
                held = down;
                released = _held[i] && !down;
            }

            state.SetKeyPressed(key, pressed);
            state.SetKeyReleased(key, released);
            state.SetKeyHeld(key, held);
            _held[i] = held;
        }
    }
}

using System.Numerics;

namespace FoldRoad.Engine;

/// <summary>
/// Input for the headless host: calls queue events that the next sampled frames report, in
/// order. Events queued before one frame take effect in that frame as far as one frame can hold
/// them, as the window's input does: a press and release in one frame is a click within that
/// frame, while a second click (or a key's second tap) waits for the frame after. Positions are
/// pixels, origin lower-left, y up.
/// </summary>
public sealed partial class ScriptedInput : IInputSource
{
    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>();

    private readonly Queue<ScriptedEvent> _pending = new();
    private readonly HashSet<KeyCode> _keysHeld = new();
    private Vector2 _position;
    private PointerFrame _pointer;
    private bool _anyKeyWasHeld;

    public Vector2 Position => _position;

    public bool IsHeld => _pointer.Held;

    /// <summary>Events queued and not yet reported (clicks beyond the first of a frame wait here).</summary>
    public int PendingCount => _pending.Count;

    public void MoveTo(float x, float y) => _pending.Enqueue(new ScriptedEvent(ScriptedEventKind.Move, new Vector2(x, y)));

    public void PointerDown(float x, float y) => _pending.Enqueue(new ScriptedEvent(ScriptedEventKind.PointerDown, new Vector2(x, y)));

    public void PointerUp() => _pending.Enqueue(new ScriptedEvent(ScriptedEventKind.PointerUp));

    public void PointerUp(float x, float y)
    {
        MoveTo(x, y);
        PointerUp();
    }

    /// <summary>A press and release at one point, both before the next frame (a tap with no hold).</summary>
    public void Click(float x, float y)
    {
        PointerDown(x, y);
        PointerUp();
    }

    public void KeyDown(KeyCode key) => _pending.Enqueue(new ScriptedEvent(ScriptedEventKind.KeyDown, Key: key));

    public void KeyUp(KeyCode key) => _pending.Enqueue(new ScriptedEvent(ScriptedEventKind.KeyUp, Key: key));

    /// <summary>A key pressed and released within one frame.</summary>
    public void TapKey(KeyCode key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    public void Type(string text) => _pending.Enqueue(new ScriptedEvent(ScriptedEventKind.Text, Text: text));

    public void Sample(InputState state)
    {
        _pointer.Begin();
        while (_pending.Count > 0 && TryApply(_pending.Peek(), state))
        {
            _pending.Dequeue();
        }

        _pointer.WriteTo(state);
        state.PointerPosition = _position;
        SamplePad(state);
        if (_keysHeld.Count > 0 || _anyKeyWasHeld)
        {
            for (int i = 0; i < AllKeys.Length; i++)
            {
                state.SetKeyHeld(AllKeys[i], _keysHeld.Contains(AllKeys[i]));
            }

            _anyKeyWasHeld = _keysHeld.Count > 0;
        }
    }

    // False leaves the event for the next frame.
    private bool TryApply(in ScriptedEvent e, InputState state)
    {
        switch (e.Kind)
        {
            case ScriptedEventKind.Move:
                _position = e.Position;
                return true;
            case ScriptedEventKind.PointerDown:
                if (!_pointer.TryTake(down: true))
                {
                    return false;
                }

                _position = e.Position;
                return true;
            case ScriptedEventKind.PointerUp:
                return _pointer.TryTake(down: false);
            case ScriptedEventKind.KeyDown:
                if (state.GetKeyDown(e.Key) || state.GetKeyUp(e.Key))
                {
                    return false;
                }

                if (_keysHeld.Add(e.Key))
                {
                    state.SetKeyPressed(e.Key, true);
                }

                return true;
            case ScriptedEventKind.KeyUp:
                if (state.GetKeyUp(e.Key))
                {
                    return false;
                }

                if (_keysHeld.Remove(e.Key))
                {
                    state.SetKeyReleased(e.Key, true);
                }

                return true;
            default:
                foreach (char c in e.Text!)
                {
                    state.AddTyped(c);
                }

                return true;
        }
    }

    private enum ScriptedEventKind
    {
        Move,
        PointerDown,
        PointerUp,
        KeyDown,
        KeyUp,
        Text,
    }

    private readonly record struct ScriptedEvent(ScriptedEventKind Kind, Vector2 Position = default, KeyCode Key = KeyCode.None, string? Text = null);
}

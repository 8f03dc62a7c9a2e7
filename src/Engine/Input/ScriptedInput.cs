using System.Numerics;

namespace FoldRoad.Engine;

/// <summary>
/// Input for the headless host: calls queue events that the next sampled frame reports.
/// Several events queued before one frame all take effect in that frame (a press and release
/// in one frame is a click within one frame). Positions are pixels, origin lower-left, y up.
/// </summary>
public sealed partial class ScriptedInput : IInputSource
{
    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>();

    private readonly Queue<Action<InputState>> _pending = new();
    private Vector2 _position;
    private bool _held;
    private bool _anyKeyWasHeld;
    private readonly HashSet<KeyCode> _keysHeld = new();

    public Vector2 Position => _position;

    public bool IsHeld => _held;

    public void MoveTo(float x, float y) => _pending.Enqueue(s => _position = new Vector2(x, y));

    public void PointerDown(float x, float y)
    {
        _pending.Enqueue(s =>
        {
            _position = new Vector2(x, y);
            _held = true;
            s.PointerPressed = true;
        });
    }

    public void PointerUp()
    {
        _pending.Enqueue(s =>
        {
            _held = false;
            s.PointerReleased = true;
        });
    }

    public void PointerUp(float x, float y)
    {
        MoveTo(x, y);
        PointerUp();
    }

    public void KeyDown(KeyCode key)
    {
        _pending.Enqueue(s =>
        {
            if (_keysHeld.Add(key))
            {
                s.SetKeyPressed(key, true);
            }
        });
    }

    public void KeyUp(KeyCode key)
    {
        _pending.Enqueue(s =>
        {
            if (_keysHeld.Remove(key))
            {
                s.SetKeyReleased(key, true);
            }
        });
    }

    /// <summary>A key pressed and released within one frame.</summary>
    public void TapKey(KeyCode key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    public void Type(string text) => _pending.Enqueue(s =>
    {
        foreach (char c in text)
        {
            s.AddTyped(c);
        }
    });

    public void Sample(InputState state)
    {
        while (_pending.Count > 0)
        {
            _pending.Dequeue()(state);
        }

        state.PointerPosition = _position;
        state.PointerHeld = _held;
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
}

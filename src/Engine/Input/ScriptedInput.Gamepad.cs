using System.Numerics;

namespace FoldRoad.Engine;

/// <summary>
/// A scripted gamepad: plugged in or out, buttons and the left stick, reported in the order they
/// were queued. As with keys, a button's second press or release within one frame waits for the next.
/// </summary>
public sealed partial class ScriptedInput
{
    private static readonly GamepadButton[] AllPadButtons = Enum.GetValues<GamepadButton>();

    private readonly Queue<PadEvent> _padPending = new();
    private readonly HashSet<GamepadButton> _padHeld = new();
    private bool _padConnected;
    private Vector2 _stick;

    /// <summary>Plugs a pad in or pulls it out; pulling it out lets go of everything it held.</summary>
    public void ConnectPad(bool connected) => _padPending.Enqueue(new PadEvent(connected ? PadEventKind.Connect : PadEventKind.Disconnect));

    public void PadDown(GamepadButton button) => _padPending.Enqueue(new PadEvent(PadEventKind.Down, button));

    public void PadUp(GamepadButton button) => _padPending.Enqueue(new PadEvent(PadEventKind.Up, button));

    /// <summary>A pad button pressed and released within one frame.</summary>
    public void TapPad(GamepadButton button)
    {
        PadDown(button);
        PadUp(button);
    }

    /// <summary>Holds the left stick at (<paramref name="x"/>, <paramref name="y"/>), y up, until moved again.</summary>
    public void MoveStick(float x, float y) => _padPending.Enqueue(new PadEvent(PadEventKind.Stick, Stick: new Vector2(x, y)));

    private void SamplePad(InputState state)
    {
        while (_padPending.Count > 0 && TryApplyPad(_padPending.Peek(), state))
        {
            _padPending.Dequeue();
        }

        state.GamepadConnected = _padConnected;
        state.LeftStick = _stick;
        for (int i = 1; i < AllPadButtons.Length; i++)
        {
            state.SetPadButtonHeld(AllPadButtons[i], _padHeld.Contains(AllPadButtons[i]));
        }
    }

    // False leaves the event for the next frame.
    private bool TryApplyPad(in PadEvent e, InputState state)
    {
        switch (e.Kind)
        {
            case PadEventKind.Connect:
                _padConnected = true;
                return true;
            case PadEventKind.Disconnect:
                _padConnected = false;
                foreach (var button in _padHeld)
                {
                    state.SetPadButtonReleased(button, true);
                }

                _padHeld.Clear();
                _stick = Vector2.Zero;
                return true;
            case PadEventKind.Down:
                if (state.GetPadButtonDown(e.Button) || state.GetPadButtonUp(e.Button))
                {
                    return false;
                }

                if (_padConnected && _padHeld.Add(e.Button))
                {
                    state.SetPadButtonPressed(e.Button, true);
                }

                return true;
            case PadEventKind.Up:
                if (state.GetPadButtonUp(e.Button))
                {
                    return false;
                }

                if (_padHeld.Remove(e.Button))
                {
                    state.SetPadButtonReleased(e.Button, true);
                }

                return true;
            default:
                _stick = _padConnected ? e.Stick : Vector2.Zero;
                return true;
        }
    }

    private enum PadEventKind
    {
        Connect,
        Disconnect,
        Down,
        Up,
        Stick,
    }

    private readonly record struct PadEvent(PadEventKind Kind, GamepadButton Button = GamepadButton.None, Vector2 Stick = default);
}

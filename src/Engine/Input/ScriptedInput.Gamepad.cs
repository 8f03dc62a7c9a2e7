using System.Numerics;

namespace FoldRoad.Engine;

/// <summary>A scripted gamepad: plugged in or out, buttons and the left stick, queued like every other event.</summary>
public sealed partial class ScriptedInput
{
    private static readonly GamepadButton[] AllPadButtons = Enum.GetValues<GamepadButton>();

    private readonly HashSet<GamepadButton> _padHeld = new();
    private bool _padConnected;
    private Vector2 _stick;

    /// <summary>Plugs a pad in or pulls it out; pulling it out lets go of everything it held.</summary>
    public void ConnectPad(bool connected) => _pending.Enqueue(s =>
    {
        _padConnected = connected;
        if (!connected)
        {
            foreach (var button in _padHeld)
            {
                s.SetPadButtonReleased(button, true);
            }

            _padHeld.Clear();
            _stick = Vector2.Zero;
        }
    });

    public void PadDown(GamepadButton button) => _pending.Enqueue(s =>
    {
        if (_padConnected && _padHeld.Add(button))
        {
            s.SetPadButtonPressed(button, true);
        }
    });

    public void PadUp(GamepadButton button) => _pending.Enqueue(s =>
    {
        if (_padHeld.Remove(button))
        {
            s.SetPadButtonReleased(button, true);
        }
    });

    /// <summary>A pad button pressed and released within one frame.</summary>
    public void TapPad(GamepadButton button)
    {
        PadDown(button);
        PadUp(button);
    }

    /// <summary>Holds the left stick at (<paramref name="x"/>, <paramref name="y"/>), y up, until moved again.</summary>
    public void MoveStick(float x, float y) => _pending.Enqueue(s => _stick = _padConnected ? new Vector2(x, y) : Vector2.Zero);

    private void SamplePad(InputState state)
    {
        state.GamepadConnected = _padConnected;
        state.LeftStick = _stick;
        for (int i = 1; i < AllPadButtons.Length; i++)
        {
            state.SetPadButtonHeld(AllPadButtons[i], _padHeld.Contains(AllPadButtons[i]));
        }
    }
}

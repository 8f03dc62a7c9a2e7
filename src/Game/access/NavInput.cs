using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Access;

/// <summary>
/// Turns this frame's keys and gamepad into <see cref="NavCommand"/>s. Keys tapped together within
/// one frame (a quick typist, a scripted tap) all count, in a fixed order: moves first, then
/// presses, so "Tab, Space" typed in one frame moves and then folds; going back (Escape, pad B)
/// cancels a press of the same frame. The left
/// stick acts like the d-pad once pushed past half way, and repeats while held (a short wait,
/// then a steady beat, in real time so a paused game still navigates). Keys with Ctrl or Alt held
/// are the window's and the recording overlay's, never navigation; so is Space while that overlay shows.
/// </summary>
public sealed class NavInput
{
    public const float StickPush = 0.5f;
    public const float RepeatDelay = 0.4f;
    public const float RepeatEvery = 0.15f;

    /// <summary>Room for every command one frame can bring.</summary>
    public const int MaxPerFrame = 16;

    private readonly NavCommand[] _commands = new NavCommand[MaxPerFrame];
    private NavCommand _stickDirection;
    private float _stickWait;
    private int _count;

    /// <summary>Whether the last command came from the gamepad (else from the keyboard).</summary>
    public bool LastFromPad { get; private set; }

    /// <summary>Commands of the last <see cref="Read"/>.</summary>
    public int Count => _count;

    public NavCommand this[int index] => _commands[index];

    /// <summary>Reads this frame; <paramref name="inStore"/> makes the left and right keys turn the store's pages.</summary>
    public void Read(float unscaledDeltaTime, bool inStore, bool overlayOwnsSpace)
    {
        _count = 0;
        bool keys = !HeldModifier();
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        bool pad = Input.gamepadConnected;

        // Moves.
        Key(keys && Input.GetKeyDown(KeyCode.Tab), shift ? NavCommand.Previous : NavCommand.Next);
        Key(keys && Input.GetKeyDown(KeyCode.UpArrow), NavCommand.Up);
        Key(keys && Input.GetKeyDown(KeyCode.DownArrow), NavCommand.Down);
        Key(keys && Input.GetKeyDown(KeyCode.LeftArrow), inStore ? NavCommand.PageLeft : NavCommand.Left);
        Key(keys && Input.GetKeyDown(KeyCode.RightArrow), inStore ? NavCommand.PageRight : NavCommand.Right);
        Pad(pad && Input.GetPadButtonDown(GamepadButton.DpadUp), NavCommand.Up);
        Pad(pad && Input.GetPadButtonDown(GamepadButton.DpadDown), NavCommand.Down);
        Pad(pad && Input.GetPadButtonDown(GamepadButton.DpadLeft), NavCommand.Left);
        Pad(pad && Input.GetPadButtonDown(GamepadButton.DpadRight), NavCommand.Right);
        Pad(pad && Input.GetPadButtonDown(GamepadButton.LeftShoulder), NavCommand.PageLeft);
        Pad(pad && Input.GetPadButtonDown(GamepadButton.RightShoulder), NavCommand.PageRight);
        var stick = pad ? ReadStick(unscaledDeltaTime) : NoStick();
        Pad(stick != NavCommand.None, stick);

        // Presses, unless going back in the same frame: back wins, so a mashed pair never closes and
        // confirms at once (Escape itself is the screens' keys' own).
        bool back = (keys && Input.GetKeyDown(KeyCode.Escape)) || (pad && Input.GetPadButtonDown(GamepadButton.East));
        Key(!back && keys && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)), NavCommand.Confirm);
        Key(!back && keys && !overlayOwnsSpace && Input.GetKeyDown(KeyCode.Space), NavCommand.Press);
        Pad(!back && pad && (Input.GetPadButtonDown(GamepadButton.South) || Input.GetPadButtonDown(GamepadButton.Start)), NavCommand.Confirm);
        Pad(pad && Input.GetPadButtonDown(GamepadButton.East), NavCommand.Back);
    }

    private void Key(bool pressed, NavCommand command) => Add(pressed, command, fromPad: false);

    private void Pad(bool pressed, NavCommand command) => Add(pressed, command, fromPad: true);

    private void Add(bool pressed, NavCommand command, bool fromPad)
    {
        if (pressed && _count < MaxPerFrame)
        {
            _commands[_count++] = command;
            LastFromPad = fromPad;
        }
    }

    /// <summary>The d-pad direction a stick position stands for, or none inside the push threshold.</summary>
    public static NavCommand StickDirection(Vector2 stick)
    {
        if (stick.Length() < StickPush)
        {
            return NavCommand.None;
        }

        if (MathF.Abs(stick.X) > MathF.Abs(stick.Y))
        {
            return stick.X > 0f ? NavCommand.Right : NavCommand.Left;
        }

        return stick.Y > 0f ? NavCommand.Up : NavCommand.Down;
    }

    private NavCommand NoStick()
    {
        _stickDirection = NavCommand.None;
        return NavCommand.None;
    }

    private NavCommand ReadStick(float deltaTime)
    {
        var direction = StickDirection(Input.leftStick);
        if (direction == NavCommand.None)
        {
            _stickDirection = NavCommand.None;
            return NavCommand.None;
        }

        if (direction != _stickDirection)
        {
            _stickDirection = direction;
            _stickWait = RepeatDelay;
            return direction;
        }

        _stickWait -= deltaTime;
        if (_stickWait > 0f)
        {
            return NavCommand.None;
        }

        _stickWait += RepeatEvery;
        return direction;
    }

    private static bool HeldModifier()
        => Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl)
        || Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
}

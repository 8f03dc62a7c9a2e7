using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Access;

/// <summary>
/// Turns this frame's keys and gamepad into at most one <see cref="NavCommand"/>. The left stick
/// acts like the d-pad once pushed past half way, and repeats while held (a short wait, then a
/// steady beat, in real time so a paused game still navigates). Keys with Ctrl or Alt held are
/// the window's and the recording overlay's, never navigation; so is Space while that overlay shows.
/// </summary>
public sealed class NavInput
{
    public const float StickPush = 0.5f;
    public const float RepeatDelay = 0.4f;
    public const float RepeatEvery = 0.15f;

    private NavCommand _stickDirection;
    private float _stickWait;

    /// <summary>Whether the last command came from the gamepad (else from the keyboard).</summary>
    public bool LastFromPad { get; private set; }

    /// <summary>Reads this frame; <paramref name="inStore"/> makes the left and right keys turn the store's pages.</summary>
    public NavCommand Read(float unscaledDeltaTime, bool inStore, bool overlayOwnsSpace)
    {
        var pad = ReadPad(unscaledDeltaTime);
        if (pad != NavCommand.None)
        {
            LastFromPad = true;
            return pad;
        }

        if (HeldModifier())
        {
            return NavCommand.None;
        }

        var key = ReadKeys(inStore, overlayOwnsSpace);
        if (key != NavCommand.None)
        {
            LastFromPad = false;
        }

        return key;
    }

    private static NavCommand ReadKeys(bool inStore, bool overlayOwnsSpace)
    {
        if (Input.GetKeyDown(KeyCode.Tab))
        {
            return Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift) ? NavCommand.Previous : NavCommand.Next;
        }

        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter))
        {
            return NavCommand.Confirm;
        }

        if (Input.GetKeyDown(KeyCode.Space) && !overlayOwnsSpace)
        {
            return NavCommand.Press;
        }

        if (Input.GetKeyDown(KeyCode.UpArrow))
        {
            return NavCommand.Up;
        }

        if (Input.GetKeyDown(KeyCode.DownArrow))
        {
            return NavCommand.Down;
        }

        if (Input.GetKeyDown(KeyCode.LeftArrow))
        {
            return inStore ? NavCommand.PageLeft : NavCommand.Left;
        }

        if (Input.GetKeyDown(KeyCode.RightArrow))
        {
            return inStore ? NavCommand.PageRight : NavCommand.Right;
        }

        return NavCommand.None;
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

    private NavCommand ReadPad(float deltaTime)
    {
        if (!Input.gamepadConnected)
        {
            _stickDirection = NavCommand.None;
            return NavCommand.None;
        }

        if (Input.GetPadButtonDown(GamepadButton.South) || Input.GetPadButtonDown(GamepadButton.Start))
        {
            return NavCommand.Confirm;
        }

        if (Input.GetPadButtonDown(GamepadButton.East))
        {
            return NavCommand.Back;
        }

        if (Input.GetPadButtonDown(GamepadButton.LeftShoulder))
        {
            return NavCommand.PageLeft;
        }

        if (Input.GetPadButtonDown(GamepadButton.RightShoulder))
        {
            return NavCommand.PageRight;
        }

        if (Input.GetPadButtonDown(GamepadButton.DpadUp))
        {
            return NavCommand.Up;
        }

        if (Input.GetPadButtonDown(GamepadButton.DpadDown))
        {
            return NavCommand.Down;
        }

        if (Input.GetPadButtonDown(GamepadButton.DpadLeft))
        {
            return NavCommand.Left;
        }

        if (Input.GetPadButtonDown(GamepadButton.DpadRight))
        {
            return NavCommand.Right;
        }

        return ReadStick(deltaTime);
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

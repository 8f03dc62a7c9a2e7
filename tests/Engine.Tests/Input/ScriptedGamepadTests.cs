/*
 * Checks the scripted gamepad by queuing pad events on a ScriptedInput and sampling them into an
 * InputState, with no host involved. Frame plays one frame and sums up a single button as text: P
 * pressed, R released, H held at the end, '-' nothing. The state is carried from call to call, so
 * the order of the calls is part of each test.
 */
using System.Numerics;

namespace FoldRoad.Engine.Tests.Input;

/// <summary>The scripted pad reports frames as the window's would: edges once, held between, nothing while unplugged.</summary>
public sealed class ScriptedGamepadTests
{
    private static string Frame(ScriptedInput input, InputState state, GamepadButton button)
    {
        state.BeginFrame();
        input.Sample(state);
        string frame = (state.GetPadButtonDown(button) ? "P" : "") + (state.GetPadButtonUp(button) ? "R" : "") + (state.GetPadButton(button) ? "H" : "");
        return frame.Length == 0 ? "-" : frame;
    }

    [Fact]
    public void Taps_ArePressedAndReleasedInOneFrame_ASecondTapWaitsForTheNext()
    {
        var input = new ScriptedInput();
        var state = new InputState();
        input.ConnectPad(true);
        input.TapPad(GamepadButton.South);
        input.TapPad(GamepadButton.South);
        input.PadDown(GamepadButton.South);

        // The two taps fill a frame each, the lasting press comes third, and the fourth frame has
        // no new edge but still shows the button held.
        var frames = Enumerable.Range(0, 4).Select(_ => Frame(input, state, GamepadButton.South)).ToList();

        Assert.Equal(new[] { "PR", "PR", "PH", "H" }, frames);
    }

    [Fact]
    public void Unplugging_LetsGoOfWhatWasHeld_AndPressesWhileUnpluggedAreNotSeen()
    {
        var input = new ScriptedInput();
        var state = new InputState();
        // Pressed with no pad connected: sampling this frame must yield nothing.
        input.PadDown(GamepadButton.East);
        Assert.Equal("-", Frame(input, state, GamepadButton.East));
        Assert.False(state.GamepadConnected);

        // Connection, press and stick movement are queued together and must all show in the same
        // frame.
        input.ConnectPad(true);
        input.PadDown(GamepadButton.East);
        input.MoveStick(0.3f, -0.9f);
        Assert.Equal("PH", Frame(input, state, GamepadButton.East));
        Assert.Equal(new Vector2(0.3f, -0.9f), state.LeftStick);

        // No PadUp is sent: the disconnect itself must produce the release, once, and bring the
        // stick back to zero.
        input.ConnectPad(false);
        Assert.Equal("R", Frame(input, state, GamepadButton.East));
        Assert.Equal(Vector2.Zero, state.LeftStick);
        Assert.False(state.GamepadConnected);
        Assert.Equal("-", Frame(input, state, GamepadButton.East));
    }
}

/*
 * Checks the conversions between Raylib's input and the engine's: key codes, pointer position,
 * typed characters and stick direction. They are called directly with plain values, so no window
 * or device is needed.
 */
using System.Numerics;
using FoldRoad.Engine.Raylib.Input;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Tests.Input;

public sealed class RaylibInputTests
{
    [Fact]
    public void KeyMap_GivesEveryEngineKeyItsOwnRaylibKey()
    {
        // Kept from Raylib key back to engine key, so that a second engine key with the same
        // target fails TryAdd and the message can name both.
        var seen = new Dictionary<KeyboardKey, KeyCode>();
        foreach (KeyCode key in Enum.GetValues<KeyCode>())
        {
            KeyboardKey mapped = KeyMap.ToRaylib(key);
            if (key == KeyCode.None)
            {
                Assert.Equal(KeyboardKey.Null, mapped);
                continue;
            }

            Assert.True(mapped != KeyboardKey.Null, $"{key} has no Raylib key");
            Assert.True(seen.TryAdd(mapped, key), $"{key} and {seen.GetValueOrDefault(mapped)} share {mapped}");
        }
    }

    [Theory]
    [InlineData(KeyCode.A, KeyboardKey.A)]
    [InlineData(KeyCode.Z, KeyboardKey.Z)]
    [InlineData(KeyCode.Alpha0, KeyboardKey.Zero)]
    [InlineData(KeyCode.Alpha9, KeyboardKey.Nine)]
    [InlineData(KeyCode.F12, KeyboardKey.F12)]
    [InlineData(KeyCode.Return, KeyboardKey.Enter)]
    [InlineData(KeyCode.Escape, KeyboardKey.Escape)]
    [InlineData(KeyCode.Equals, KeyboardKey.Equal)]
    public void KeyMap_RangesLineUp(KeyCode key, KeyboardKey expected)
    {
        Assert.Equal(expected, KeyMap.ToRaylib(key));
    }

    /// <summary>
    /// Raylib counts y down from the top, so the engine's y is height - y: 960 - 300 = 660.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 960, 0, 960)]
    [InlineData(540, 960, 960, 540, 0)]
    [InlineData(100, 300, 960, 100, 660)]
    public void ToEngine_MovesTheOriginToTheLowerLeft(float x, float y, float height, float expectedX, float expectedY)
    {
        Assert.Equal(new Vector2(expectedX, expectedY), RaylibInputSource.ToEngine(new Vector2(x, y), height));
    }

    /// <summary>
    /// 0x1F600 lies above 0xFFFF, so one codepoint must become two UTF-16 chars, a surrogate pair.
    /// </summary>
    [Theory]
    [InlineData(0x41, "A")]
    [InlineData(0xE9, "\u00e9")]
    [InlineData(0x20AC, "\u20ac")]
    [InlineData(0x1F600, "\uD83D\uDE00")]
    public void AddCodepoint_WritesUtf16(int codepoint, string expected)
    {
        var state = new InputState();

        RaylibInputSource.AddCodepoint(state, codepoint);

        Assert.Equal(expected, state.TypedText);
    }

    /// <summary>
    /// The dead zone goes by the stick's distance from the centre, not by axis: 0.19 alone gives
    /// zero, yet an x of 0.15 survives beside a y of 0.8. Values outside it are not rescaled; only
    /// y changes its sign.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)]
    [InlineData(0.19f, 0f, 0f, 0f)]
    [InlineData(0.15f, -0.8f, 0.15f, 0.8f)]
    [InlineData(-0.5f, 0.25f, -0.5f, -0.25f)]
    public void Stick_IsCentredInsideTheDeadZone_AndTurnedToYUp(float x, float yDown, float ex, float ey)
    {
        Assert.Equal(new Vector2(ex, ey), GamepadSampler.FromRaw(x, yDown));
    }
}

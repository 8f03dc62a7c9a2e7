/*
 * Translates key codes both ways through two tables built once at type initialisation: an array
 * indexed by the engine's key code, and a dictionary inverted from that array. KeyPresses uses the
 * dictionary for presses taken from Raylib's queue and the array when it polls whether a key is
 * down.
 */
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Input;

/// <summary>The engine's key codes as Raylib's keyboard keys (<see cref="KeyboardKey.Null"/> for none).</summary>
internal static class KeyMap
{
    private static readonly KeyboardKey[] Keys = Build();
    /// <summary>
    /// Must stay below Keys: static fields initialise in textual order, and BuildCodes reads Keys.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, KeyCode> Codes = BuildCodes();

    public static KeyboardKey ToRaylib(KeyCode key) => Keys[(int)key];

    /// <summary>The engine's key for a Raylib key, <see cref="KeyCode.None"/> for keys the engine does not know.</summary>
    public static KeyCode FromRaylib(KeyboardKey key) => Codes.GetValueOrDefault(key, KeyCode.None);

    /// <summary>
    /// KeyPresses sizes its per-key arrays with this and indexes them by key code.
    /// </summary>
    public static int Count => Keys.Length;

    private static KeyboardKey[] Build()
    {
        // Sized by the number of names in KeyCode, so the values must run from 0 without gaps or
        // duplicates; entries not set below stay 0, which is Null.
        var keys = new KeyboardKey[Enum.GetValues<KeyCode>().Length];
        // Needs A to Z consecutive in both enums: i = 2 pairs C with C.
        for (int i = 0; i < 26; i++)
        {
            keys[(int)KeyCode.A + i] = KeyboardKey.A + i;
        }

        for (int i = 0; i < 10; i++)
        {
            keys[(int)KeyCode.Alpha0 + i] = KeyboardKey.Zero + i;
        }

        for (int i = 0; i < 12; i++)
        {
            keys[(int)KeyCode.F1 + i] = KeyboardKey.F1 + i;
        }

        keys[(int)KeyCode.Space] = KeyboardKey.Space;
        keys[(int)KeyCode.Return] = KeyboardKey.Enter;
        keys[(int)KeyCode.KeypadEnter] = KeyboardKey.KpEnter;
        keys[(int)KeyCode.Escape] = KeyboardKey.Escape;
        keys[(int)KeyCode.Backspace] = KeyboardKey.Backspace;
        keys[(int)KeyCode.Delete] = KeyboardKey.Delete;
        keys[(int)KeyCode.Tab] = KeyboardKey.Tab;
        keys[(int)KeyCode.LeftArrow] = KeyboardKey.Left;
        keys[(int)KeyCode.RightArrow] = KeyboardKey.Right;
        keys[(int)KeyCode.UpArrow] = KeyboardKey.Up;
        keys[(int)KeyCode.DownArrow] = KeyboardKey.Down;
        keys[(int)KeyCode.Home] = KeyboardKey.Home;
        keys[(int)KeyCode.End] = KeyboardKey.End;
        keys[(int)KeyCode.LeftAlt] = KeyboardKey.LeftAlt;
        keys[(int)KeyCode.RightAlt] = KeyboardKey.RightAlt;
        keys[(int)KeyCode.LeftControl] = KeyboardKey.LeftControl;
        keys[(int)KeyCode.RightControl] = KeyboardKey.RightControl;
        keys[(int)KeyCode.LeftShift] = KeyboardKey.LeftShift;
        keys[(int)KeyCode.RightShift] = KeyboardKey.RightShift;
        keys[(int)KeyCode.Minus] = KeyboardKey.Minus;
        keys[(int)KeyCode.Equals] = KeyboardKey.Equal;
        return keys;
    }

    private static Dictionary<KeyboardKey, KeyCode> BuildCodes()
    {
        var codes = new Dictionary<KeyboardKey, KeyCode>(Keys.Length);
        // Starts at 1, so the code with value 0 gets no reverse entry.
        for (int i = 1; i < Keys.Length; i++)
        {
            // The indexer overwrites, so codes sharing a Raylib key don't throw; the highest wins.
            codes[Keys[i]] = (KeyCode)i;
        }

        return codes;
    }
}

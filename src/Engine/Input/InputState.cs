using System.Numerics;

namespace FoldRoad.Engine;

/// <summary>
/// One frame of input as the source reports it: the primary pointer (left button or first
/// touch) in pixels with the origin at the lower-left corner and y up, its edges this frame,
/// keys held and pressed this frame, and the text typed. Sources write edges themselves, so a
/// press and release within one frame are both seen.
/// </summary>
public sealed partial class InputState
{
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];
    private readonly System.Text.StringBuilder _typed = new(16);

    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    public bool PointerPressed { get; set; }

    public bool PointerReleased { get; set; }

    public float ScrollDelta { get; set; }

    public bool GetKey(KeyCode key) => _held[(int)key];

    public bool GetKeyDown(KeyCode key) => _pressed[(int)key];

    public bool GetKeyUp(KeyCode key) => _released[(int)key];

    public void SetKeyHeld(KeyCode key, bool held) => _held[(int)key] = held;

    public void SetKeyPressed(KeyCode key, bool pressed) => _pressed[(int)key] = pressed;

    public void SetKeyReleased(KeyCode key, bool released) => _released[(int)key] = released;

    /// <summary>Characters typed this frame, in order.</summary>
    public string TypedText => _typed.Length == 0 ? string.Empty : _typed.ToString();

    public int TypedLength => _typed.Length;

    public char TypedAt(int index) => _typed[index];

    public void AddTyped(char c) => _typed.Append(c);

    /// <summary>Clears the edges and typed text; held states stay. Called by the engine before each sample.</summary>
    public void BeginFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        ScrollDelta = 0f;
        Array.Clear(_pressed);
        Array.Clear(_released);
        _typed.Clear();
        ClearPadEdges();
    }
}

using System.Numerics;

namespace FoldRoad.Engine.UI;

/// <summary>
/// The UI's pointer handling for the primary pointer: press, release, click (press and release
/// over the same control), enter and exit, and drags that begin once the pointer has moved
/// <see cref="pixelDragThreshold"/> from the press. Each event goes to the topmost raycast-target
/// graphic under the pointer and bubbles to the nearest ancestor that handles it. Runs in the
/// frame phase before updates, so game code sees this frame's <see cref="IsPointerOverGameObject"/>.
/// </summary>
public sealed partial class EventSystem
{
    private readonly UISystem _system;
    private readonly PointerEventData _data = new();
    private GameObject? _selected;

    internal EventSystem(UISystem system)
    {
        _system = system;
    }

    /// <summary>The event system of the running engine.</summary>
    public static EventSystem current => EngineCore.Current.GetSystem<UISystem>().eventSystem;

    /// <summary>
    /// Movement, in pixels of a canvas at reference scale, before a press becomes a drag. On
    /// canvases scaled above reference size the distance grows with the scale; it never drops
    /// below this many screen pixels, since pointer jitter does not shrink with small windows.
    /// </summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>The pointer as of this frame (read-only use: it is the instance handlers receive).</summary>
    public PointerEventData pointerEventData => _data;

    /// <summary>The focused control (an input field being edited), or null.</summary>
    public GameObject? currentSelectedGameObject => _selected is not null && !_selected.IsDestroyed ? _selected : null;

    /// <summary>True when the pointer is over a raycast-target graphic of an active canvas this frame.</summary>
    public bool IsPointerOverGameObject() => _data.pointerCurrentRaycast.isValid;

    /// <summary>The topmost raycast-target graphic under a screen point (pixels, origin lower-left).</summary>
    public RaycastResult Raycast(Vector2 screenPosition)
    {
        _system.RefreshForInput();
        return _system.DrawList.Raycast(screenPosition);
    }

    /// <summary>Focuses <paramref name="go"/>; an input field losing the focus ends its edit.</summary>
    public void SetSelectedGameObject(GameObject? go)
    {
        var old = currentSelectedGameObject;
        if (old == go)
        {
            return;
        }

        _selected = go;
        if (old is not null && old.GetComponent<InputField>() is { } field && field.isFocused)
        {
            field.DeactivateInputField();
        }
    }

    /// <summary>The drag threshold in screen pixels for a press on a canvas of <paramref name="canvasScale"/>.</summary>
    public float DragThresholdPixels(float canvasScale) => pixelDragThreshold * MathF.Max(1f, canvasScale);

    internal void Clear()
    {
        _selected = null;
        _pressed = false;
        _hasLast = false;
        _data.pointerEnter = null;
        _data.pointerPress = null;
        _data.pointerDrag = null;
        _data.dragging = false;
        _data.pointerCurrentRaycast = default;
        _data.pointerPressRaycast = default;
    }
}

using System.Numerics;

namespace FoldRoad.Engine.UI;

/// <summary>
/// The state of the primary pointer as the UI sees it, handed to every pointer-event handler.
/// One instance is reused for all events, so handlers copy what they want to keep.
/// Positions are pixels with the origin at the lower-left corner, y up.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the current press went down.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>The hit under the pointer this frame.</summary>
    public RaycastResult pointerCurrentRaycast { get; internal set; }

    /// <summary>The hit under the pointer when the current press went down.</summary>
    public RaycastResult pointerPressRaycast { get; internal set; }

    /// <summary>The object under the pointer that received the last enter event.</summary>
    public GameObject? pointerEnter { get; internal set; }

    /// <summary>The object that took the press (its down handler, or its click handler when it has no down handler).</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object that receives the drag events of the current press.</summary>
    public GameObject? pointerDrag { get; internal set; }

    public bool dragging { get; internal set; }

    /// <summary>False once a drag was taken by another object than the pressed one: the release then does not click.</summary>
    public bool eligibleForClick { get; internal set; }

    /// <summary>Drag handlers may clear it in <see cref="IInitializePotentialDragHandler"/> to drag from the first movement.</summary>
    public bool useDragThreshold { get; set; } = true;

    /// <summary>Set by a handler that consumed the event; cleared before each event.</summary>
    public bool used { get; private set; }

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    public void Use() => used = true;

    internal void Reset() => used = false;
}

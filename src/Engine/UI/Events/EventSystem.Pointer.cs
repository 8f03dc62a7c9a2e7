/*
 * Turns each frame's pointer state into hover, press, drag and click events for scene objects.
 * `UISystem.BeforeUpdate` calls `Process` once the draw list has been refreshed; it raycasts, then
 * settles hover, press, drag and release in that order. A press picks the object to be clicked and
 * the object to be dragged, and both stay in the shared event data until the release clears them.
 * Handlers receive that same instance, so the order of field writes and event calls decides what
 * they see.
 */
using System.Numerics;

namespace FoldRoad.Engine.UI;

public sealed partial class EventSystem
{
    private bool _pressed;
    private bool _hasLast;
    private Vector2 _lastPosition;
    /// <summary>
    /// Scale of the canvas under the press, 1 if nothing was hit. `ProcessDrag` uses it for the
    /// threshold: with the default 10 pixels, scale 2 needs 20 pixels and scale 0.5 still needs 10.
    /// </summary>
    private float _pressCanvasScale = 1f;

    internal void Process(InputState input)
    {
        var pos = input.PointerPosition;
        // The first frame, and the first after `Clear`, gets a delta of zero instead of a jump
        // from a stale position.
        if (!_hasLast)
        {
            _lastPosition = pos;
            _hasLast = true;
        }

        _data.position = pos;
        _data.delta = pos - _lastPosition;
        _lastPosition = pos;

        var hit = _system.DrawList.Raycast(pos);
        _data.pointerCurrentRaycast = hit;
        var over = hit.gameObject;
        UpdateHover(over);

        if (input.PointerPressed)
        {
            Press(hit, over, pos);
        }

        // Runs before the release, so movement in the final frame can still begin a drag and
        // cancel the click.
        if (_pressed)
        {
            ProcessDrag(pos);
        }

        // A press and release within one frame is a click within that frame.
        if (_pressed && (input.PointerReleased || !input.PointerHeld))
        {
            Release(over, pos);
        }
    }

    private void Press(RaycastResult hit, GameObject? over, Vector2 pos)
    {
        // A new press while the last is still open ends that one first, so its control still gets
        // its Up.
        if (_pressed)
        {
            Release(over, pos);
        }

        _pressed = true;
        _data.pressPosition = pos;
        _data.pointerPressRaycast = hit;
        _data.eligibleForClick = true;
        _data.dragging = false;
        // Must be set before InitializeDrag is sent below, since a handler may turn it off for
        // this press.
        _data.useDragThreshold = true;
        _pressCanvasScale = hit.graphic?.canvas?.scaleFactor ?? 1f;

        // A press elsewhere takes the focus from the field being edited.
        var selected = currentSelectedGameObject;
        if (selected is not null && (over is null || !over.transform.IsChildOf(selected.transform)))
        {
            SetSelectedGameObject(null);
        }

        var press = ExecuteEvents.ExecuteHierarchy(over, UIEventKind.Down, _data);
        // With no Down handler, the nearest click handler counts as pressed, so `Release` can
        // match it.
        press ??= ExecuteEvents.FindHandler(over, UIEventKind.Click);
        _data.pointerPress = press;
        _data.pointerDrag = ExecuteEvents.FindDragHandler(over);
        if (_data.pointerDrag is not null)
        {
            ExecuteEvents.Execute(_data.pointerDrag, UIEventKind.InitializeDrag, _data);
        }
    }

    private void ProcessDrag(Vector2 pos)
    {
        var drag = _data.pointerDrag;
        if (drag is null || !_data.IsPointerMoving())
        {
            return;
        }

        if (!_data.dragging)
        {
            float threshold = DragThresholdPixels(_pressCanvasScale);
            // Squared lengths avoid a root: at threshold 20, a move of (12, 16) gives 400, which
            // is not below 400, so the drag begins.
            if (_data.useDragThreshold && (pos - _data.pressPosition).LengthSquared() < threshold * threshold)
            {
                return;
            }

            ExecuteEvents.ExecuteDrag(drag, UIEventKind.BeginDrag, _data);
            _data.dragging = true;
        }

        // Another object took the drag: the pressed control is let go and will not click.
        if (_data.pointerPress is not null && _data.pointerPress != drag)
        {
            ExecuteEvents.Execute(_data.pointerPress, UIEventKind.Up, _data);
            _data.eligibleForClick = false;
            _data.pointerPress = null;
        }

        ExecuteEvents.ExecuteDrag(drag, UIEventKind.Drag, _data);
    }

    private void Release(GameObject? over, Vector2 pos)
    {
        var press = _data.pointerPress;
        if (press is not null)
        {
            ExecuteEvents.Execute(press, UIEventKind.Up, _data);
            var clickHandler = ExecuteEvents.FindHandler(over, UIEventKind.Click);
            // If nothing under the pointer handles clicks, the click still counts while the point
            // lies inside the pressed control's current rectangle.
            if (_data.eligibleForClick && (clickHandler == press || (clickHandler is null && ContainsNow(press, pos))))
            {
                ExecuteEvents.Execute(press, UIEventKind.Click, _data);
            }
        }

        // EndDrag is sent only if BeginDrag was; a press that stayed within the threshold gets
        // neither.
        if (_data.pointerDrag is not null && _data.dragging)
        {
            ExecuteEvents.ExecuteDrag(_data.pointerDrag, UIEventKind.EndDrag, _data);
        }

        _pressed = false;
        _data.pointerPress = null;
        _data.pointerDrag = null;
        _data.dragging = false;
        _data.eligibleForClick = false;
    }

    // The pressed control's rectangle as it is now (it may have moved or scaled during the press).
    private static bool ContainsNow(GameObject press, Vector2 pos)
    {
        if (press.IsDestroyed || !press.activeInHierarchy || press.transform is not RectTransform rt)
        {
            return false;
        }

        var m = rt.localToWorldMatrix;
        // A control scaled to zero has no inverse matrix and counts as not containing the point.
        if (!Matrix4x4.Invert(m, out var inverse))
        {
            return false;
        }

        var local = Vector3.Transform(new Vector3(pos, 0f), inverse);
        return rt.LocalRect.Contains(new Vector2(local.X, local.Y));
    }

    private void UpdateHover(GameObject? over)
    {
        var old = _data.pointerEnter;
        if (old == over)
        {
            return;
        }

        // Nearest shared ancestor, which stays hovered: moving between two children of one panel
        // sends Exit to the first and Enter to the second, and nothing to the panel. If either
        // side is null, the walks run to the root.
        Transform? common = null;
        if (old is not null && over is not null)
        {
            for (var t = old.transform; t is not null; t = t.parent)
            {
                if (over.transform.IsChildOf(t))
                {
                    common = t;
                    break;
                }
            }
        }

        for (var t = old?.transform; t is not null && t != common; t = t.parent)
        {
            ExecuteEvents.Execute(t.gameObject, UIEventKind.Exit, _data);
        }

        // Set between the two walks, so Exit handlers still see the old object and Enter handlers
        // the new one.
        _data.pointerEnter = over;
        for (var t = over?.transform; t is not null && t != common; t = t.parent)
        {
            ExecuteEvents.Execute(t.gameObject, UIEventKind.Enter, _data);
        }
    }
}

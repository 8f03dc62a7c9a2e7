namespace FoldRoad.Engine.UI;

/// <summary>
/// Delivers pointer events to the handler behaviours of scene objects without allocating: to
/// every active, enabled handler of the event's interface on one object, with exceptions logged
/// per handler so one broken handler does not stop the others or the frame.
/// </summary>
internal static class ExecuteEvents
{
    public static bool Handles(Component c, UIEventKind kind) => kind switch
    {
        UIEventKind.Down => c is IPointerDownHandler,
        UIEventKind.Up => c is IPointerUpHandler,
        UIEventKind.Click => c is IPointerClickHandler,
        UIEventKind.Enter => c is IPointerEnterHandler,
        UIEventKind.Exit => c is IPointerExitHandler,
        UIEventKind.InitializeDrag => c is IInitializePotentialDragHandler,
        UIEventKind.BeginDrag => c is IBeginDragHandler,
        UIEventKind.Drag => c is IDragHandler,
        _ => c is IEndDragHandler,
    };

    /// <summary>True when an active, enabled behaviour on <paramref name="go"/> handles <paramref name="kind"/>.</summary>
    public static bool HasHandler(GameObject go, UIEventKind kind)
    {
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && Handles(b, kind) && b.isActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The nearest object from <paramref name="start"/> up its ancestors that handles <paramref name="kind"/>.</summary>
    public static GameObject? FindHandler(GameObject? start, UIEventKind kind)
    {
        for (var t = start?.transform; t is not null; t = t.parent)
        {
            if (HasHandler(t.gameObject, kind))
            {
                return t.gameObject;
            }
        }

        return null;
    }

    /// <summary>The nearest object from <paramref name="start"/> upward with a begin-drag, drag or end-drag handler.</summary>
    public static GameObject? FindDragHandler(GameObject? start)
    {
        for (var t = start?.transform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            if (HasHandler(go, UIEventKind.Drag) || HasHandler(go, UIEventKind.BeginDrag) || HasHandler(go, UIEventKind.EndDrag))
            {
                return go;
            }
        }

        return null;
    }

    /// <summary>Delivers to the handlers on <paramref name="go"/>; true when at least one received it.</summary>
    public static bool Execute(GameObject? go, UIEventKind kind, PointerEventData data)
        => Execute(go, kind, data, skipScrollViews: false, out _);

    /// <summary>Delivers to the nearest handling object from <paramref name="start"/> upward; returns that object.</summary>
    public static GameObject? ExecuteHierarchy(GameObject? start, UIEventKind kind, PointerEventData data)
    {
        var target = FindHandler(start, kind);
        if (target is not null)
        {
            Execute(target, kind, data);
        }

        return target;
    }

    /// <summary>
    /// Drag events go to the drag target's handlers; when only scroll views handled them there,
    /// they go on up to the nearest ancestor behaviour that handles them (a page that snaps its
    /// scroll view), skipping further scroll views so nested views do not move together.
    /// </summary>
    public static void ExecuteDrag(GameObject? target, UIEventKind kind, PointerEventData data)
    {
        bool first = true;
        for (var t = target?.transform; t is not null; t = t.parent)
        {
            if (!Execute(t.gameObject, kind, data, skipScrollViews: !first, out bool reachedOther))
            {
                continue;
            }

            if (reachedOther)
            {
                return;
            }

            first = false;
        }
    }

    private static bool Execute(GameObject? go, UIEventKind kind, PointerEventData data, bool skipScrollViews, out bool reachedOther)
    {
        reachedOther = false;
        if (go is null || go.IsDestroyed)
        {
            return false;
        }

        bool delivered = false;
        var comps = go.ComponentList;
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !Handles(b, kind) || !b.isActiveAndEnabled)
            {
                continue;
            }

            bool isScrollView = b is ScrollRect;
            if (skipScrollViews && isScrollView)
            {
                continue;
            }

            delivered = true;
            reachedOther |= !isScrollView;
            data.Reset();
            try
            {
                Call(b, kind, data);
            }
            catch (Exception e)
            {
                Log.Exception(e, b);
            }
        }

        return delivered;
    }

    private static void Call(Behaviour b, UIEventKind kind, PointerEventData data)
    {
        switch (kind)
        {
            case UIEventKind.Down:
                ((IPointerDownHandler)b).OnPointerDown(data);
                break;
            case UIEventKind.Up:
                ((IPointerUpHandler)b).OnPointerUp(data);
                break;
            case UIEventKind.Click:
                ((IPointerClickHandler)b).OnPointerClick(data);
                break;
            case UIEventKind.Enter:
                ((IPointerEnterHandler)b).OnPointerEnter(data);
                break;
            case UIEventKind.Exit:
                ((IPointerExitHandler)b).OnPointerExit(data);
                break;
            case UIEventKind.InitializeDrag:
                ((IInitializePotentialDragHandler)b).OnInitializePotentialDrag(data);
                break;
            case UIEventKind.BeginDrag:
                ((IBeginDragHandler)b).OnBeginDrag(data);
                break;
            case UIEventKind.Drag:
                ((IDragHandler)b).OnDrag(data);
                break;
            default:
                ((IEndDragHandler)b).OnEndDrag(data);
                break;
        }
    }
}

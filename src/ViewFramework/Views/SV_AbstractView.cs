using FoldRoad.Engine;

namespace SorvoView;

/// <summary>
/// One screen: the root object of a screen's hierarchy under the UI root. The controller creates,
/// opens, closes and destroys views; the view carries its table name and open state and decides at
/// the end of a close whether it is hidden for reuse (moved to the bottom of the drawing order) or
/// destroyed (<see cref="isOnce"/>). At most one view component per scene object.
/// </summary>
public abstract class SV_AbstractView : Behaviour
{
    [HideInInspector]
    public string? VIEWTABLE;

    /// <summary>The sort order of the last open; decides the place among the shown views.</summary>
    internal int SortOrder;

    /// <summary>Set by an open, cleared at the start of a close.</summary>
    [HideInInspector]
    public bool isOpen;

    /// <summary>Destroy at the end of a close instead of hiding.</summary>
    [HideInInspector]
    public bool isOnce;

    [Stored]
    protected SV_Controller? viewManager;

    /// <summary>A thrown-away view whose close ended while its controller did not hold it yet (closed inside its first open hooks).</summary>
    internal bool DestroyPending;

    /// <summary>The owning controller (null for a view made outside one).</summary>
    internal SV_Controller? ViewManager => viewManager;

    internal virtual void OnInitView()
    {
    }

    internal virtual void OnOpenView(SV_ViewData[] values)
    {
    }

    internal virtual void OnCloseView()
    {
    }

    internal virtual void OnDestroyView()
    {
    }

    /// <summary>Whether <see cref="CloseView"/> finishes the close itself.</summary>
    protected virtual bool _closeHook() => true;

    /// <summary>Sets the owning controller only when none is set yet.</summary>
    public void SetViewManager(SV_Controller viewManager)
    {
        this.viewManager ??= viewManager;
    }

    /// <summary>Sends a view event through the owning controller's dispatcher; nothing without a controller.</summary>
    public void SendEvent(int code, params object?[]? value)
    {
        viewManager?.EventManager.SendEvent(code, value);
    }

    /// <summary>Starts the close; a view that is not open only says so.</summary>
    public void CloseView()
    {
        if (!isOpen)
        {
            Log.Info(VIEWTABLE + " view is Closed");
            return;
        }

        isOpen = false;
        OnCloseView();
        if (_closeHook())
        {
            _directClose();
        }
    }

    /// <summary>The end of a close: destroyed through the controller when thrown away, otherwise hidden at the bottom.</summary>
    protected void _directClose()
    {
        if (isOnce)
        {
            DestroyPending = viewManager is not null && !viewManager.DestroyViewAtHash(gameObject.GetInstanceID());
            return;
        }

        gameObject.SetActive(false);
        transform.SetAsFirstSibling();
    }

    /// <summary>Opens another table through the owning controller, closing this view first when asked; null without a controller.</summary>
    public SV_AbstractView? OpenView(string ViewTable, bool isCloseThis, bool isSinge, params SV_ViewData[]? values)
    {
        if (viewManager is null)
        {
            return null;
        }

        if (isCloseThis)
        {
            CloseView();
        }

        return viewManager.OpenView(ViewTable, 0, isSinge, values);
    }

    public SV_AbstractView? OpenView(string ViewTable, bool isCloseThis, params SV_ViewData[]? values)
        => OpenView(ViewTable, isCloseThis, true, values);

    public SV_AbstractView? OpenView(string ViewTable, params SV_ViewData[]? values)
        => viewManager?.OpenView(ViewTable, 0, true, values);

    protected override void OnDestroy()
    {
        OnDestroyView();
    }
}

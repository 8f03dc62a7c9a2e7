using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using SorvoView;

namespace FoldRoad.Game.Feel;

/// <summary>
/// The screens open under the level's "Canvas", read from the canvas itself: its children are the
/// views in drawing order, so the last open one is on top. Never asks the UI manager, which would
/// log a line on every frame of a scene without screens.
/// </summary>
public sealed class OpenScreens
{
    private Transform? _root;

    public void Bind(Transform? root) => _root = root;

    /// <summary>The open screen drawn over all others, or null.</summary>
    public SV_AbstractView? Top()
    {
        var root = Root();
        if (root is null)
        {
            return null;
        }

        for (int i = root.childCount - 1; i >= 0; i--)
        {
            if (AsOpenView(root.GetChild(i)) is { } view)
            {
                return view;
            }
        }

        return null;
    }

    /// <summary>How many screens are open.</summary>
    public int Count()
    {
        var root = Root();
        int count = 0;
        for (int i = 0; root is not null && i < root.childCount; i++)
        {
            if (AsOpenView(root.GetChild(i)) is not null)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The open screen <paramref name="index"/> places from the bottom of the drawing order, or null.</summary>
    public SV_AbstractView? At(int index)
    {
        var root = Root();
        for (int i = 0; root is not null && i < root.childCount; i++)
        {
            if (AsOpenView(root.GetChild(i)) is { } view && index-- == 0)
            {
                return view;
            }
        }

        return null;
    }

    /// <summary>The open screen of <paramref name="table"/>, or null.</summary>
    public SV_AbstractView? Find(string table)
    {
        var root = Root();
        if (root is null)
        {
            return null;
        }

        for (int i = root.childCount - 1; i >= 0; i--)
        {
            if (AsOpenView(root.GetChild(i)) is { } view && view.VIEWTABLE == table)
            {
                return view;
            }
        }

        return null;
    }

    /// <summary>The module of class <typeparamref name="T"/> on an open screen of <paramref name="table"/>, or null.</summary>
    public T? Module<T>(string table) where T : SV_AbstractModule
        => (Find(table) as SV_ModuleConnector)?.GetViewModule<T>();

    /// <summary>
    /// The button at <paramref name="path"/> below <paramref name="view"/> when a player could press
    /// it now: active, interactable, and grown in (a button still popping up from scale 0 is not shown yet).
    /// </summary>
    public static Button? ShownButton(SV_AbstractView view, string path)
    {
        var t = view.transform.Find(path);
        var button = t?.GetComponent<Button>();
        if (button is null || !button.IsActive() || !button.IsInteractable())
        {
            return null;
        }

        return IsGrown(t!) ? button : null;
    }

    /// <summary>
    /// Whether <paramref name="element"/> and its parents up to their canvas stand at half their size
    /// or more: a control still popping up from scale 0 (or shrunk away) is not there yet for a
    /// player. The canvas's own scale is the window's, not the control's.
    /// </summary>
    public static bool IsGrown(Transform element)
    {
        for (var at = element; at is not null && at.GetComponent<Canvas>() is null; at = at.parent)
        {
            var scale = at.localScale;
            if (scale.X < 0.5f || scale.Y < 0.5f)
            {
                return false;
            }
        }

        return true;
    }

    private Transform? Root()
    {
        if (_root is not null && _root.IsDestroyed)
        {
            _root = null;
        }

        return _root;
    }

    private static SV_AbstractView? AsOpenView(Transform child)
    {
        if (!child.gameObject.activeSelf)
        {
            return null;
        }

        var view = child.GetComponent<SV_AbstractView>();
        return view is { isOpen: true, IsDestroyed: false } ? view : null;
    }
}

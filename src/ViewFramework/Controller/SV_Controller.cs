using System.Diagnostics.CodeAnalysis;
using FoldRoad.Engine;

namespace SorvoView;

/// <summary>
/// The screen manager of one UI root. It instances views from the templates its configuration
/// names, opens, closes, hides for reuse and destroys them by table name, orders the shown ones
/// among the root's children by sort order (later children draw on top), and owns the event
/// dispatcher through which their modules talk. Pool entries are appended when a view is created
/// (after instancing for advance creation, after the open hooks for an open) and removed only by
/// <see cref="DestroyViewAtHash"/> and <see cref="ClearAll"/>. Hooks run inside these operations may
/// call back into the controller; the pool is re-read after every such call.
/// </summary>
public partial class SV_Controller : IDisposable
{
    private static readonly SV_ViewData[] s_noValues = Array.Empty<SV_ViewData>();

    private SV_IViewConfig? Config;
    private List<SV_AbstractView> ViewPool;

    /// <summary>The parent of every view; its child order is the drawing order.</summary>
    public Transform UIparent;

    public SV_Controller(SV_IViewConfig? gameViewConfig, Transform parent)
    {
        Init(gameViewConfig, parent);
    }

    /// <summary>The controller's event dispatcher, made at construction and never replaced.</summary>
    public SV_UIEventManager EventManager { get; private set; }

    /// <summary>The live views in pool order (for tools and tests).</summary>
    public IReadOnlyList<SV_AbstractView> Views => ViewPool;

    public static SV_Controller InstantiateViewManager(SV_IViewConfig? gameViewConfig, Transform parent)
        => new(gameViewConfig, parent);

    [MemberNotNull(nameof(UIparent), nameof(EventManager), nameof(ViewPool))]
    private void Init(SV_IViewConfig? gameViewConfig, Transform parent)
    {
        UIparent = parent;
        EventManager = new SV_UIEventManager();
        ViewPool = new List<SV_AbstractView>();
        ResetConfig(gameViewConfig);
    }

    /// <summary>Adopts a configuration: destroys every view without close hooks, disposes the previous configuration, then advance creation and the default table.</summary>
    public void ResetConfig(SV_IViewConfig? ViewConfig)
    {
        if (ViewConfig is null)
        {
            Log.Error("SorvoView Init error, Config is Null");
            return;
        }

        ClearAll();
        Config?.OnDispose();
        Config = ViewConfig;
        Config.OnInit();
        CacheView(Config.GetCacheTables());
        if (!string.IsNullOrEmpty(Config.GetDefaultViewTable()))
        {
            OpenView(Config.GetDefaultViewTable()!, 0, true, s_noValues);
        }
    }

    /// <summary>Instances a view of the table, initialised but not yet pooled; null when the configuration gives no template.</summary>
    private SV_AbstractView? CreateView(string Table)
    {
        var info = Config?.OnAddView(Table);
        var template = info?.GetView();
        if (info is null || template is null)
        {
            return null;
        }

        var view = EngineObject.Instantiate(template, UIparent);
        view.VIEWTABLE = Table;
        // Every further instance of a table is thrown away, whatever the configuration says.
        view.isOnce = info.IsOnce() || ContainsKeyView(Table);
        view.SetViewManager(this);
        view.isOpen = false;
        view.OnInitView();
        return view;
    }

    /// <summary>The first view of the table in any state, when it is a <typeparamref name="T"/>; otherwise null.</summary>
    public T? GetView<T>(string table) where T : SV_AbstractView
    {
        for (int i = 0; i < ViewPool.Count; i++)
        {
            if (ViewPool[i].VIEWTABLE == table)
            {
                return ViewPool[i] as T;
            }
        }

        return null;
    }

    /// <summary>The module of exact class <typeparamref name="T"/> on the table's first view; null when there is none or it runs no modules.</summary>
    public T? GetViewModule<T>(string table) where T : SV_AbstractModule
        => GetView<SV_ModuleConnector>(table)?.GetViewModule<T>();

    /// <summary>
    /// Opens a view of the table: with <paramref name="isSinge"/> the first view of the table in any
    /// state (an open one runs its open hooks again, a closing one has its close overtaken), without
    /// it a hidden one; otherwise a new one, pooled after its open hooks. Null when the
    /// configuration does not know the table.
    /// </summary>
    public SV_AbstractView? OpenView(string table, int sortingLayer, bool isSinge, params SV_ViewData[]? values)
    {
        values ??= s_noValues;
        int index = getViewIndex(table, isSinge, false);
        if (index >= 0)
        {
            var found = ViewPool[index];
            found.isOpen = true;
            found.gameObject.SetActive(true);
            SetSortOrder(found, sortingLayer);
            found.OnOpenView(values);
            return found;
        }

        var view = Config is not null && Config.ContainsKey(table) ? CreateView(table) : null;
        if (view is null)
        {
            Log.Info(string.Format("<color=yellow>{0}</color>", "SV_Controller : 打开view失败，未找到指定table --- " + table));
            return null;
        }

        view.isOpen = true;
        view.gameObject.SetActive(true);
        SetSortOrder(view, sortingLayer);
        try
        {
            view.OnOpenView(values);
        }
        finally
        {
            // Pooled even when an open hook threw, so the controller can still close it and a later
            // open of the table does not make a second one beside it.
            ViewPool.Add(view);
            if (view.DestroyPending && !view.isOpen)
            {
                // Its close ended in its own open hooks, before it was pooled: finish that destruction now.
                view.DestroyPending = false;
                DestroyViewAtHash(view.gameObject.GetInstanceID());
            }
        }

        return view;
    }

    public SV_AbstractView? OpenView(string table, bool isSinge, params SV_ViewData[]? values)
        => OpenView(table, 0, isSinge, values);

    public SV_AbstractView? OpenView(string table, params SV_ViewData[]? values)
        => OpenView(table, 0, true, values);

    /// <summary>Closes every open view, then opens the table; a null table opens and closes nothing.</summary>
    public SV_AbstractView? OpenViewAndCloseOther(string? table, bool isSinge, params SV_ViewData[]? values)
    {
        if (table is null)
        {
            return null;
        }

        CloseAllView();
        return OpenView(table, 0, isSinge, values);
    }

    /// <summary>
    /// Puts the view directly above the highest shown view whose sort order is at most its own and
    /// below every shown view with a larger one; among equal sort orders the view placed last is on top.
    /// </summary>
    public void SetSortOrder(SV_AbstractView view, int sortingLayer)
    {
        view.SortOrder = sortingLayer;
        var moved = view.transform;
        moved.SetAsLastSibling();
        for (int i = UIparent.childCount - 2; i >= 0; i--)
        {
            var child = UIparent.GetChild(i);
            var childView = child.GetComponent<SV_AbstractView>();
            if (childView is null || !child.gameObject.activeSelf)
            {
                continue;
            }

            if (view.SortOrder >= childView.SortOrder)
            {
                break;
            }

            moved.SetSiblingIndex(i);
        }
    }

    /// <summary>Creates one hidden view of each listed table that the configuration accepts, in list order.</summary>
    public void CacheView(List<string> Tables)
    {
        for (int i = 0; i < Tables.Count; i++)
        {
            var table = Tables[i];
            if (Config is not null && Config.ContainsKey(table))
            {
                CacheView(table);
            }
        }
    }

    /// <summary>Creates one hidden view of a table the configuration accepts (any other is reported as not found).</summary>
    public void CacheView(string Table)
    {
        var view = CreateView(Table);
        if (view is null)
        {
            Log.Info(string.Format("<color=yellow>{0}</color>", "SV_Controller : 打开view失败，未找到指定table --- " + Table));
            return;
        }

        view.gameObject.SetActive(false);
        ViewPool.Add(view);
    }

    public bool ContainsKeyView(string table)
    {
        for (int i = 0; i < ViewPool.Count; i++)
        {
            if (ViewPool[i].VIEWTABLE == table)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// With <paramref name="isSinge"/>: the first entry of the table. Without: the first entry of the
    /// table whose object's own active flag equals <paramref name="objectType"/> (false: a hidden view
    /// to reuse; true: a shown one to close). −1 when nothing matches.
    /// </summary>
    private int getViewIndex(string table, bool isSinge, bool objectType)
    {
        for (int i = 0; i < ViewPool.Count; i++)
        {
            var view = ViewPool[i];
            if (view.VIEWTABLE != table)
            {
                continue;
            }

            if (isSinge || view.gameObject.activeSelf == objectType)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Disposes the configuration when one is set; views and pool stay.</summary>
    public void Dispose()
    {
        Config?.OnDispose();
    }
}

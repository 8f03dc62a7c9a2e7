using FoldRoad.Engine;

namespace SorvoView;

/// <summary>
/// A configuration that finds a table's template at <see cref="ResourceViewPath"/> + table name in the
/// engine's resources. Tables in <see cref="persistenceList"/> are created in advance and reused;
/// every other table is thrown away when closed. A failed load is tried again on the next ask;
/// a success is remembered until <see cref="OnDispose"/>.
/// </summary>
public class SV_Resource_ViewConfig : SV_IViewConfig
{
    /// <summary>Prefix of the template paths; the table name is appended directly, so a folder ends with "/".</summary>
    [Header("UI预制体相对Resources下的根目录")]
    public string? ResourceViewPath;

    [Header("默认打开页面")]
    public string? DefaultView;

    [Header("需要复用View白名单（关闭View后不会销毁，类似对象池存储）")]
    public List<string> persistenceList = new();

    private Dictionary<string, SV_IViewInfo>? mViewDic;

    public void OnInit()
    {
        mViewDic = new Dictionary<string, SV_IViewInfo>(StringComparer.Ordinal);
    }

    public bool ContainsKey(string viewTable)
    {
        if (viewTable is null)
        {
            return false;
        }

        mViewDic ??= new Dictionary<string, SV_IViewInfo>(StringComparer.Ordinal);
        if (mViewDic.ContainsKey(viewTable))
        {
            return true;
        }

        // A loaded object without a view component is no template: not found, tried again next time.
        // A miss is the controller's to report ("not found"), so the registry is asked without its warning.
        var view = Resources.LoadIfRegistered<GameObject>(ResourceViewPath + viewTable)?.GetComponent<SV_AbstractView>();
        if (view is null)
        {
            return false;
        }

        bool reused = persistenceList.Contains(viewTable);
        mViewDic[viewTable] = new SV_ViewInfo { View = view, Table = viewTable, autoLoad = reused, isOnce = !reused };
        return true;
    }

    /// <summary>The list itself, not a copy.</summary>
    public List<string> GetCacheTables() => persistenceList;

    public string? GetDefaultViewTable() => string.IsNullOrEmpty(DefaultView) ? null : DefaultView;

    /// <summary>The info that <see cref="ContainsKey"/> recorded; null for any other table (a caller error the controller reports).</summary>
    public SV_IViewInfo? OnAddView(string viewTable) => mViewDic?.GetValueOrDefault(viewTable);

    public void OnRemoveView(string viewTable)
    {
    }

    public void OnDispose()
    {
        mViewDic?.Clear();
        Resources.UnloadUnusedAssets();
        GC.Collect();
    }
}

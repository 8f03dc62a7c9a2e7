using FoldRoad.Engine;
using SorvoView;

namespace FoldRoad.Game;

/// <summary>
/// The game's screen configuration: knows exactly the six screens of <see cref="UIPanel"/>,
/// loads a template from "UIPrefabs/" + name when the first instance is made, throws every
/// screen away on close, and counts live instances per screen so a template is forgotten when
/// its last instance is gone. Invariant after <see cref="OnInit"/>: both maps hold exactly the six
/// names; an info is non-null from the load of its template until the count is back at zero.
/// </summary>
public class UIConfig : SV_IViewConfig
{
    public static readonly string AB_UIPath = "UIPrefabs";

    private Dictionary<string, SV_IViewInfo?> mViewInfoDict = new(StringComparer.Ordinal);
    private Dictionary<string, int> mViewReferenceCount = new(StringComparer.Ordinal);

    /// <summary>Called at the end of <see cref="OnInit"/> when set.</summary>
    public Action? OnComplete;

    public void OnInit()
    {
        mViewInfoDict = new Dictionary<string, SV_IViewInfo?>(StringComparer.Ordinal);
        mViewReferenceCount = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (string table in UIPanel.GetAllPanelTable())
        {
            mViewInfoDict[table] = null;
            mViewReferenceCount[table] = 0;
        }

        OnComplete?.Invoke();
    }

    /// <summary>No screen opens by itself.</summary>
    public string? GetDefaultViewTable() => null;

    public bool ContainsKey(string viewTable) => viewTable is not null && mViewInfoDict.ContainsKey(viewTable);

    /// <summary>Nothing is made in advance.</summary>
    public List<string> GetCacheTables() => new();

    public SV_IViewInfo? OnAddView(string viewTable)
    {
        if (mViewInfoDict[viewTable] is null)
        {
            LoadView(viewTable);
        }

        mViewReferenceCount[viewTable]++;
        return mViewInfoDict[viewTable];
    }

    public void OnRemoveView(string viewTable)
    {
        if (!mViewReferenceCount.TryGetValue(viewTable, out int count) || count <= 0)
        {
            return;
        }

        count--;
        mViewReferenceCount[viewTable] = count;
        // After OnDispose the name stays unknown: forgetting must not bring it back.
        if (count == 0 && mViewInfoDict.ContainsKey(viewTable))
        {
            mViewInfoDict[viewTable] = null;
        }
    }

    /// <summary>Forgets every screen; the counts stay.</summary>
    public void OnDispose() => mViewInfoDict.Clear();

    /// <summary>Test view of one screen: its live count and whether its template is loaded.</summary>
    internal (int Count, bool Loaded) Peek(string viewTable) =>
        (mViewReferenceCount.GetValueOrDefault(viewTable), mViewInfoDict.GetValueOrDefault(viewTable) is not null);

    private void LoadView(string viewName)
    {
        if (mViewInfoDict[viewName] is not null)
        {
            return;
        }

        var view = Resources.Load(AB_UIPath + "/" + viewName) switch
        {
            GameObject template => template.GetComponent<SV_AbstractView>(),
            SV_AbstractView component => component,
            _ => null,
        };
        if (view is null)
        {
            return;
        }

        mViewInfoDict[viewName] = new SV_ViewInfo { View = view, Table = viewName, autoLoad = false, isOnce = true };
        mViewReferenceCount[viewName] = 0;
    }
}

using FoldRoad.Engine;

namespace SorvoView;

/// <summary>
/// A configuration holding an explicit list of screens. The table map is rebuilt from
/// <see cref="GameViewList"/> at every <see cref="OnInit"/>; the first entry of a name wins.
/// </summary>
public class SV_ViewConfig : SV_IViewConfig
{
    /// <summary>Name written in the initialisation line.</summary>
    public string? ConfigName;

    /// <summary>Table opened when a controller adopts this configuration; null or empty: none.</summary>
    public string? DefaultViewTable;

    public List<SV_ViewInfo>? GameViewList;

    private Dictionary<string, SV_IViewInfo>? mViewDic;

    public void OnInit()
    {
        Log.Info("Init ViewConfig : " + ConfigName);
        mViewDic = GetViewModleDic();
    }

    /// <summary>A new map of <see cref="GameViewList"/>; entries without a table take their template's name, which stays in the entry.</summary>
    public Dictionary<string, SV_IViewInfo> GetViewModleDic()
    {
        var map = new Dictionary<string, SV_IViewInfo>(StringComparer.Ordinal);
        if (GameViewList is null)
        {
            return map;
        }

        for (int i = 0; i < GameViewList.Count; i++)
        {
            var entry = GameViewList[i];
            if (string.IsNullOrEmpty(entry.Table))
            {
                // Every entry must carry a template; its name is the table then.
                entry.Table = entry.View!.gameObject.name;
            }

            if (map.ContainsKey(entry.Table))
            {
                Log.Error("[SorvoView] View数据出现重名数据：" + entry.Table);
                continue;
            }

            map.Add(entry.Table, entry);
        }

        return map;
    }

    /// <summary>As stored: an empty string stays empty (the controller treats it as none).</summary>
    public string? GetDefaultViewTable() => DefaultViewTable;

    public bool ContainsKey(string viewTable) => mViewDic is not null && viewTable is not null && mViewDic.ContainsKey(viewTable);

    /// <summary>The tables of the entries marked for advance creation, in list order, duplicates included.</summary>
    public List<string> GetCacheTables()
    {
        var tables = new List<string>();
        if (GameViewList is null)
        {
            return tables;
        }

        for (int i = 0; i < GameViewList.Count; i++)
        {
            var entry = GameViewList[i];
            if (entry.autoLoad)
            {
                tables.Add(entry.Table!);
            }
        }

        return tables;
    }

    /// <summary>The info of a table that <see cref="ContainsKey"/> accepts; null for any other (a caller error the controller reports).</summary>
    public SV_IViewInfo? OnAddView(string viewTable) => mViewDic?.GetValueOrDefault(viewTable);

    public void OnRemoveView(string viewTable)
    {
    }

    public void OnDispose()
    {
    }
}

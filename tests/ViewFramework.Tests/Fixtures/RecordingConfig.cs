/*
 * An in-memory view configuration: Add fills a table map, and the controller's later calls read it
 * and leave lines in Calls in the order they came. Live rises in OnAddView and falls in
 * OnRemoveView, so balanced calls bring a table back to zero. ContainsKey answers without leaving
 * a line.
 */
namespace SorvoView.Tests.Fixtures;

/// <summary>A configuration of fixed tables that records every call the controller makes and counts live instances.</summary>
public sealed class RecordingConfig : SV_IViewConfig
{
    private readonly Dictionary<string, (SV_AbstractView View, bool IsOnce)> _tables = new(StringComparer.Ordinal);

    public readonly List<string> Calls = new();
    public readonly Dictionary<string, int> Live = new(StringComparer.Ordinal);
    public List<string> CacheTables = new();
    public string? DefaultTable;

    /// <summary>Runs inside <see cref="OnRemoveView"/>.</summary>
    public Action<string>? RemoveProbe;

    /// <summary>
    /// Adding a table again replaces its template and flag; returning this lets calls chain.
    /// </summary>
    public RecordingConfig Add(string table, SV_AbstractView template, bool isOnce = false)
    {
        _tables[table] = (template, isOnce);
        return this;
    }

    public void OnInit() => Calls.Add("OnInit");

    public string? GetDefaultViewTable()
    {
        Calls.Add("GetDefaultViewTable");
        return DefaultTable;
    }

    public bool ContainsKey(string viewTable) => _tables.ContainsKey(viewTable);

    public List<string> GetCacheTables()
    {
        Calls.Add("GetCacheTables");
        return CacheTables;
    }

    public SV_IViewInfo? OnAddView(string viewTable)
    {
        // Noted before the lookup, so an unknown table still leaves a line although it returns
        // null and is not counted.
        Calls.Add("OnAddView " + viewTable);
        if (!_tables.TryGetValue(viewTable, out var entry))
        {
            return null;
        }

        Live[viewTable] = Live.GetValueOrDefault(viewTable) + 1;
        // Hands out the stored template itself, the same object on each call.
        return new SV_ViewInfo { View = entry.View, Table = viewTable, isOnce = entry.IsOnce };
    }

    public void OnRemoveView(string viewTable)
    {
        Calls.Add("OnRemoveView " + viewTable);
        // A removal without an add gives -1 instead of failing, so a surplus call shows.
        Live[viewTable] = Live.GetValueOrDefault(viewTable) - 1;
        // Runs last, so the probe sees the count already lowered.
        RemoveProbe?.Invoke(viewTable);
    }

    public void OnDispose() => Calls.Add("OnDispose");
}

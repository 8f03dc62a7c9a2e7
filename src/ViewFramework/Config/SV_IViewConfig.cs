namespace SorvoView;

/// <summary>
/// Everything a controller needs to know about where screens come from. Call order per controller:
/// <see cref="OnInit"/> first; then <see cref="GetCacheTables"/> once and <see cref="GetDefaultViewTable"/>;
/// <see cref="ContainsKey"/> whenever a new instance is needed; exactly one <see cref="OnAddView"/> per
/// instance created and one <see cref="OnRemoveView"/> per instance destroyed by a close or by table
/// name (none for a clear-all); <see cref="OnDispose"/> when replaced or when the controller is disposed.
/// </summary>
public interface SV_IViewConfig
{
    void OnInit();

    /// <summary>Null or empty: nothing opens when the configuration is adopted.</summary>
    string? GetDefaultViewTable();

    /// <summary>True promises that the next <see cref="OnAddView"/> of the table returns a non-null template.</summary>
    bool ContainsKey(string viewTable);

    /// <summary>Tables to create hidden in advance, in order; never null (may be empty).</summary>
    List<string> GetCacheTables();

    SV_IViewInfo? OnAddView(string viewTable);

    void OnRemoveView(string viewTable);

    void OnDispose();
}

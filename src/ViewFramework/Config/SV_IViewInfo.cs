namespace SorvoView;

/// <summary>What a configuration says about one table: its template and whether its instances are thrown away or made in advance.</summary>
public interface SV_IViewInfo
{
    string? GetTable();

    /// <summary>Instances are destroyed when closed instead of hidden for reuse.</summary>
    bool IsOnce();

    /// <summary>The table is created in advance.</summary>
    bool IsCache();

    /// <summary>The view component of the template the controller instances.</summary>
    SV_AbstractView? GetView();
}

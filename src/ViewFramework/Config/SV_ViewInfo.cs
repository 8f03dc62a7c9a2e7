using FoldRoad.Engine;

namespace SorvoView;

/// <summary>A stored record of one screen in a configuration: template, table name and flags.</summary>
public class SV_ViewInfo : StoredRecord, SV_IViewInfo
{
    public SV_AbstractView? View;

    /// <summary>Null or empty: the template object's name serves as the table name.</summary>
    [Header("可选填，默认为View预制体名称")]
    public string? Table;

    [Header("是否提前缓存(用于大型View)")]
    public bool autoLoad;

    [Header("是否作为一次性使用，当页面被关闭时直接销毁")]
    public bool isOnce;

    public string? GetTable() => Table;

    public bool IsOnce() => isOnce;

    public bool IsCache() => autoLoad;

    public SV_AbstractView? GetView() => View;
}

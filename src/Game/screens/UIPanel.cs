namespace FoldRoad.Game;

/// <summary>
/// The game's screens by table name. Each name is also the name of the screen's template in
/// the resource folder "UIPrefabs" and of its module class, "View" + name.
/// </summary>
public static class UIPanel
{
    public const string BeginPanel = "BeginPanel";
    public const string GamingPanel = "GamingPanel";
    public const string GameCompletePanel = "GameCompletePanel";
    public const string GameFailPanel = "GameFailPanel";
    public const string StorePanel = "StorePanel";
    public const string PrizePanel = "PrizePanel";

    /// <summary>A new list of the six names, in declaration order.</summary>
    public static List<string> GetAllPanelTable() =>
    [
        BeginPanel,
        GamingPanel,
        GameCompletePanel,
        GameFailPanel,
        StorePanel,
        PrizePanel,
    ];
}

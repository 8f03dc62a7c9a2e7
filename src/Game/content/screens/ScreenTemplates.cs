using FoldRoad.Engine;

namespace FoldRoad.Game.Content;

/// <summary>Registers the screens' templates and the coin flight under "UIPrefabs/"; each is built once, at its first load.</summary>
public static class ScreenTemplates
{
    private static readonly string[] s_names =
    [
        UIPanel.BeginPanel, UIPanel.GamingPanel, UIPanel.GameCompletePanel, UIPanel.GameFailPanel, UIPanel.PrizePanel,
        CoinRewardEffectTemplate.Name,
    ];

    public static void Register(ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        foreach (string name in s_names)
        {
            resources.Register(UIConfig.AB_UIPath + "/" + name, BuilderFor(name)!);
        }
    }

    /// <summary>What builds the template named <paramref name="name"/> (a table name or "CoinRewardEffect"); null for one built elsewhere.</summary>
    public static Func<GameObject>? BuilderFor(string name) => name switch
    {
        UIPanel.BeginPanel => BeginPanelTemplate.Build,
        UIPanel.GamingPanel => GamingPanelTemplate.Build,
        UIPanel.GameCompletePanel => GameCompletePanelTemplate.Build,
        UIPanel.GameFailPanel => GameFailPanelTemplate.Build,
        UIPanel.PrizePanel => PrizePanelTemplate.Build,
        CoinRewardEffectTemplate.Name => CoinRewardEffectTemplate.Build,
        _ => null,
    };
}

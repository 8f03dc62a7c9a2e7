using FoldRoad.Engine;

namespace FoldRoad.Game.Content;

/// <summary>Registers the screens' templates and the coin flight under "UIPrefabs/"; each is built once, at its first load.</summary>
public static class ScreenTemplates
{
    public static void Register(ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        Add(resources, UIPanel.BeginPanel, BeginPanelTemplate.Build);
        Add(resources, UIPanel.GamingPanel, GamingPanelTemplate.Build);
        Add(resources, UIPanel.GameCompletePanel, GameCompletePanelTemplate.Build);
        Add(resources, UIPanel.GameFailPanel, GameFailPanelTemplate.Build);
        Add(resources, UIPanel.PrizePanel, PrizePanelTemplate.Build);
        Add(resources, CoinRewardEffectTemplate.Name, CoinRewardEffectTemplate.Build);
    }

    private static void Add(ResourceRegistry resources, string name, Func<GameObject> build) =>
        resources.Register(UIConfig.AB_UIPath + "/" + name, build);
}

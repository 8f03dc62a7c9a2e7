using System.Numerics;
using FoldRoad.Engine;
using SorvoView;

namespace FoldRoad.Game.Content;

/// <summary>
/// The level-failed screen over the dimmed board: the red title, a big retry, and a skip that
/// pops in a little later (the screen's opening leaves it at scale 0; a tween animation on the
/// button brings it in, so a player who wants to move on can).
/// </summary>
public static class GameFailPanelTemplate
{
    /// <summary>How long the skip button waits after the screen opens before it pops in (about; the pop itself takes 0.3 s).</summary>
    public const float SkipHoldSeconds = 1.2f;
    public const float SkipPopSeconds = 0.3f;

    public static GameObject Build()
    {
        var root = UIKit.ScreenRoot(UIPanel.GameFailPanel);
        root.gameObject.AddComponent<SV_ModuleConnector>();
        root.gameObject.AddComponent<ViewGameFailPanel>();

        UIKit.Dim(root);
        var title = UIKit.Group(root, "Title", UIKit.Centre, new Vector2(0f, 360f), new Vector2(900f, 360f));
        UIKit.Label(title, "Oops", "OOPS!", UIFontSizes.Hero, UIKit.Top, new Vector2(0f, -70f), new Vector2(800f, 140f), UIPalette.Yellow, outline: true);
        var ribbon = UIKit.Panel(title, "Ribbon", UIKit.Bottom, new Vector2(0f, 100f), new Vector2(860f, 170f), UIPalette.Red, 60f);
        ribbon.raycastTarget = false;
        UIKit.FillLabel(ribbon.transform, "Text", "LEVEL FAILED", UIFontSizes.Title, UIPalette.White, outline: true);
        UIKit.Label(title, "Sub", "The car crashed!", UIFontSizes.Body, UIKit.Bottom, new Vector2(0f, -20f), new Vector2(800f, 70f),
            UIPalette.White, outline: true);

        var retry = UIKitControls.Button(root, "RetryBtn", UIKit.Centre, new Vector2(0f, -110f), new Vector2(620f, 190f), UIPalette.Green,
            "RETRY", UIFontSizes.Hero - 16, UISprites.Play);

        var skip = UIKitControls.Button(root, "SkipBtn", UIKit.Centre, new Vector2(0f, -380f), new Vector2(480f, 130f), UIPalette.Blue,
            "SKIP LEVEL", UIFontSizes.Body, UISprites.Arrow);
        TemplateAnimations.PopInAfter(skip.gameObject, SkipHoldSeconds, SkipPopSeconds);
        return root.gameObject;
    }
}

using System.Numerics;
using FoldRoad.Engine;
using SorvoView;

namespace FoldRoad.Game.Content;

/// <summary>
/// The in-game screen: the level pill and a hint at the top, restart at the top right, and the
/// two shortcuts (win, give up) small in the bottom corners; the board has the rest.
/// </summary>
public static class GamingPanelTemplate
{
    public static GameObject Build()
    {
        var root = UIKit.ScreenRoot(UIPanel.GamingPanel);
        root.gameObject.AddComponent<SV_ModuleConnector>();
        root.gameObject.AddComponent<ViewGamingPanel>();

        UIBadges.LevelBadge(root, "Level", UIKit.Top, new Vector2(0f, -110f), new Vector2(340f, 110f));
        var hint = UIKit.Label(root, "Hint", "Swipe a flap to fold it", UIFontSizes.Body, UIKit.Top, new Vector2(0f, -225f), new Vector2(1000f, 70f),
            UIPalette.White, outline: true);
        var words = hint.gameObject.AddComponent<Access.InputHint>();
        words.keysText = "Tab picks a flap, Space folds it";
        words.padText = "D-pad picks a flap, A folds it";

        // A circular arrow: start this level over (the fail screen's retry has a play sign).
        UIKitControls.RoundButton(root, "RestartBtn", UIKit.TopRight, new Vector2(-115f, -115f), 150f, UIPalette.Yellow, UISprites.Restart);

        UIKitControls.Button(root, "FailBtn", UIKit.BottomLeft, new Vector2(200f, 110f), new Vector2(300f, 112f), UIPalette.Red, "GIVE UP",
            UIFontSizes.Caption + 4);
        UIKitControls.Button(root, "CompleteBtn", UIKit.BottomRight, new Vector2(-200f, 110f), new Vector2(300f, 112f), UIPalette.Green, "WIN",
            UIFontSizes.Caption + 4, UISprites.Check);
        return root.gameObject;
    }
}

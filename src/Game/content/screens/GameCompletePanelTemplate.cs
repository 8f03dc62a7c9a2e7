using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using SorvoView;

namespace FoldRoad.Game.Content;

/// <summary>
/// The level-complete screen over the dimmed board: the blue banner and the coins slide down from
/// the top edge (banner at anchored y 460 and coins at 160 are just out of sight), the stars pop,
/// the prize progress shows, then the multiplier bar with its claim button and the plain collect.
/// In the prize branch the open-prize button and a quiet "no thanks" take the bar's place.
/// </summary>
public static class GameCompletePanelTemplate
{
    public const float BannerHeight = 440f;

    /// <summary>Resting anchored y of the banner: its rounded top corners sit just past the top edge.</summary>
    public const float BannerRestY = 40f;

    public static GameObject Build()
    {
        var root = UIKit.ScreenRoot(UIPanel.GameCompletePanel);
        root.gameObject.AddComponent<SV_ModuleConnector>();
        root.gameObject.AddComponent<PrizeProgressGain>();
        root.gameObject.AddComponent<ViewGameCompletePanel>();

        UIKit.Dim(root);
        BuildBanner(root);
        UIBadges.CoinBadge(root, "Money", UIKit.TopRight, UIBadges.TopRightPlace(300f), 300f);
        BuildWin(root);
        BuildPrize(root);

        var bar = MultiplierBarTemplate.Build(root, "MultipleBar", UIKit.Centre, new Vector2(0f, -135f));
        UIKit.Label(bar.transform, "Hint", "Tap to stop the arrow!", UIFontSizes.Caption + 4, UIKit.Bottom, new Vector2(0f, -52f),
            new Vector2(800f, 60f), UIPalette.White, outline: true);
        UIKitControls.Button(root, "MultipleRVBtn", UIKit.Centre, new Vector2(0f, -405f), new Vector2(620f, 190f), UIPalette.Green,
            "+40", UIFontSizes.Hero - 10, UISprites.Coin);
        UIKitControls.TextButton(root, "NextBtn", UIKit.Centre, new Vector2(0f, -625f), new Vector2(520f, 110f), "Collect 20");

        var open = UIKitControls.Button(root, "OpenPrizeBtn", UIKit.Centre, new Vector2(0f, -250f), new Vector2(640f, 190f), UIPalette.Purple,
            "OPEN PRIZE", UIFontSizes.Button, UISprites.Gift);
        open.gameObject.SetActive(false);
        var giveUp = UIKitControls.TextButton(root, "GiveUpPrizeBtn", UIKit.Centre, new Vector2(0f, -480f), new Vector2(520f, 110f), "No thanks");
        giveUp.gameObject.SetActive(false);
        return root.gameObject;
    }

    private static void BuildBanner(RectTransform root)
    {
        var banner = UIBuild.Panel(root, "BlueTop", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, BannerRestY),
            new Vector2(0f, BannerHeight), new Vector2(0.5f, 1f));
        var face = banner.gameObject.AddComponent<Image>();
        UIKit.Dress(face, UIPalette.Blue, 64f);
        var rim = UIBuild.Panel(banner, "Rim", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 8f), new Vector2(0f, 16f));
        var rimImage = rim.gameObject.AddComponent<Image>();
        UIKit.Dress(rimImage, UIPalette.BlueDark, 8f);
        rimImage.raycastTarget = false;
        UIKit.Label(banner, "Title", "LEVEL COMPLETE", UIFontSizes.Title, UIKit.Bottom, new Vector2(0f, 120f), new Vector2(1000f, 130f),
            UIPalette.White, outline: true);
    }

    private static void BuildWin(RectTransform root)
    {
        var win = UIKit.Group(root, "Win", UIKit.Centre, new Vector2(0f, 405f), new Vector2(820f, 360f));
        StarAt(win, "StarLeft", new Vector2(-210f, 40f), 170f, 14f);
        StarAt(win, "StarRight", new Vector2(210f, 40f), 170f, -14f);
        StarAt(win, "StarMiddle", new Vector2(0f, 85f), 230f, 0f);
        var ribbon = UIKit.Panel(win, "Ribbon", UIKit.Centre, new Vector2(0f, -115f), new Vector2(620f, 120f), UIPalette.Yellow, 60f);
        ribbon.raycastTarget = false;
        UIKit.FillLabel(ribbon.transform, "Text", "AWESOME!", UIFontSizes.Heading, UIPalette.White, outline: true);
    }

    private static void StarAt(RectTransform parent, string name, Vector2 position, float size, float degrees)
    {
        var star = UIKit.Icon(parent, name, UISprites.Star, UIKit.Centre, position, size, UIPalette.Yellow);
        star.rectTransform.localEulerAngles = new Vector3(0f, 0f, degrees);
    }

    // The screen sets the box to scale 0 and leaves it there; the template pops it in with the bar.
    private static void BuildPrize(RectTransform root)
    {
        var prize = UIKit.Group(root, "Prize", UIKit.Centre, new Vector2(0f, 122f), new Vector2(780f, 150f));
        var bg = UIKit.FillCard(prize, "BG", 44f);
        bg.raycastTarget = false;
        UIKit.Icon(prize, "Gift", UISprites.Gift, new Vector2(0f, 0.5f), new Vector2(85f, 8f), 150f);

        var trackSize = new Vector2(560f, 64f);
        var track = UIKit.Panel(prize, "Track", new Vector2(1f, 0.5f), new Vector2(-trackSize.X * 0.5f - 40f, 0f), trackSize, UIPalette.PaperShade, 32f);
        track.raycastTarget = false;
        var light = UIKit.Panel(prize, "LightBox", new Vector2(1f, 0.5f), new Vector2(-trackSize.X * 0.5f - 40f, 0f), trackSize, UIPalette.Yellow, 32f);
        light.type = Image.Type.Filled;
        light.fillMethod = Image.FillMethod.Horizontal;
        light.fillOrigin = (int)Image.OriginHorizontal.Left;
        light.raycastTarget = false;
        var percent = UIKit.Label(prize, "PercentText", "0%", UIFontSizes.Body, new Vector2(1f, 0.5f), new Vector2(-trackSize.X * 0.5f - 40f, 0f),
            trackSize, UIPalette.White, outline: true);
        percent.raycastTarget = false;

        TemplateAnimations.PopInAfter(prize.gameObject, 0.45f, 0.3f);
    }
}

using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using SorvoView;

namespace FoldRoad.Game.Content;

/// <summary>
/// The start screen: settings gear (top left) with its fold-out panel, level pill, level strip and
/// a hint (top), coins (top right), skins button (bottom left) and "TAP TO PLAY" under the board;
/// a tap anywhere on the board starts the level. The middle stays clear so the board shows.
/// </summary>
public static class BeginPanelTemplate
{
    public const float GearSize = 150f;
    public static readonly Vector2 SettingPanelSize = new(720f, 910f);

    /// <summary>Where the hint's middle sits below the top edge; the saving notice takes its place while it shows.</summary>
    public const float HintY = -370f;

    private const float TapToPlayY = 190f;

    public static GameObject Build()
    {
        var root = UIKit.ScreenRoot(UIPanel.BeginPanel);
        root.gameObject.AddComponent<SV_ModuleConnector>();
        var module = root.gameObject.AddComponent<ViewBeginPanel>();

        BuildStartPanel(root, module);
        UIBadges.LevelBadge(root, "Level", UIKit.Top, new Vector2(0f, -110f), new Vector2(340f, 110f));
        LevelStripTemplate.Build(root, "LevelProgressBar", UIKit.Top, new Vector2(0f, -250f));
        UIBadges.CoinBadge(root, "Money", UIKit.TopRight, UIBadges.TopRightPlace(300f), 300f);

        var shop = UIKitControls.RoundButton(root, "ShopBtn", UIKit.BottomLeft, new Vector2(130f, 170f), 170f, UIPalette.Teal, UISprites.ShopBag);
        UIKit.Label(shop.transform, "Caption", "SKINS", UIFontSizes.Caption, UIKit.Bottom, new Vector2(0f, -34f), new Vector2(220f, 56f),
            UIPalette.White, outline: true);

        BuildSettings(root);
        BuildPrivacyNotice(root);
        SavingNoticeTemplate.Build(root);
        return root.gameObject;
    }

    // A clear button over the whole screen under every other control: the board itself is the start button.
    private static void BuildStartPanel(RectTransform root, ViewBeginPanel module)
    {
        var panel = UIBuild.Image(root, "StartPanel", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, UIPalette.Clear);
        var start = panel.gameObject.AddComponent<Button>();
        start.transition = Selectable.Transition.None;
        start.onClick.AddPersistentListener(module, nameof(ViewBeginPanel.OnClickStartBtn));

        // "TAP TO PLAY" and its hand stay in the bottom band, beside the skins button, off the board.
        var tap = UIKit.Group(panel.transform, "TapToPlay", UIKit.Bottom, new Vector2(0f, TapToPlayY), new Vector2(620f, 140f));
        UIKit.Label(tap, "Text", "TAP TO PLAY", UIFontSizes.Title - 6, UIKit.Centre, Vector2.Zero, new Vector2(620f, 140f),
            UIPalette.White, outline: true);
        TemplateAnimations.Pulse(tap.gameObject, 1.08f, 0.6f);
        // Keyboard and pad focus rings the call to play, not the whole board.
        panel.gameObject.AddComponent<Access.FocusFrame>().frame = tap;

        // The icon sits centred in its spot, so the bob's offsets hold whatever the screen's size.
        var spot = UIKit.Group(panel.transform, "Hand", UIKit.Bottom, new Vector2(290f, TapToPlayY - 70f), new Vector2(130f, 130f));
        var hand = UIKit.Icon(spot, "Icon", UISprites.HandPressing, UIKit.Centre, Vector2.Zero, 130f);
        TemplateAnimations.Bob(hand.gameObject, new Vector3(-10f, 18f, 0f), 0.45f);

        UIKit.Label(panel.transform, "Hint", "Fold the paper to clear the road!", UIFontSizes.Body, UIKit.Top, new Vector2(0f, HintY),
            new Vector2(960f, 70f), UIPalette.White, outline: true);
    }

    private static void BuildSettings(RectTransform root)
    {
        var gear = UIKitControls.RoundButton(root, "SettingBtn", UIKit.TopLeft, new Vector2(40f + GearSize * 0.5f, -40f - GearSize * 0.5f),
            GearSize, UIPalette.Purple, UISprites.Gear);

        // Folds by its vertical scale about its top edge, just under the gear.
        var content = UIKit.Group(gear.transform, "Content", UIKit.BottomLeft, new Vector2(0f, -24f), SettingPanelSize, UIKit.TopLeft);
        content.localScale = new Vector3(1f, 0f, 1f);

        var bg = UIKit.FillCard(content, "BG", 44f);
        bg.gameObject.AddComponent<PointerBlocker>();
        UIKit.Label(bg.transform, "Title", "SETTINGS", UIFontSizes.Heading, UIKit.Top, new Vector2(0f, -70f), new Vector2(540f, 90f), UIPalette.Purple);

        var rowSize = new Vector2(640f, 110f);
        UIKitControls.Switch(bg.transform, "Vibrate", "Vibration", null, UIKit.Top, new Vector2(0f, -185f), rowSize, true);
        UIKitControls.Switch(bg.transform, "Sound", "Sound", null, UIKit.Top, new Vector2(0f, -305f), rowSize, true);
        UIKitControls.Switch(bg.transform, "ReducedMotion", "Reduce motion", null, UIKit.Top, new Vector2(0f, -425f), rowSize, false);
        UIKitControls.Switch(bg.transform, "HighContrast", "High contrast", null, UIKit.Top, new Vector2(0f, -545f), rowSize, false);
        UIKitControls.Switch(bg.transform, "LargeText", "Larger text", null, UIKit.Top, new Vector2(0f, -665f), rowSize, false);
        UIKitControls.Button(bg.transform, "GDPRBtn", UIKit.Top, new Vector2(0f, -785f), new Vector2(380f, 96f), UIPalette.Blue,
            "Privacy", UIFontSizes.Body);
        UIKit.Label(bg.transform, "Version", "Version " + BuildInfo.Version, UIFontSizes.Caption, UIKit.Top, new Vector2(0f, -865f),
            new Vector2(540f, 50f), UIPalette.InkSoft);
    }

    private static void BuildPrivacyNotice(RectTransform root)
    {
        var overlay = UIBuild.Stretch(root, "PrivacyNotice");
        var notice = overlay.gameObject.AddComponent<PrivacyNotice>();

        var dim = UIKit.Dim(overlay);
        var outside = dim.gameObject.AddComponent<Button>();
        outside.transition = Selectable.Transition.None;
        outside.onClick.AddPersistentListener(notice, nameof(PrivacyNotice.Hide));

        var card = UIKit.Card(overlay, "Card", UIKit.Centre, Vector2.Zero, new Vector2(900f, 860f), 56f);
        card.gameObject.AddComponent<PointerBlocker>();
        notice.card = card.transform;
        UIKit.Label(card.transform, "Title", "Privacy", UIFontSizes.Title, UIKit.Top, new Vector2(0f, -100f), new Vector2(800f, 120f), UIPalette.Purple);
        var body = UIKit.Label(card.transform, "Body", PrivacyNotice.NoticeText(PrivacyNotice.AnalyticsFilePath()), UIFontSizes.Caption,
            UIKit.Centre, new Vector2(0f, 10f), new Vector2(780f, 470f), UIPalette.Ink);
        body.resizeTextMinSize = UIKit.MinReadableSize;

        var ok = UIKitControls.Button(card.transform, "OkBtn", UIKit.Bottom, new Vector2(0f, 110f), new Vector2(360f, 130f), UIPalette.Green, "OK");
        ok.onClick.AddPersistentListener(notice, nameof(PrivacyNotice.Hide));

        // The settings panel's privacy button opens it.
        var gdpr = root.Find("SettingBtn/Content/BG/GDPRBtn")!.GetComponent<Button>()!;
        gdpr.onClick.AddPersistentListener(notice, nameof(PrivacyNotice.Show));
        overlay.gameObject.SetActive(false);
    }
}

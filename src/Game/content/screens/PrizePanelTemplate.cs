/*
 * Assembles the prize screen as a single object tree and returns its root; ScreenTemplates hands
 * Build to the resource registry as the builder for this screen. The behaviours go on the root
 * first, and their references are filled in as the children they need are created. The gift and
 * the skin picture share the middle of the card, with the gift showing at first. Pressing the
 * collect button then calls into all three behaviours on the root.
 */
using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using FoldRoad.Engine.Tweening;
using SorvoView;

namespace FoldRoad.Game.Content;

/// <summary>
/// The prize screen over the level-complete screen: a card that pops in with a glowing gift, the
/// name of the prize and the collect button, which grants the prize and hands back to the
/// complete screen's multiplier.
/// </summary>
public static class PrizePanelTemplate
{
    public const float CardPopSeconds = 0.35f;

    public static GameObject Build()
    {
        var root = UIKit.ScreenRoot(UIPanel.PrizePanel);
        root.gameObject.AddComponent<SV_ModuleConnector>();
        var module = root.gameObject.AddComponent<ViewPrizePanel>();
        var grant = root.gameObject.AddComponent<PrizeGrant>();
        var look = root.gameObject.AddComponent<PrizeCardLook>();

        // Added before the card and beside it, not inside it, so the shade keeps its full size
        // while the card scales up.
        UIKit.Dim(root);
        var card = UIKit.Card(root, "Card", UIKit.Centre, new Vector2(0f, 40f), new Vector2(880f, 1080f), 64f);
        card.gameObject.AddComponent<PointerBlocker>();
        UIKit.Label(card.transform, "Title", "YOUR PRIZE!", UIFontSizes.Title, UIKit.Top, new Vector2(0f, -110f), new Vector2(800f, 130f), UIPalette.Purple);

        var glow = UIKit.Icon(card.transform, "Glow", UISprites.Glow, UIKit.Centre, new Vector2(0f, 90f), 560f, UIPalette.Yellow);
        TemplateAnimations.Pulse(glow.gameObject, 1.12f, 0.7f);
        for (int i = 0; i < 4; i++)
        {
            // Starts at 45° and steps by 90°, one sparkle per diagonal: i = 0 gives about (191,
            // 267), i = 2 about (-191, -87), centred on the glow's height of 90.
            float angle = MathF.PI * 0.25f + i * MathF.PI * 0.5f;
            var star = UIKit.Icon(card.transform, "Sparkle" + i, UISprites.Star, UIKit.Centre,
                new Vector2(MathF.Cos(angle) * 270f, 90f + MathF.Sin(angle) * 250f), i % 2 == 0 ? 80f : 60f, UIPalette.Yellow);
            star.rectTransform.localEulerAngles = new Vector3(0f, 0f, i * 20f);
        }

        var gift = UIKit.Icon(card.transform, "Gift", UISprites.Gift, UIKit.Centre, new Vector2(0f, 90f), 340f);
        TemplateAnimations.Pulse(gift.gameObject, 1.06f, 0.5f);
        look.gift = gift;

        // The skin won, drawn as the store draws it, in the gift's place; its name under it.
        var picture = UIKit.Group(card.transform, "Skin", UIKit.Centre, new Vector2(0f, 110f), new Vector2(480f, 320f));
        var carrier = picture.gameObject.AddComponent<Image>();
        carrier.raycastTarget = false;
        carrier.enabled = false;
        var skin = picture.gameObject.AddComponent<Skins.CarIcon>();
        TemplateAnimations.Pulse(picture.gameObject, 1.05f, 0.5f);
        // Starts inactive so that only the gift shows; PrizeCardLook holds references to both.
        picture.gameObject.SetActive(false);
        look.picture = skin;
        look.skinName = UIKit.Label(card.transform, "SkinName", string.Empty, UIFontSizes.Title - 12, UIKit.Centre, new Vector2(0f, -140f),
            new Vector2(800f, 100f), UIPalette.Purple);
        // The icon and PrizeCardLook point at the same label. It is a child of the card, so hiding
        // the picture does not hide it; its empty text keeps it blank.
        skin.caption = look.skinName;

        // Sits 85 below the name, half of 100 plus half of 70, so the two boxes meet without
        // overlapping.
        grant.prizeText = UIKit.Label(card.transform, "PrizeText", "A new car skin!", UIFontSizes.Body, UIKit.Centre, new Vector2(0f, -225f),
            new Vector2(800f, 70f), UIPalette.Ink);

        var collect = UIKitControls.Button(card.transform, "CollectBtn", UIKit.Bottom, new Vector2(0f, 130f), new Vector2(600f, 180f), UIPalette.Green,
            "COLLECT", UIFontSizes.Hero - 24);
        // Listeners are added in the order grant, look, screen; keep the grant ahead of the call
        // that leaves the screen.
        collect.onClick.AddPersistentListener(grant, nameof(PrizeGrant.GrantPrize));
        collect.onClick.AddPersistentListener(look, nameof(PrizeCardLook.OnCollected));
        collect.onClick.AddPersistentListener(module, nameof(ViewPrizePanel.OnClickCollectPrizeBtn));

        // The card grows out of nothing when the screen appears.
        card.rectTransform.localScale = Vector3.Zero;
        var pop = card.gameObject.AddComponent<TweenAnimation>();
        pop.AType = AniType.Scale;
        pop.AniScale = Vector3.One;
        pop.Duration = CardPopSeconds;
        pop.AniEase = Ease.OutBack;
        // Needed because the card is left at scale 0: nothing else here starts the tween, and
        // without it the card and its button would stay invisible.
        pop.AutoPlay = true;
        return root.gameObject;
    }
}

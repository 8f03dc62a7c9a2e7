using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using FoldRoad.Game.Skins;
using SorvoView;

namespace FoldRoad.Game.Content;

/// <summary>
/// The skin store's templates and its catalogue. The screen: the board dimmed, the coin counter
/// in the top-right corner, and the panel "Main" anchored to the bottom centre of the screen, so
/// that an anchored y of 955 shows it in place (its centre at the middle of the 1920-unit-high
/// screen) and −2000 hides it below; on it the card "BG" with the title, the page of skins and
/// the two coin buttons, and the close button on the card's corner.
/// </summary>
public static class StoreTemplates
{
    public static readonly Vector2 MainSize = new(1000f, 1300f);
    public static readonly Vector2 CoinButtonSize = new(420f, 200f);
    public const float CloseButtonSize = 130f;

    /// <summary>What the labels say: the price of a random unlock and the coins one use of the add-coins button pays (150).</summary>
    public const string UnlockPriceLabel = "150";

    public const string AddMoneyAmountLabel = "+150";

    public static void Register(ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        Add(resources, UIPanel.StorePanel, Build);
        Add(resources, "StoreScrollPage", StorePageTemplates.BuildPage);
        Add(resources, "StoreSubPage", StorePageTemplates.BuildSubPage);
        Add(resources, "StoreRandomUnlockUiItem", StorePageTemplates.BuildItem);
        Add(resources, "ShopPoint", StorePageTemplates.BuildPoint);
        resources.Register(SkinData.ResourcePath, SkinCatalog.CreateSkinData);
    }

    public static GameObject Build()
    {
        var root = UIKit.ScreenRoot(UIPanel.StorePanel);
        root.gameObject.AddComponent<SV_ModuleConnector>();
        root.gameObject.AddComponent<ViewStorePanel>();

        // Also keeps presses off the board while the store is open.
        UIKit.Dim(root);
        BuildMain(root);

        var money = UIBadges.CoinBadge(root, "Money", UIKit.TopRight, UIBadges.TopRightPlace(320f), 320f);
        money.Find("Amount")!.gameObject.name = "AmountText";
        return root.gameObject;
    }

    private static void BuildMain(RectTransform root)
    {
        var main = UIKit.Group(root, "Main", UIKit.Bottom, new Vector2(0f, ViewStorePanel.ShownY), MainSize);
        var bg = UIKit.FillCard(main, "BG", 64f);

        var ribbon = UIKit.Panel(bg.transform, "Title", UIKit.Top, new Vector2(0f, -10f), new Vector2(560f, 130f), UIPalette.Purple, 65f);
        ribbon.raycastTarget = false;
        UIKit.FillLabel(ribbon.transform, "Text", "CAR SKINS", UIFontSizes.Title - 8, UIPalette.White, outline: true);

        var unlock = CoinButton(bg.transform, "RandomUnlockBtn", new Vector2(-CoinButtonSize.X * 0.5f - 20f, 150f), UIPalette.Green,
            "RANDOM UNLOCK", "UnlockPriceText", UnlockPriceLabel);
        // Greyed while it cannot roll (coins short, nothing locked on the page shown); a press then does nothing.
        unlock.gameObject.AddComponent<GreyedLook>().face = unlock.GetComponent<Image>();
        CoinButton(bg.transform, "AddMoneyRVBtn", new Vector2(CoinButtonSize.X * 0.5f + 20f, 150f), UIPalette.Orange,
            "FREE COINS", "AddMoneyAmountText", AddMoneyAmountLabel);

        var close = UIKitControls.Button(main, "CloseBtn", UIKit.TopRight, new Vector2(-36f, -36f), new Vector2(CloseButtonSize, CloseButtonSize),
            UIPalette.Red, null);
        var cross = UIKit.Group(close.transform, "Cross", UIKit.Centre, new Vector2(0f, 4f), new Vector2(80f, 80f));
        for (int s = -1; s <= 1; s += 2)
        {
            var bar = UIKit.Panel(cross, "Bar", UIKit.Centre, Vector2.Zero, new Vector2(86f, 22f), UIPalette.White, 11f);
            bar.raycastTarget = false;
            bar.rectTransform.localEulerAngles = new Vector3(0f, 0f, 45f * s);
        }
    }

    /// <summary>A candy button with a caption on top and a coin with an amount under it; the amount label is <paramref name="amountName"/>.</summary>
    private static Button CoinButton(Transform parent, string name, Vector2 position, Color face, string caption, string amountName, string amount)
    {
        var button = UIKitControls.Button(parent, name, UIKit.Bottom, position, CoinButtonSize, face, null);
        UIKit.Label(button.transform, "Caption", caption, UIFontSizes.Caption + 4, UIKit.Top, new Vector2(0f, -50f), new Vector2(380f, 60f),
            UIPalette.White, outline: true);
        // The coin and its amount sit side by side as one group in the middle of the button.
        UIKit.Icon(button.transform, "Icon", UISprites.Coin, UIKit.Bottom, new Vector2(-104f, 62f), 84f);
        UIKit.Label(button.transform, amountName, amount, UIFontSizes.Heading, UIKit.Bottom, new Vector2(56f, 62f), new Vector2(200f, 96f),
            UIPalette.White, outline: true, alignment: TextAnchor.MiddleLeft);
        return button;
    }

    private static void Add(ResourceRegistry resources, string name, Func<GameObject> build) =>
        resources.Register(UIConfig.AB_UIPath + "/" + name, build);
}

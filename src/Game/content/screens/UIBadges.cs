using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game.Content;

/// <summary>The counters every screen shares: the coin balance and the level pill.</summary>
public static class UIBadges
{
    public const float CoinBadgeHeight = 110f;
    public const float CoinIconSize = 128f;

    /// <summary>
    /// A coin counter: a dark pill with the coin at its left end and the balance in "Amount".
    /// Its pivot is the coin's centre, so its world position is where flying coins land; its
    /// <see cref="CoinCounter"/> counts the balance up as they do. Ten digits fit on one line.
    /// </summary>
    public static RectTransform CoinBadge(Transform parent, string name, Vector2 anchor, Vector2 position, float width = 340f)
    {
        float h = CoinBadgeHeight;
        float coinCentre = h * 0.5f;
        var root = UIKit.Group(parent, name, anchor, position, new Vector2(width, h), new Vector2(coinCentre / width, 0.5f));
        var pill = UIKit.Panel(root, "BG", new Vector2(0f, 0.5f), new Vector2(coinCentre, 0f), new Vector2(width - coinCentre, h * 0.8f),
            UIPalette.BadgeShade, h * 0.4f, new Vector2(0f, 0.5f));
        pill.raycastTarget = false;
        UIKit.Icon(root, "Icon", UISprites.Coin, new Vector2(0f, 0.5f), new Vector2(coinCentre, 0f), CoinIconSize);
        var amount = UIKit.FillLabel(root, "Amount", "0", UIFontSizes.Heading - 4, UIPalette.White, outline: true);
        amount.rectTransform.offsetMin = new Vector2(h + 2f, 0f);
        amount.rectTransform.offsetMax = new Vector2(-18f, 0f);
        UIKit.NumberStyle(amount);
        root.gameObject.AddComponent<CoinCounter>().amount = amount;
        return root;
    }

    /// <summary>Where a coin badge of <paramref name="width"/> sits in the top-right corner, anchored there (its pivot is the coin).</summary>
    public static Vector2 TopRightPlace(float width, float margin = 40f) =>
        new(-margin - width + CoinBadgeHeight * 0.5f, -margin - 75f);

    /// <summary>A paper pill with an ink rim and the level in its "Text" child.</summary>
    public static RectTransform LevelBadge(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rim = UIKit.Panel(parent, name, anchor, position, size, UIPalette.Purple, size.Y * 0.5f);
        rim.raycastTarget = false;
        var face = UIKit.FillPanel(rim.transform, "Face", UIPalette.Paper, size.Y * 0.5f - 7f, 7f);
        face.raycastTarget = false;
        UIKit.NumberStyle(UIKit.FillLabel(rim.transform, "Text", "Level 1", UIFontSizes.Heading, UIPalette.Ink));
        return rim.rectTransform;
    }
}

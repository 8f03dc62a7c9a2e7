using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using FoldRoad.Game.Skins;

namespace FoldRoad.Game.Content;

/// <summary>
/// The store page and its parts. A sub page is a grid of two rows of three cells; the scroll
/// view's viewport is exactly one sub page plus the row's left padding wide, so the normalised
/// positions 0, 1 / (n − 1), … 1 show the sub pages one by one. An item is a paper card with the
/// car drawn from the skin's recipe, its name, a lock overlay and a yellow rim when selected.
/// A page point is a pill whose current look (yellow) is covered by its first child, the
/// inactive look, on every other page.
/// </summary>
public static class StorePageTemplates
{
    public static readonly Vector2 CellSize = new(270f, 340f);
    public static readonly Vector2 CellSpacing = new(30f, 30f);

    /// <summary>Gap between two sub pages in the row.</summary>
    public const float SubPageSpacing = 60f;

    public const int RowPaddingLeft = 20;

    /// <summary>Page points the template holds: one per sub page of the shipped catalogue.</summary>
    public const int TemplatePoints = 3;

    public static readonly Vector2 PointSize = new(54f, 26f);
    public const float PointsHeight = 90f;

    public static Vector2 SubPageSize => new(3f * CellSize.X + 2f * CellSpacing.X, 2f * CellSize.Y + CellSpacing.Y);

    public static Vector2 ViewportSize => new(RowPaddingLeft + SubPageSize.X, SubPageSize.Y);

    public static GameObject BuildPage()
    {
        var view = ViewportSize;
        // Shifted left by half the padding, so the sub page in view sits in the middle of the card.
        var root = TemplateRoot("StoreScrollPage", UIKit.Top, new Vector2(view.X, view.Y + PointsHeight));
        root.anchoredPosition = new Vector2(-RowPaddingLeft * 0.5f, -170f);

        var page = root.gameObject.AddComponent<StoreScrollPage>();
        var scroll = UIBuild.ScrollView(root, "Scroll", UIKit.Top, UIKit.Top, new Vector2(0f, -view.Y * 0.5f), view, view);
        var row = scroll.content!.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = SubPageSpacing;
        row.padding = new RectOffset(RowPaddingLeft, 0, 0, 0);
        row.childAlignment = TextAnchor.UpperLeft;
        row.childControlWidth = false;
        row.childControlHeight = false;
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;

        var points = UIKit.Group(root, "Points", UIKit.Bottom, new Vector2(0f, PointsHeight * 0.45f), new Vector2(view.X, PointSize.Y + 10f));
        var pointRow = points.gameObject.AddComponent<HorizontalLayoutGroup>();
        pointRow.spacing = 18f;
        pointRow.childAlignment = TextAnchor.MiddleCenter;
        pointRow.childControlWidth = false;
        pointRow.childControlHeight = false;
        pointRow.childForceExpandWidth = false;
        pointRow.childForceExpandHeight = false;
        for (int i = 0; i < TemplatePoints; i++)
        {
            PointLook(UIKit.Group(points, "ShopPoint", UIKit.Centre, Vector2.Zero, PointSize));
        }

        page.SetTemplateParts(row, scroll, points);
        return root.gameObject;
    }

    public static GameObject BuildSubPage()
    {
        var root = TemplateRoot("StoreSubPage", UIKit.TopLeft, SubPageSize);
        var grid = root.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = CellSize;
        grid.spacing = CellSpacing;
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 3;
        grid.startCorner = GridLayoutGroup.Corner.UpperLeft;
        grid.startAxis = GridLayoutGroup.Axis.Horizontal;
        grid.childAlignment = TextAnchor.UpperLeft;
        return root.gameObject;
    }

    public static GameObject BuildItem()
    {
        var root = TemplateRoot("StoreRandomUnlockUiItem", UIKit.TopLeft, CellSize);
        var item = root.gameObject.AddComponent<StoreRandomUnlockUiItem>();

        var select = UIKit.FillPanel(root, "Select", UIPalette.Yellow, 44f);
        select.raycastTarget = false;
        var card = UIKit.Card(root, "Card", UIKit.Centre, Vector2.Zero, CellSize - new Vector2(22f, 22f), 36f);

        var iconRect = UIKit.Group(root, "Icon", UIKit.Centre, new Vector2(0f, 26f), new Vector2(228f, 152f));
        var main = iconRect.gameObject.AddComponent<Image>();
        main.raycastTarget = false;
        // The icon's pieces draw the picture; the image only carries the skin's sprite.
        main.enabled = false;
        var icon = iconRect.gameObject.AddComponent<CarIcon>();
        icon.caption = UIKit.Label(root, "Name", string.Empty, UIFontSizes.Caption - 4, UIKit.Bottom, new Vector2(0f, 48f), new Vector2(240f, 52f),
            UIPalette.Ink);

        var mask = UIKit.Panel(root, "Lock", UIKit.Centre, Vector2.Zero, CellSize - new Vector2(22f, 22f), UIPalette.WithAlpha(UIPalette.Ink, 0.5f), 36f);
        mask.raycastTarget = false;
        var badge = UIKit.Disc(mask.transform, "Badge", UIKit.Centre, new Vector2(0f, 24f), 128f, UIPalette.WithAlpha(UIPalette.Paper, 0.9f));
        badge.raycastTarget = false;
        UIKit.Icon(badge.transform, "Icon", UISprites.Lock, UIKit.Centre, Vector2.Zero, 84f);

        var button = root.gameObject.AddComponent<Button>();
        button.targetGraphic = card;
        button.pressedScale = UIKitControls.PressedScale;
        item.mainImg = main;
        item.maskObj = mask.gameObject;
        item.selectImg = select.gameObject;
        item.btn = button;
        select.gameObject.SetActive(false);
        return root.gameObject;
    }

    public static GameObject BuildPoint()
    {
        var root = TemplateRoot("ShopPoint", UIKit.Centre, PointSize);
        PointLook(root);
        return root.gameObject;
    }

    // The current look on the point itself, the inactive look in its first child over it.
    private static void PointLook(RectTransform point)
    {
        var current = point.gameObject.AddComponent<Image>();
        UIKit.Dress(current, UIPalette.Yellow, PointSize.Y * 0.5f);
        current.raycastTarget = false;
        var off = UIKit.FillPanel(point, "Off", UIPalette.PaperShade, PointSize.Y * 0.5f);
        off.raycastTarget = false;
    }

    /// <summary>A template root of <paramref name="size"/> anchored and pivoted at <paramref name="anchor"/>.</summary>
    private static RectTransform TemplateRoot(string name, Vector2 anchor, Vector2 size)
    {
        var root = (RectTransform)GameObject.CreateTemplate(name, new RectTransform()).transform;
        root.anchorMin = anchor;
        root.anchorMax = anchor;
        root.pivot = anchor;
        root.sizeDelta = size;
        return root;
    }
}

using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game.Content;

/// <summary>
/// The strip of the seven levels of a group: a track through the cell centres with the green
/// fill over it, and seven round numbered cells whose green face shows for reached levels.
/// </summary>
public static class LevelStripTemplate
{
    public const int Cells = 7;
    public const float CellSize = 104f;
    public const float CellSpacing = 132f;

    public static LevelProgressBar Build(Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        float span = CellSpacing * (Cells - 1);
        var root = UIKit.Group(parent, name, anchor, position, new Vector2(span + CellSize, CellSize + 8f));
        var strip = root.gameObject.AddComponent<LevelProgressBar>();

        var track = UIKit.Panel(root, "Track", UIKit.Centre, Vector2.Zero, new Vector2(span, 30f), UIPalette.BadgeShade, 15f);
        track.raycastTarget = false;

        // Spans centre to centre, so a fill of k / 6 ends exactly in cell k.
        var fill = UIKit.Panel(root, "GreenBar", UIKit.Centre, Vector2.Zero, new Vector2(span, 30f), UIPalette.Green, 15f);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillOrigin = (int)Image.OriginHorizontal.Left;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        strip.greenBar = fill;

        var items = new LevelItem[Cells];
        for (int k = 0; k < Cells; k++)
        {
            items[k] = BuildCell(root, k, new Vector2(-span * 0.5f + k * CellSpacing, 0f));
        }

        strip.mAllLevelItems = items;
        return strip;
    }

    private static LevelItem BuildCell(RectTransform strip, int index, Vector2 position)
    {
        var cell = UIKit.Panel(strip, "Item" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), UIKit.Centre, position,
            new Vector2(CellSize, CellSize), UIPalette.Purple, CellSize * 0.5f);
        cell.raycastTarget = false;
        var face = UIKit.FillPanel(cell.transform, "Face", UIPalette.Paper, CellSize * 0.5f - 8f, 8f);
        face.raycastTarget = false;
        var active = UIKit.FillPanel(cell.transform, "Active", UIPalette.Green, CellSize * 0.5f - 8f, 8f);
        active.raycastTarget = false;
        var number = UIKit.NumberStyle(UIKit.FillLabel(cell.transform, "Num", (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            UIFontSizes.Cell, UIPalette.Ink));
        // Seven digits stay inside the ring.
        number.rectTransform.offsetMin = new Vector2(12f, 0f);
        number.rectTransform.offsetMax = new Vector2(-12f, 0f);

        var item = cell.gameObject.AddComponent<LevelItem>();
        item.activeImage = active;
        item.levelText = number;
        return item;
    }
}

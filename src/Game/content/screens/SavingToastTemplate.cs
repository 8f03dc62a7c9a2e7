using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game.Content;

/// <summary>A small banner at the top of whatever screen is open, saying a save failed; it takes no input, so nothing under it stops working.</summary>
public static class SavingToastTemplate
{
    public const string Name = "SavingToast";

    public static GameObject Build(Transform canvas, string message)
    {
        var toast = UIKit.Panel(canvas, Name, UIKit.Top, new Vector2(0f, -250f), new Vector2(940f, 150f), UIPalette.BadgeShade, 40f);
        toast.raycastTarget = false;
        var text = UIKit.Label(toast.transform, "Text", message, UIFontSizes.Caption, UIKit.Centre, Vector2.Zero,
            new Vector2(880f, 130f), UIPalette.White);
        text.raycastTarget = false;
        text.resizeTextMinSize = 22;
        return toast.gameObject;
    }
}

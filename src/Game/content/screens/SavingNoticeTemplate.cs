using System.Numerics;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game.Content;

/// <summary>
/// The start screen's banner for progress that cannot be saved: in the hint's place under the level
/// strip (the hint steps aside while it shows), hidden until <see cref="SavingNotice"/> shows it.
/// </summary>
public static class SavingNoticeTemplate
{
    public static void Build(RectTransform root)
    {
        var holder = UIKit.Group(root, "SavingNotice", UIKit.Top, new Vector2(0f, BeginPanelTemplate.HintY), new Vector2(960f, 120f));
        var notice = holder.gameObject.AddComponent<SavingNotice>();
        notice.stepsAside = root.Find("StartPanel/Hint")?.gameObject;

        var banner = UIKit.Panel(holder, "Banner", UIKit.Centre, Vector2.Zero, new Vector2(960f, 120f), UIPalette.BadgeShade, 36f);
        var hide = banner.gameObject.AddComponent<Button>();
        hide.transition = Selectable.Transition.None;
        hide.onClick.AddPersistentListener(notice, nameof(SavingNotice.Hide));
        var text = UIKit.Label(banner.transform, "Text", SavingNotice.Message, UIFontSizes.Caption, UIKit.Centre, Vector2.Zero,
            new Vector2(910f, 110f), UIPalette.White);
        text.resizeTextMinSize = UIKit.MinReadableSize;

        notice.banner = banner.gameObject;
        banner.gameObject.SetActive(false);
    }
}

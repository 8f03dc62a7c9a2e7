using System.Numerics;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game.Content;

/// <summary>The start screen's banner for progress that cannot be saved: under the level strip, hidden until <see cref="SavingNotice"/> shows it.</summary>
public static class SavingNoticeTemplate
{
    public static void Build(RectTransform root)
    {
        var holder = UIKit.Group(root, "SavingNotice", UIKit.Top, new Vector2(0f, -430f), new Vector2(940f, 170f));
        var notice = holder.gameObject.AddComponent<SavingNotice>();

        var banner = UIKit.Panel(holder, "Banner", UIKit.Centre, Vector2.Zero, new Vector2(940f, 170f), UIPalette.BadgeShade, 40f);
        var hide = banner.gameObject.AddComponent<Button>();
        hide.transition = Selectable.Transition.None;
        hide.onClick.AddPersistentListener(notice, nameof(SavingNotice.Hide));
        var text = UIKit.Label(banner.transform, "Text", SavingNotice.Message, UIFontSizes.Caption, UIKit.Centre, Vector2.Zero,
            new Vector2(880f, 150f), UIPalette.White);
        text.resizeTextMinSize = UIKit.MinReadableSize;

        notice.banner = banner.gameObject;
        banner.gameObject.SetActive(false);
    }
}

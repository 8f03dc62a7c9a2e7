using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using SorvoView;

namespace FoldRoad.Game.Feel;

/// <summary>
/// The keyboard's share of the screens, acting only on the screen drawn on top: Escape (and a
/// pad's B) closes the privacy notice, then the settings panel, or the store, the way their own
/// close controls do, and otherwise does nothing (it never quits); R presses the in-game restart
/// button. <see cref="Confirm"/> is what Enter does while no focus ring shows: it presses the
/// start control, the next button of the level-complete screen or the retry button of the
/// level-failed screen once they are shown (the focus navigation calls it). A key presses the very
/// button the pointer would, through its click path, so the screen's own guards apply and the
/// press sounds the same. Keys with Ctrl or Alt held (Alt+Enter is the window's fullscreen) and
/// keys typed into a text field are left alone, as are Space and J, which belong to the recording
/// overlay while it shows.
/// </summary>
public sealed class DesktopKeys
{
    public const string StartControl = "StartPanel";
    public const string SettingsControl = "SettingBtn";
    public const string PrivacyNotice = "PrivacyNotice";
    public const string PrivacyClose = "PrivacyNotice/Card/OkBtn";
    public const string StoreClose = "Main/CloseBtn";
    public const string NextControl = "NextBtn";
    public const string RetryControl = "RetryBtn";
    public const string RestartControl = "RestartBtn";

    public void Update(EngineCore core, OpenScreens screens)
    {
        bool escape = Input.GetKeyDown(KeyCode.Escape);
        bool restart = Input.GetKeyDown(KeyCode.R);
        if (!escape && !restart)
        {
            return;
        }

        if (HeldModifier())
        {
            return;
        }

        // One key per frame: Escape wins, so a mashed pair never closes and restarts at once.
        Press(core, screens, escape ? EscapeTarget : RestartTarget);
    }

    /// <summary>What Escape does; true when it pressed a control.</summary>
    public bool Back(EngineCore core, OpenScreens screens) => Press(core, screens, EscapeTarget);

    /// <summary>What Enter does while no focus ring shows; true when it pressed a control.</summary>
    public bool Confirm(EngineCore core, OpenScreens screens) => Press(core, screens, EnterTarget);

    /// <summary>Whether Enter has a control of its own on the screen <paramref name="table"/> (shown yet or not).</summary>
    public static bool HasConfirm(string? table)
        => table is UIPanel.BeginPanel or UIPanel.GameCompletePanel or UIPanel.GameFailPanel;

    /// <summary>The control <see cref="Confirm"/> would press now, or null.</summary>
    public static Button? ConfirmTarget(OpenScreens screens) => screens.Top() is { } top ? EnterTarget(top) : null;

    private static bool Press(EngineCore core, OpenScreens screens, Func<SV_AbstractView, Button?> target)
    {
        var events = core.GetSystem<UISystem>().eventSystem;
        if (events.currentSelectedGameObject is not null || screens.Top() is not { } top || target(top) is not { } button)
        {
            return false;
        }

        button.OnPointerClick(events.pointerEventData);
        return true;
    }

    private static Button? EscapeTarget(SV_AbstractView top)
    {
        switch (top.VIEWTABLE)
        {
            case UIPanel.BeginPanel:
                if (IsNoticeShown(top))
                {
                    return OpenScreens.ShownButton(top, PrivacyClose);
                }

                // The gear both opens and closes the panel: press it only to close.
                var begin = (top as SV_ModuleConnector)?.GetViewModule<ViewBeginPanel>();
                return begin is { SettingIsOpen: true } ? OpenScreens.ShownButton(top, SettingsControl) : null;
            case UIPanel.StorePanel:
                return OpenScreens.ShownButton(top, StoreClose);
            default:
                return null;
        }
    }

    private static Button? EnterTarget(SV_AbstractView top) => top.VIEWTABLE switch
    {
        UIPanel.BeginPanel => OpenScreens.ShownButton(top, IsNoticeShown(top) ? PrivacyClose : StartControl),
        UIPanel.GameCompletePanel => OpenScreens.ShownButton(top, NextControl),
        UIPanel.GameFailPanel => OpenScreens.ShownButton(top, RetryControl),
        _ => null,
    };

    private static Button? RestartTarget(SV_AbstractView top)
        => top.VIEWTABLE == UIPanel.GamingPanel ? OpenScreens.ShownButton(top, RestartControl) : null;

    private static bool IsNoticeShown(SV_AbstractView begin)
        => begin.transform.Find(PrivacyNotice) is { } notice && notice.gameObject.activeSelf;

    private static bool HeldModifier()
        => Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl)
        || Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
}

using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using SorvoView;

namespace FoldRoad.Game.Feel;

/// <summary>
/// The keyboard's share of the screens, acting only on the screen drawn on top: Escape closes the
/// privacy notice, then the settings panel, or the store, the way their own close controls do,
/// and otherwise does nothing (it never quits); Enter presses the start control, the next button
/// of the level-complete screen or the retry button of the level-failed screen once they are
/// shown; R presses the in-game restart button. A key presses the very button the pointer would,
/// through its click path, so the screen's own guards apply and the press sounds the same.
/// Keys with Ctrl or Alt held (Alt+Enter is the window's fullscreen) and keys typed into a text
/// field are left alone, as are Space and J, which belong to the recording overlay.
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
        bool enter = Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter);
        bool restart = Input.GetKeyDown(KeyCode.R);
        if (!escape && !enter && !restart)
        {
            return;
        }

        var events = core.GetSystem<UISystem>().eventSystem;
        if (events.currentSelectedGameObject is not null || HeldModifier())
        {
            return;
        }

        var top = screens.Top();
        if (top is null)
        {
            return;
        }

        // One key per frame: Escape wins over Enter, so a mashed pair never closes and confirms at once.
        var button = escape ? EscapeTarget(top) : enter ? EnterTarget(top) : RestartTarget(top);
        if (button is not null)
        {
            button.OnPointerClick(events.pointerEventData);
        }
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

/*
 * Clicks simulated buttons to check that marked methods of a module are hooked to the Button
 * components their paths name. One template is built by hand, with buttons on the root, on Ok and
 * on Panel/Close, and opened through SV_Controller so that the binding happens on the new view.
 * Clicks are read back from module.Calls, and marks that cannot be bound are read from the host
 * log.
 */
using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using SorvoView.Tests.Fixtures;

namespace SorvoView.Tests;

public sealed class ButtonBindingTests : ScreenTest
{
    [Fact]
    public void ButtonMarks_EveryListedButtonCallsTheMethod_BrokenPathsAndSignaturesAreReported()
    {
        var template = GameObject.CreateTemplate("V");
        template.AddComponent<SV_ModuleConnector>();
        // The clicks below still arrive with this switch off, so button marks do not depend on it.
        template.AddComponent<ButtonModule>().IsActiveUIBinder = false;
        template.AddComponent<Button>();
        new GameObject("Ok", template.transform).AddComponent<Button>();
        var panel = new GameObject("Panel", template.transform);
        new GameObject("Close", panel.transform).AddComponent<Button>();
        var controller = new SV_Controller(new RecordingConfig().Add("V", template.GetComponent<SV_ModuleConnector>()!), Canvas);
        Host.Log.Clear();

        var view = controller.OpenView("V")!;
        var module = view.GetComponent<ButtonModule>()!;
        var root = view.transform;

        root.Find("Ok")!.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(["OkOrClose"], module.Calls);
        module.Calls.Clear();
        root.Find("Panel/Close")!.GetComponent<Button>()!.onClick.Invoke();
        // Two methods are bound to this button. The calls are sorted, so the test does not fix
        // their order.
        Assert.Equal(["MissingThenClose", "OkOrClose"], module.Calls.Order(StringComparer.Ordinal));
        module.Calls.Clear();
        view.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(["Root"], module.Calls);

        var errors = Host.Log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        Assert.Equal(
            [
                "[SorvoView] 指定方法不符合规定，点击事件方法不能携带任何参数 : WithParameter",
                "[SorvoView] 指定路径下没有Button组件: Panel",
                "[SorvoView] 指定路径无效 : Missing",
            ],
            errors.Select(e => e.Message).Order(StringComparer.Ordinal));
        // The log context is the opened instance, not the template, so the message leads to the
        // live object.
        Assert.All(errors, e => Assert.Same(view.gameObject, e.Context));
    }
}

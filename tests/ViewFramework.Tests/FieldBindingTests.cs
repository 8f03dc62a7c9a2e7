/*
 * Checks how marked fields of a module are filled with objects and components from the view's
 * tree, and how marked methods are bound to event codes. Tree builds the template, a test adds the
 * module it needs, and Open shows it through a controller and returns the module of the new
 * instance. Expected objects are therefore looked up under that instance and not in the template.
 * Marks that cannot be bound leave messages in the host log, which the tests compare in full.
 */
using FoldRoad.Engine;
using SorvoView.Tests.Fixtures;

namespace SorvoView.Tests;

public sealed class FieldBindingTests : ScreenTest
{
    /// <summary>
    /// The component type's full name follows. For a single field the field name is added as well;
    /// for a list element it is not.
    /// </summary>
    private const string Missing = "[SorvoView] 指定路径的对象未包含组件: ";

    /// <summary>
    /// V ─ Money ─ Amount (label, inactive)
    ///   ├ Grid: c0, c1, c2 (no label), c3, c4
    ///   ├ Slots: Item1, Item2, Label
    ///   └ Broken: Item0, Item1 (no label), Item2
    /// </summary>
    private static SV_ModuleConnector Tree()
    {
        var view = GameObject.CreateTemplate("V").AddComponent<SV_ModuleConnector>();
        var money = new GameObject("Money", view.transform);
        var amount = new GameObject("Amount", money.transform);
        amount.AddComponent<Label>();
        // An inactive object shows that paths are resolved without regard to whether the target is
        // active.
        amount.SetActive(false);
        // c2 lacks a label to show how a walk over the children treats a gap; Item1 under Broken
        // does the same for numbered paths.
        Children(view.transform, "Grid", ("c0", true), ("c1", true), ("c2", false), ("c3", true), ("c4", true));
        Children(view.transform, "Slots", ("Item1", true), ("Item2", true), ("Label", true));
        Children(view.transform, "Broken", ("Item0", true), ("Item1", false), ("Item2", true));
        return view;
    }

    private static void Children(Transform parent, string name, params (string Name, bool HasLabel)[] children)
    {
        var holder = new GameObject(name, parent);
        foreach (var (childName, hasLabel) in children)
        {
            var child = new GameObject(childName, holder.transform);
            if (hasLabel)
            {
                child.AddComponent<Label>();
            }
        }
    }

    private T Open<T>(SV_ModuleConnector template) where T : SV_AbstractModule
    {
        var controller = new SV_Controller(new RecordingConfig().Add("V", template), Canvas);
        // Clears what the controller logged while starting, so the errors read later come from
        // opening the view.
        Host.Log.Clear();
        return controller.OpenView("V")!.GetComponent<T>()!;
    }

    [Fact]
    public void SingleForm_BindsObjectsComponentsAndInterfaces_ReportsBrokenMarks()
    {
        var template = Tree();
        template.gameObject.AddComponent<SingleFieldModule>();
        var module = Open<SingleFieldModule>(template);
        var root = module.gameObject;

        Assert.Same(root.transform.Find("Money/Amount")!.GetComponent<Label>(), module.amount);
        // A field typed as an interface receives the component that implements it, here the same
        // label as amount.
        Assert.Same(module.amount, module.byInterface);
        Assert.Same(root, module.root);
        Assert.Same(root.transform, module.RootTransform);
        // A mark that fails leaves the field's earlier value in place instead of setting null; the
        // sentinel and "kept" below prove it.
        Assert.Same(SingleFieldModule.Sentinel, module.missing);
        Assert.Same(SingleFieldModule.Sentinel, module.noComponent);
        Assert.Equal("kept", module.unsupported);
        // A field of an unsupported type gives two messages, one for the type and one for the
        // missing component, so three failing fields make four lines.
        Assert.Equal(
            [
                "[SorvoView] 无效的UI地址: Nowhere",
                Missing + "SorvoView.Tests.Fixtures.Label 字段名称：noComponent",
                "[SorvoView] 不支持获取该类型（仅支持GameObject、Component派生类、接口）: String",
                Missing + "System.String 字段名称：unsupported",
            ],
            Errors());
    }

    [Fact]
    public void ListForm_EachChildSkipsSilently_NumberedPathsStopAtTheFirstGap()
    {
        var template = Tree();
        template.gameObject.AddComponent<ListFieldModule>();
        var module = Open<ListFieldModule>(template);
        var root = module.transform;
        Label LabelAt(string path) => root.Find(path)!.GetComponent<Label>()!;

        // c2 has no label and is passed over without an error, leaving four of five children. The
        // list of objects needs no component and holds all five.
        Assert.Equal([LabelAt("Grid/c0"), LabelAt("Grid/c1"), LabelAt("Grid/c3"), LabelAt("Grid/c4")], module.grid!);
        Assert.Equal(5, module.gridObjects!.Count);
        Assert.Equal(module.grid!.Cast<ILabel>(), module.derived!);
        // There is no Item3 under Slots. Running out of paths is the normal end of the list and is
        // not reported.
        Assert.Equal([LabelAt("Slots/Item1"), LabelAt("Slots/Item2")], module.slots!);
        // Item1 exists but has no label, so the list ends there with one error, and Item2 is not
        // taken although it has one.
        Assert.Equal([LabelAt("Broken/Item0")], module.broken!);
        // An item path without a placeholder names the same child for each index, so one label is
        // repeated.
        Assert.Equal([LabelAt("Slots/Item1"), LabelAt("Slots/Item1"), LabelAt("Slots/Item1")], module.same!);
        // Fields that are not a generic List are reported and left as they were: the array keeps
        // its sentinel and the other list stays empty.
        Assert.Same(SingleFieldModule.Sentinel, Assert.Single(module.array!));
        Assert.Empty(module.nonGeneric!);

        Assert.Equal(
            [
                Missing + "SorvoView.Tests.Fixtures.Label",
                "[SorvoView] 字段不满足ListUI控件绑定规范，请使用List<T>或者其派生类: array",
                "[SorvoView] 字段不满足ListUI控件绑定规范，请使用List<T>或者其派生类: nonGeneric",
            ],
            Errors());
        // The context is the child that lacks the component, not the view.
        Assert.Same(root.Find("Broken/Item1")!.gameObject, Host.Log.Entries.First(e => e.Level == LogLevel.Error).Context);
    }

    /// <summary>
    /// Each {n} becomes startIndex plus the index, so a start of 5 gives 5-5, 6-6 and 7-7 for
    /// indexes 0 to 2. A path without {n} comes back unchanged, and so does "*".
    /// </summary>
    [Theory]
    [InlineData("*", 0, null)]
    [InlineData("Slot{n}/Icon", 1, "Slot1/Icon|Slot2/Icon|Slot3/Icon")]
    [InlineData("{n}-{n}", 5, "5-5|6-6|7-7")]
    [InlineData("Fixed", 0, "Fixed|Fixed|Fixed")]
    public void GetElementPath_ReplacesEveryPlaceholder(string itemPath, int startIndex, string? expected)
    {
        var mark = new BindUIPath("Grid", itemPath, startIndex);
        var paths = string.Join("|", Enumerable.Range(0, 3).Select(mark.GetElementPath));

        Assert.Equal(expected ?? "*|*|*", paths);
        // Without an item path the mark is in its single form and has no element path. Passing
        // null together with a start index selects the list form and counts as "*".
        Assert.Null(new BindUIPath("Grid").GetElementPath(0));
        Assert.Equal("*", new BindUIPath("Grid", null, 3).GetElementPath(0));
    }

    /// <summary>
    /// Modules are handled in component order, and the fields of one are bound right before its own
    /// Init. The first therefore sees the second still unbound, while the last sees both earlier
    /// ones bound. A module must not count on the fields of a later one during Init.
    /// </summary>
    [Fact]
    public void Binding_RunsJustBeforeEachModulesOwnInit_AndOnlyWhenSwitchedOn()
    {
        TimingModule.Seen.Clear();
        var template = Tree();
        var first = template.gameObject.AddComponent<TimingModule>();
        first.tag = "first";
        var second = template.gameObject.AddComponent<TimingModule>();
        second.tag = "second";
        var off = template.gameObject.AddComponent<TimingModule>();
        off.tag = "off";
        // The switch stops the field binding but not Init: this module still reports what it sees,
        // itself included, as unbound.
        off.IsActiveUIBinder = false;
        // Field binding is off here too, yet the event sent below is received, so event marks do
        // not depend on the switch.
        template.gameObject.AddComponent<EventModule>().IsActiveUIBinder = false;

        var module = Open<EventModule>(template);
        module.ViewConnector!.SendEvent(7);

        Assert.Equal(
            [
                "first sees first: bound", "first sees second: unbound", "first sees off: unbound",
                "second sees first: bound", "second sees second: bound", "second sees off: unbound",
                "off sees first: bound", "off sees second: bound", "off sees off: unbound",
            ],
            TimingModule.Seen);
        Assert.Single(module.Received);
    }

    [Fact]
    public void EventMarks_BindOneEventArgMethods_UntilTheViewIsDestroyed()
    {
        var template = Tree();
        template.gameObject.AddComponent<EventModule>();
        var controller = new SV_Controller(new RecordingConfig().Add("V", template, isOnce: true), Canvas);
        Host.Log.Clear();
        var view = controller.OpenView("V")!;
        var module = view.GetComponent<EventModule>()!;
        var arg = new EventArg("x");

        // A single EventArg is passed on as it is and not wrapped in another, so the handler
        // receives the same object.
        controller.EventManager.SendEvent(7, arg);
        // Sending through the view reaches the same manager as the controller's. The loose values
        // are gathered into one EventArg, where index 1 holds 2.
        view.SendEvent(7, 1, 2);
        // These two sends add nothing to Received, which stays at two. Methods without exactly one
        // EventArg parameter are reported by name.
        controller.EventManager.SendEvent(8);
        controller.EventManager.SendEvent(9, 3);

        Assert.Equal(2, module.Received.Count);
        Assert.Same(arg, module.Received[0]);
        Assert.Equal(2, module.Received[1].GetValue<int>(1));
        var errors = Host.Log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        Assert.Equal(
            ["[SorvoView] 指定方法不符合规定，方法必须声明传参（EventArg） : IntParameter", "[SorvoView] 指定方法不符合规定，方法必须声明传参（EventArg） : NoParameters"],
            errors.Select(e => e.Message).Order(StringComparer.Ordinal));
        Assert.All(errors, e => Assert.Same(view.gameObject, e.Context));

        // The table is a throw-away one, so closing destroys the view. Once the frame ends its
        // handler is gone from code 7, and a further send no longer reaches the destroyed module.
        view.CloseView();
        EndFrame();
        controller.EventManager.SendEvent(7, arg);

        Assert.Equal(2, module.Received.Count);
        Assert.Equal(0, controller.EventManager.CountOf(7));
    }
}

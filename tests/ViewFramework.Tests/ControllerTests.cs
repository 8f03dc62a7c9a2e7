/*
 * Exercises SV_Controller as the keeper of a pool of views: opening, reusing, hiding, destroying,
 * sorting and starting over. Tests build a controller on a RecordingConfig and compare three
 * records: config.Calls for requests to the configuration, Journal for module hooks, and
 * ChildTables for the order under the canvas, with hidden views in brackets. RecordingModule.Probe
 * and config.RemoveProbe look at the state in the middle of an operation. Destruction finishes at
 * EndFrame, so it must run before IsDestroyed or a Destroy hook is checked. The flag paired with a
 * table name in Controller(...) says whether its views are thrown away on closing.
 */
using FoldRoad.Engine;
using SorvoView.Tests.Fixtures;

namespace SorvoView.Tests;

public sealed class ControllerTests : ScreenTest
{
    /// <summary>
    /// Logged at info level, not as an error, with the requested table in place of {0}.
    /// </summary>
    private const string NotFound = "<color=yellow>SV_Controller : 打开view失败，未找到指定table --- {0}</color>";

    /// <summary>
    /// Opening a table that is already shown makes nothing new: no second OnAddView and no second
    /// Init. The view runs its Open hook again and moves to the last child position, which draws it
    /// on top.
    /// </summary>
    [Fact]
    public void OpenView_SameTableTwice_OneInstanceOpenedTwiceAndOnTop()
    {
        var (controller, config) = Controller(("A", false), ("B", false));

        var first = controller.OpenView("A");
        controller.OpenView("B");
        Assert.Equal(["A", "B"], ChildTables());
        var again = controller.OpenView("A");

        Assert.Same(first, again);
        Assert.Equal(["B", "A"], ChildTables());
        Assert.Single(config.Calls, "OnAddView A");
        Assert.Equal(["A.m.Init", "A.m.Open", "B.m.Init", "B.m.Open", "A.m.Open"], Journal.Lines);
    }

    /// <summary>
    /// Passing false allows a second instance beside a shown one. The pool already holds a reusable
    /// A, so the second is marked isOnce although the configuration says otherwise. On closing, the
    /// first is hidden and the second destroyed.
    /// </summary>
    [Fact]
    public void OpenView_NotSingle_SecondInstanceIsThrownAwayAndTheHiddenOneIsReused()
    {
        var (controller, config) = Controller(("A", false));

        var first = controller.OpenView("A", false)!;
        var second = controller.OpenView("A", false)!;

        Assert.NotSame(first, second);
        Assert.False(first.isOnce);
        Assert.True(second.isOnce);

        second.CloseView();
        first.CloseView();
        EndFrame();

        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Equal(["OnAddView A", "OnAddView A", "OnRemoveView A"], config.Calls.FindAll(c => c.Contains(" A")));
        Assert.Equal(["[A]"], ChildTables());

        var reused = controller.OpenView("A", false);
        Assert.Same(first, reused);
        // The hidden first instance served this request, so the count stays at the two made
        // earlier.
        Assert.Equal(2, config.Calls.Count(c => c == "OnAddView A"));
        Assert.Equal(["A"], ChildTables());
    }

    /// <summary>
    /// The probe asks the pool for A from inside each Open hook. The first view cannot find itself
    /// and sees null; the second sees the first, because that one was added once its hooks had
    /// finished.
    /// </summary>
    [Fact]
    public void OpenView_NewInstance_JoinsThePoolOnlyAfterItsOpenHooks()
    {
        var (controller, _) = Controller(("A", false));
        var seen = new List<SV_AbstractView?>();
        RecordingModule.Probe = (module, hook) =>
        {
            if (hook == "Open")
            {
                seen.Add(controller.GetView<SV_AbstractView>("A"));
            }
        };

        var first = controller.OpenView("A", false);
        var second = controller.OpenView("A", false);

        Assert.Equal([null, first], seen);
        Assert.Same(first, controller.GetView<SV_AbstractView>("A"));
        Assert.Equal([first!, second!], controller.Views);
    }

    /// <summary>
    /// The view closes itself while OpenView is still running and before it is in the pool. The
    /// outcome must match a normal close: a reusable view ends hidden with one entry in the pool, a
    /// throw-away one ends destroyed with none, and the configuration's live count agrees.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OpenView_NewViewClosedInsideItsFirstOpenHooks_EndsHiddenOrDestroyed(bool isOnce)
    {
        var (controller, config) = Controller(("A", isOnce));
        RecordingModule.Probe = (module, hook) =>
        {
            if (hook == "Open")
            {
                module.ViewConnector!.CloseView();
            }
        };

        var view = controller.OpenView("A")!;
        EndFrame();

        Assert.Equal(isOnce, view.IsDestroyed);
        Assert.Equal(isOnce ? [] : ["[A]"], ChildTables());
        Assert.Equal(isOnce ? 0 : 1, controller.Views.Count);
        Assert.Equal(isOnce ? 0 : 1, config.Live["A"]);
    }

    [Fact]
    public void CreateView_SetsTableAndFlagsAndRunsInitBeforeTheViewIsPooledOrActivated()
    {
        var config = new RecordingConfig();
        var template = Screen("A", (1, "m"));
        // An inactive template gives an instance that is still inactive during Init, while B's
        // active template gives an active one. Init thus runs before the controller activates the
        // view, and OpenView activates A afterwards.
        template.gameObject.SetActive(false);
        config.Add("A", template, isOnce: true);
        var other = new SV_Controller(new RecordingConfig(), Canvas);
        var carried = Screen("B", (1, "m"));
        // The template already carries a manager, and the controller keeps it: b.ViewManager is
        // still other, while A, which had none, receives this controller.
        carried.SetViewManager(other);
        config.Add("B", carried);
        SV_Controller? controller = null;
        var atInit = new List<string>();
        RecordingModule.Probe = (module, hook) =>
        {
            if (hook == "Init")
            {
                var view = module.ViewConnector!;
                atInit.Add($"{view.VIEWTABLE} open={view.isOpen} active={view.gameObject.activeSelf} pooled={controller!.ContainsKeyView(view.VIEWTABLE!)}");
            }
        };
        controller = new SV_Controller(config, Canvas);

        var a = controller.OpenView("A")!;
        var b = controller.OpenView("B")!;

        Assert.Equal(["A open=False active=False pooled=False", "B open=False active=True pooled=False"], atInit);
        Assert.True(a.isOnce);
        Assert.True(a.isOpen && a.gameObject.activeSelf);
        Assert.Same(controller, a.ViewManager);
        Assert.Same(other, b.ViewManager);
    }

    [Fact]
    public void OpenViewAndCloseOther_SameTableOpenAndThrownAway_ClosesItAndOpensANewInstance()
    {
        var (controller, config) = Controller(("A", true), ("B", false));
        var b = controller.OpenView("B")!;
        var first = controller.OpenView("A")!;

        // The first A is closed along with B. Being a throw-away view it cannot be reused, so a
        // new A is made in the same call, and the pool ends as hidden B followed by the new A.
        var second = controller.OpenViewAndCloseOther("A", true)!;
        EndFrame();

        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        Assert.True(second.isOpen);
        Assert.False(b.isOpen);
        Assert.Equal([b, second], controller.Views);
        Assert.Equal(["[B]", "A"], ChildTables());
        Assert.Contains("OnRemoveView A", config.Calls);
        // The reverse walk closes the later entry first.
        Assert.Equal(["A.m.Close", "B.m.Close"], Journal.Of("Close"));
    }

    [Fact]
    public void CloseTableViews_ClosesEveryInstanceOfTheTable_HiddenOnesOnlySaySo()
    {
        // A is a throw-away table, so both of its instances are destroyed and reported to the
        // configuration one by one. H is made hidden in advance, and closing it just logs a
        // message.
        var (controller, config) = Controller(("A", true), ("H", false));
        controller.CacheView("H");
        var first = controller.OpenView("A", false)!;
        var second = controller.OpenView("A", false)!;
        Host.Log.Clear();

        controller.CloseTableViews("A");
        controller.CloseTableViews("H");
        EndFrame();

        Assert.True(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        Assert.Equal(2, config.Calls.Count(c => c == "OnRemoveView A"));
        Assert.Equal(["H view is Closed"], Infos());
        // Init lines are filtered out because CacheView already ran Init for H. No Open, Close or
        // Destroy hook may follow.
        Assert.Empty(Journal.Lines.FindAll(l => l.StartsWith("H.", StringComparison.Ordinal) && !l.EndsWith(".Init", StringComparison.Ordinal)));
        Assert.Equal(["[H]"], ChildTables());
    }

    [Fact]
    public void CloseAllView_ClosesOpenViewsFromTheLastEntry_SkipsHiddenAndClosingOnesSilently()
    {
        var config = new RecordingConfig();
        config.Add("H", Screen("H", (1, "m")));
        var closing = Screen("C", (1, "m"));
        // With awaitOnClose set, closing C does not finish at once: isOpen is already false while
        // its object stays active. CloseAllView must not start a second close on such a view.
        closing.GetComponent<RecordingModule>()!.awaitOnClose = true;
        config.Add("C", closing);
        config.Add("D", Screen("D", (1, "m")));
        config.Add("E", Screen("E", (1, "m")));
        config.CacheTables = ["H"];
        var controller = new SV_Controller(config, Canvas);
        var c = controller.OpenView("C")!;
        c.CloseView();
        controller.OpenView("D");
        controller.OpenView("E");
        Journal.Clear();
        Host.Log.Clear();

        controller.CloseAllView();

        Assert.Equal(["E.m.Close", "D.m.Close"], Journal.Lines);
        Assert.Empty(Infos());
        Assert.True(c.gameObject.activeSelf);
        Assert.False(c.isOpen);
        // A closed view moves to the first child position. From [H], C, D, E, closing E gives [E],
        // [H], C, D, and closing D then gives [D], [E], [H], C.
        Assert.Equal(["[D]", "[E]", "[H]", "C"], ChildTables());
    }

    [Fact]
    public void DestroyView_ShownViewIsClosedIntoDestruction_HiddenOneStays()
    {
        var (controller, config) = Controller(("A", false), ("H", false));
        controller.CacheView("H");
        var hidden = controller.GetView<SV_AbstractView>("H")!;
        var shown = controller.OpenView("A")!;
        Host.Log.Clear();

        // Destroying by table acts through closing, so hidden H is left alone without a message. A
        // is shown, so it is closed and then destroyed although its table is a reusable one.
        controller.DestroyView("H");
        controller.DestroyView("A");
        EndFrame();

        Assert.False(hidden.IsDestroyed);
        Assert.False(hidden.isOnce);
        Assert.True(shown.IsDestroyed);
        Assert.Equal([hidden], controller.Views);
        Assert.Equal(["OnRemoveView A"], config.Calls.FindAll(c => c.StartsWith("OnRemoveView", StringComparison.Ordinal)));
        Assert.Equal(["A.m.Close", "A.m.Destroy"], Journal.Lines.FindAll(l => !l.EndsWith(".Init", StringComparison.Ordinal) && !l.EndsWith(".Open", StringComparison.Ordinal)));
        Assert.Empty(Host.Log.Entries);
    }

    [Fact]
    public void DestroyViewAtHash_RequestsDestructionThenTellsTheConfigurationThenLeavesThePool()
    {
        var (controller, config) = Controller(("A", true));
        var view = controller.OpenView("A")!;
        var atRemove = new List<string>();
        // Samples the state at the moment the configuration is told. The view is still in the
        // pool, and IsDestroyed is false because destruction waits for the end of the frame.
        config.RemoveProbe = table => atRemove.Add($"pooled={controller.ContainsKeyView(table)} destroyed={view.IsDestroyed}");

        // A hash that belongs to no view does nothing. The real removal below comes from closing a
        // throw-away view.
        controller.DestroyViewAtHash(12345678);
        Assert.Empty(atRemove);
        view.CloseView();

        Assert.Equal(["pooled=True destroyed=False"], atRemove);
        Assert.Empty(controller.Views);
        // The pool is already empty here, but the Destroy hook has not run yet; it follows at
        // EndFrame.
        Assert.Empty(Journal.Of("Destroy"));
        EndFrame();
        Assert.Equal(["A.m.Destroy"], Journal.Of("Destroy"));
    }

    [Fact]
    public void ClearAll_DestroysEveryViewWithoutCloseHooksOrRemoveCalls()
    {
        var (controller, config) = Controller(("A", true), ("H", false));
        controller.CacheView("H");
        controller.OpenView("A");

        // Unlike closing, this skips the Close hooks and does not tell the configuration, so
        // config.Live["A"] stays at 1 although the view is gone. The pool empties at once, the
        // objects at the end of the frame.
        controller.ClearAll();
        Assert.Empty(controller.Views);
        EndFrame();

        Assert.Empty(Journal.Of("Close"));
        Assert.Equal(["H.m.Destroy", "A.m.Destroy"], Journal.Of("Destroy"));
        Assert.DoesNotContain(config.Calls, c => c.StartsWith("OnRemoveView", StringComparison.Ordinal));
        Assert.Equal(1, config.Live["A"]);
        Assert.Empty(ChildTables());
    }

    /// <summary>
    /// The second argument of OpenView is the sort order. Opening A (5) and B (0) in either
    /// sequence has to give B below A.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetSortOrder_PlacesViewsAmongShownOnesByOrder_LaterOfEqualOrdersOnTop(bool aFirst)
    {
        var (controller, _) = Controller(("A", false), ("B", false), ("C", false), ("D", false), ("E", false));
        controller.CacheView("E");
        if (aFirst)
        {
            controller.OpenView("A", 5, true);
            controller.OpenView("B", 0, true);
        }
        else
        {
            controller.OpenView("B", 0, true);
            controller.OpenView("A", 5, true);
        }

        // The hidden view made in advance stays first and is skipped by the sorting.
        var expected = new List<string> { "[E]", "B", "A" };
        Assert.Equal(expected, ChildTables());

        controller.OpenView("C", 3, true);
        // Order 3 lies between B's 0 and A's 5, so C goes just before A.
        expected.Insert(expected.IndexOf("A"), "C");
        Assert.Equal(expected, ChildTables());

        controller.OpenView("D", 5, true);
        // D has the same order as A, 5, and being placed later it goes above A.
        expected.Add("D");
        Assert.Equal(expected, ChildTables());
    }

    [Fact]
    public void ResetConfig_SameConfiguration_DestroysAllViewsAndStartsOver()
    {
        var config = new RecordingConfig().Add("A", Screen("A", (1, "m"))).Add("B", Screen("B", (1, "m")));
        config.CacheTables = ["A", "A"];
        config.DefaultTable = "B";
        var controller = new SV_Controller(config, Canvas);
        var before = controller.Views.ToList();
        // The calls made while a controller starts, in sequence. Cache tables come before the
        // default view, a repeated table is added once per entry, and the default table is read
        // twice before B is made.
        string[] start = ["OnInit", "GetCacheTables", "OnAddView A", "OnAddView A", "GetDefaultViewTable", "GetDefaultViewTable", "OnAddView B"];
        Assert.Equal(start, config.Calls);
        Assert.Equal(["[A]", "[A]", "B"], ChildTables());

        // Passing the same object is not a shortcut: the configuration is disposed and the whole
        // start sequence runs again, with new views.
        controller.ResetConfig(config);
        EndFrame();

        Assert.Equal([.. start, "OnDispose", .. start], config.Calls);
        Assert.All(before, v => Assert.True(v.IsDestroyed));
        Assert.Equal(3, controller.Views.Count);
        Assert.Equal(["[A]", "[A]", "B"], ChildTables());
        // The second cached A finds the first in the pool, so it is marked to be thrown away when
        // closed.
        Assert.True(controller.Views[1].isOnce);
    }

    [Fact]
    public void NullConfiguration_IsReportedAndChangesNothing()
    {
        // The constructor reports the error and still returns a usable controller, in which no
        // table can be found.
        var empty = new SV_Controller(null, Canvas);
        Assert.Null(empty.OpenView("A"));
        var (controller, config) = Controller(("A", false));
        var view = controller.OpenView("A");

        // The null is refused before anything is torn down: the open view stays in the pool, can
        // be opened again, and the old configuration is not disposed.
        controller.ResetConfig(null);

        Assert.Equal(["SorvoView Init error, Config is Null", "SorvoView Init error, Config is Null"], Errors());
        Assert.Contains(string.Format(NotFound, "A"), Infos());
        Assert.Equal([view!], controller.Views);
        Assert.Same(view, controller.OpenView("A"));
        Assert.DoesNotContain("OnDispose", config.Calls);
    }

    [Fact]
    public void FailureCases_AreQuietNoOpsExceptTheUnknownOpen()
    {
        var (controller, config) = Controller(("A", false));
        var a = controller.OpenView("A")!;
        Host.Log.Clear();
        Journal.Clear();

        // Table names are case-sensitive, so "a" does not find A. This is the one call in the test
        // that leaves a log entry.
        Assert.Null(controller.OpenView("a"));
        // The null table is turned down before other views are closed, so A is still open at the
        // end.
        Assert.Null(controller.OpenViewAndCloseOther(null, true));
        controller.CloseView("Nope");
        controller.DestroyView("Nope");
        controller.CloseTableViews(null);
        controller.DestroyViewAtHash(-1);
        Assert.Null(controller.GetView<SV_AbstractView>("Nope"));
        Assert.Null(controller.GetViewModule<RecordingModule>("Nope"));
        // A exists but is of another view type, which gives null instead of a cast exception.
        Assert.Null(controller.GetView<PlainView>("A"));
        EndFrame();

        Assert.Equal([string.Format(NotFound, "a")], Host.Log.Messages(LogLevel.Info));
        Assert.Single(Host.Log.Entries);
        Assert.Empty(Journal.Lines);
        Assert.True(a.isOpen);
        Assert.Equal([a], controller.Views);
        Assert.DoesNotContain(config.Calls, c => c.StartsWith("OnRemoveView", StringComparison.Ordinal));
    }

    [Fact]
    public void CacheView_ListSkipsUnknownTables_AndGetViewModuleReachesTheModule()
    {
        var (controller, config) = Controller(("A", false));

        // Unknown names in the list are passed over without asking the configuration to add them,
        // and A after them is still made.
        controller.CacheView(["Nope", "A"]);

        Assert.Equal(["[A]"], ChildTables());
        Assert.DoesNotContain("OnAddView Nope", config.Calls);
        Assert.Same(controller.GetView<SV_ModuleConnector>("A")!.GetComponent<RecordingModule>(), controller.GetViewModule<RecordingModule>("A"));
    }

    [Fact]
    public void Dispose_DisposesTheConfigurationAndKeepsTheViews()
    {
        var (controller, config) = Controller(("A", false));
        var view = controller.OpenView("A");

        // Disposing the controller reaches the configuration and nothing else. Views that are
        // still shown stay alive and remain in the pool.
        controller.Dispose();
        EndFrame();

        Assert.Equal("OnDispose", config.Calls[^1]);
        Assert.Equal([view!], controller.Views);
        Assert.False(view!.IsDestroyed);
    }
}

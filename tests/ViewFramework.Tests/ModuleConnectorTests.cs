/*
 * Checks how a view's hooks run across its modules: their order, what Await holds back, and what
 * happens when opening, closing or destroying overlaps a waiting run. Tests build a template, set
 * wait flags on it, open it through a controller, and then read the shared Journal and the view's
 * state. Continuations are taken from the opened view's modules, not the template's. Destruction
 * takes effect only at a frame's end, so EndFrame must come before checks on IsDestroyed.
 */
using FoldRoad.Engine;
using SorvoView.Tests.Fixtures;

namespace SorvoView.Tests;

public sealed class ModuleConnectorTests : ScreenTest
{
    /// <summary>
    /// The controller knows just the table "V", which is why journal lines in tests using it start
    /// with "V.".
    /// </summary>
    private SV_Controller Single(SV_AbstractView template, bool isOnce = false)
        => new(new RecordingConfig().Add("V", template, isOnce), Canvas);

    /// <summary>
    /// Works on a template, to set wait flags before it is opened, and on an opened view, to reach
    /// a module's Continuation. An unknown tag throws, so a mistyped one fails here and not later
    /// as a null.
    /// </summary>
    private static RecordingModule Module(SV_AbstractView view, string tag)
    {
        foreach (var module in view.GetComponents<RecordingModule>())
        {
            if (module.tag == tag)
            {
                return module;
            }
        }

        throw new InvalidOperationException(tag);
    }

    [Fact]
    public void Hooks_RunInPriorityOrder_EqualPrioritiesKeepComponentOrder()
    {
        // Component order is p5, p1, p3a, p3b; sorting by priority gives p1, p3a, p3b, p5, the tie
        // at 3 keeping p3a first. With isOnce the close also leads to Destroy, so all four hooks
        // can be compared.
        var controller = Single(Screen("V", (5, "p5"), (1, "p1"), (3, "p3a"), (3, "p3b")), isOnce: true);

        var view = controller.OpenView("V")!;
        view.CloseView();
        EndFrame();

        string[] order = ["p1", "p3a", "p3b", "p5"];
        foreach (var hook in new[] { "Init", "Open", "Close", "Destroy" })
        {
            Assert.Equal(order.Select(t => $"V.{t}.{hook}"), Journal.Of(hook));
        }

        Assert.All(view.GetComponents<RecordingModule>(), m => Assert.Same(view, m.ViewConnector));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ViewsWithoutModules_CloseAtOnce(bool isOnce)
    {
        var connectorOnly = GameObject.CreateTemplate("V").AddComponent<SV_ModuleConnector>();
        var plain = GameObject.CreateTemplate("P").AddComponent<PlainView>();
        var config = new RecordingConfig().Add("V", connectorOnly, isOnce).Add("P", plain, isOnce);
        var controller = new SV_Controller(config, Canvas);

        var views = new[] { controller.OpenView("V")!, controller.OpenView("P")! };
        foreach (var view in views)
        {
            view.CloseView();
        }

        EndFrame();

        foreach (var view in views)
        {
            Assert.False(view.isOpen);
            Assert.Equal(isOnce, view.IsDestroyed);
            Assert.Equal(isOnce, !controller.Views.Contains(view));
            // A destroyed view must not be asked for its gameObject, so the isOnce check comes
            // first and cuts the expression short.
            Assert.False(!isOnce && view.gameObject.activeSelf);
        }
    }

    [Fact]
    public void AwaitInOpen_LaterModulesOpenOnlyWhenContinued_ViewAlreadyShownAndPooled()
    {
        var template = Screen("V", (1, "a"), (2, "b"), (3, "c"));
        Module(template, "a").awaitOnOpen = true;
        var controller = Single(template);

        var view = controller.OpenView("V")!;

        // The wait of a holds back b and c, yet the view already counts as open, is active and can
        // be found through the controller.
        Assert.Equal(["V.a.Open"], Journal.Of("Open"));
        Assert.True(view.isOpen && view.gameObject.activeSelf);
        Assert.Same(view, controller.GetView<SV_AbstractView>("V"));

        Module(view, "a").Continuation!();
        Assert.Equal(["V.a.Open", "V.b.Open", "V.c.Open"], Journal.Of("Open"));

        // The continuation is used up by its first call; a second run of b and c would raise the
        // count above 3.
        Module(view, "a").Continuation!();
        Assert.Equal(3, Journal.Of("Open").Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AwaitInClose_ViewStaysShownUntilContinued_ThenHidesOrIsDestroyed(bool isOnce)
    {
        var template = Screen("V", (1, "a"), (2, "b"));
        Module(template, "a").awaitOnClose = true;
        var controller = Single(template, isOnce);
        var view = controller.OpenView("V")!;
        // Drops the messages from opening, so the later check sees only what the second close
        // logs.
        Host.Log.Clear();

        view.CloseView();
        Assert.Equal(["V.a.Close"], Journal.Of("Close"));
        // isOpen turns false as the close starts, while the object stays active until the last
        // Close hook has run.
        Assert.False(view.isOpen);
        Assert.True(view.gameObject.activeSelf);

        // A close during a waiting close only logs; it neither restarts a's hook nor lets b go.
        view.CloseView();
        Assert.Equal(["V view is Closed"], Infos());
        Assert.Single(Journal.Of("Close"));

        Module(view, "a").Continuation!();
        EndFrame();

        Assert.Equal(["V.a.Close", "V.b.Close"], Journal.Of("Close"));
        Assert.Equal(isOnce, view.IsDestroyed);
        Assert.Equal(isOnce, !controller.Views.Contains(view));
        Assert.False(!isOnce && view.gameObject.activeSelf);
    }

    [Fact]
    public void OpenWhileCloseWaits_OpenRunsFromTheFirstModule_OldContinuationDoesNothing()
    {
        var template = Screen("V", (1, "a"), (2, "b"), (3, "c"));
        Module(template, "b").awaitOnClose = true;
        var controller = Single(template);
        var view = controller.OpenView("V")!;
        view.CloseView();
        // Taken before the view is reopened, while it still belongs to the waiting close run.
        var stale = Module(view, "b").Continuation!;
        Journal.Clear();

        Assert.Same(view, controller.OpenView("V"));
        stale();

        // If the old continuation still worked, a "V.c.Close" line or a repeated Open would appear
        // here.
        Assert.Equal(["V.a.Open", "V.b.Open", "V.c.Open"], Journal.Lines);
        Assert.True(view.isOpen && view.gameObject.activeSelf);
    }

    [Fact]
    public void OpenWhileOpenWaits_ResumesAfterTheWaitingModuleWithTheNewValues()
    {
        var template = Screen("V", (1, "a"), (2, "b"), (3, "c"));
        Module(template, "b").awaitOnOpen = true;
        var controller = Single(template);
        var view = controller.OpenView("V", new SV_ViewData("k", 1))!;
        Journal.Clear();

        // Unlike an open during a waiting close, this carries on the waiting open run: a and b are
        // not opened again, and c is the first to get the new values.
        controller.OpenView("V", new SV_ViewData("k", 2));

        Assert.Equal(["V.c.Open"], Journal.Lines);
        Assert.Equal(2, Module(view, "c").LastValues!["k"].GetValue<int>(0));
        // The second open passes a new map, so a still holds the one with 1 while c holds the one
        // with 2.
        Assert.Equal(1, Module(view, "a").LastValues!["k"].GetValue<int>(0));
    }

    [Fact]
    public void AwaitInInit_InitGoesOn_ContinuationDoesNothingBeforeTheFirstOpen()
    {
        var template = Screen("V", (1, "a"), (2, "b"));
        Module(template, "a").awaitOnInit = true;
        var controller = Single(template);
        // Caching creates the view and runs Init without Open, which leaves a moment to call the
        // continuation before any open.
        controller.CacheView("V");
        var view = controller.GetView<SV_AbstractView>("V")!;

        Module(view, "a").Continuation!();
        // Init does not stop for a's wait, and the continuation must not start an Open run by
        // itself.
        Assert.Equal(["V.a.Init", "V.b.Init"], Journal.Lines);

        controller.OpenView("V");
        Assert.Equal(["V.a.Open", "V.b.Open"], Journal.Of("Open"));
    }

    [Fact]
    public void OpenValues_LaterItemOfACodeWins_AllModulesShareOneMap()
    {
        var controller = Single(Screen("V", (1, "a"), (2, "b")));

        var view = controller.OpenView("V", new SV_ViewData("k", "first"), new SV_ViewData("other"), new SV_ViewData("k", "second"))!;

        var map = Module(view, "a").LastValues!;
        Assert.Same(map, Module(view, "b").LastValues);
        Assert.Equal("second", map["k"].GetValue<string>(0));
        // Three items with two distinct codes give two entries, "k" and "other".
        Assert.Equal(2, map.Count);
    }

    [Fact]
    public void GetViewModule_MatchesTheExactClassByFullName()
    {
        var template = Screen("V", (2, "r2"), (1, "r1"));
        // OtherModule derives from RecordingModule and sorts first with priority 0, so a lookup
        // that accepted subclasses would return it instead of r1.
        template.gameObject.AddComponent<OtherModule>().prioritylevel = 0;
        template.gameObject.AddComponent<Fixtures.Beta.SameName>();
        var connector = (SV_ModuleConnector)Single(template).OpenView("V")!;

        Assert.Equal("r1", connector.GetViewModule<RecordingModule>()!.tag);
        Assert.Equal(["r1", "r2"], connector.GetViewModuleList<RecordingModule>().Select(m => m.tag));
        Assert.NotNull(connector.GetViewModule<OtherModule>());
        Assert.NotNull(connector.GetViewModule<Fixtures.Beta.SameName>());
        // Only Beta's SameName is on the view; matching by short name would wrongly find it for
        // Alpha's.
        Assert.Null(connector.GetViewModule<Fixtures.Alpha.SameName>());
        Assert.Empty(connector.GetViewModuleList<Fixtures.Alpha.SameName>());
    }

    [Fact]
    public void DestroyViewWhileCloseWaits_CloseIsNotRunAgain_ViewIsDestroyedWhenTheRunCompletes()
    {
        var template = Screen("V", (1, "a"), (2, "b"));
        Module(template, "a").awaitOnClose = true;
        var controller = Single(template);
        var view = controller.OpenView("V")!;
        view.CloseView();
        Host.Log.Clear();

        // The close is already under way, so this logs the usual message and leaves the run
        // waiting. The view is destroyed after b's Close although it was not added as isOnce.
        controller.DestroyView("V");
        Assert.Equal(["V view is Closed"], Infos());
        Module(view, "a").Continuation!();
        EndFrame();

        Assert.Equal(["V.a.Close", "V.b.Close"], Journal.Of("Close"));
        Assert.True(view.IsDestroyed);
        Assert.Empty(controller.Views);
    }

    [Theory]
    [InlineData("Open")]
    [InlineData("Close")]
    public void ContinuationInvokedInsideItsOwnHook_RunGoesOnOnceTheHookReturns(string hook)
    {
        RecordingModule.Probe = (module, h) =>
        {
            if (module.tag == "a" && h == hook)
            {
                // Ask to wait and continue at once, as a tween of no length would.
                module.ViewConnector!.Await()();
            }
        };
        var controller = Single(Screen("V", (1, "a"), (2, "b")));
        var view = controller.OpenView("V")!;
        view.CloseView();

        // Exactly one line for each module: b is neither skipped, as if a still waited, nor run
        // twice, once by the continuation and once by the returning hook.
        Assert.Equal(["V.a." + hook, "V.b." + hook], Journal.Of(hook));
        Assert.False(view.gameObject.activeSelf);
    }

    [Fact]
    public void CloseFromInsideAnOpenHook_AbandonsTheRestOfTheOpenRun()
    {
        var controller = Single(Screen("V", (1, "a"), (2, "b"), (3, "c")));
        RecordingModule.Probe = (module, hook) =>
        {
            if (module.tag == "a" && hook == "Open")
            {
                module.ViewConnector!.CloseView();
            }
        };

        var view = controller.OpenView("V")!;

        // The three skipped lines are the Init hooks. b and c never get Open, but they do get
        // Close, since the close run covers the modules from the first one on.
        Assert.Equal(["V.a.Open", "V.a.Close", "V.b.Close", "V.c.Close"], Journal.Lines.Skip(3));
        Assert.False(view.isOpen);
        Assert.False(view.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ContinuationOfAFinishedHook_InvokedWhileAnotherHookOfTheViewRuns_FinishesTheRunItResumes(bool isOnce)
    {
        // a closes its own view inside its open hook; b's close hook waits and returns; a, still
        // inside its open hook, then lets b's wait go.
        var template = Screen("V", (1, "a"), (2, "b"));
        Module(template, "b").awaitOnClose = true;
        var controller = Single(template, isOnce);
        RecordingModule.Probe = (module, hook) =>
        {
            if (module.tag == "a" && hook == "Open")
            {
                module.ViewConnector!.CloseView();
                // CloseView has returned by now with b waiting, so b's Continuation is set; called
                // any earlier it would be null.
                Module(module.ViewConnector, "b").Continuation!();
            }
        };

        var view = controller.OpenView("V")!;
        // The probe is static and would close the view again on the reopen below.
        RecordingModule.Probe = null;
        EndFrame();

        string[] ends = isOnce ? ["V.a.Destroy", "V.b.Destroy"] : [];
        // Skips the two Init lines. No "V.b.Open" may follow, because the close ended the open run
        // while a's hook was still on the stack.
        Assert.Equal(["V.a.Open", "V.a.Close", "V.b.Close", .. ends], Journal.Lines.Skip(2));
        Assert.False(view.isOpen);
        Assert.Equal(isOnce, view.IsDestroyed);
        Assert.Equal(isOnce, !controller.Views.Contains(view));
        Assert.False(!isOnce && view.gameObject.activeSelf);

        // The hidden view opens again as usual, from its first module.
        if (!isOnce)
        {
            Journal.Clear();
            Assert.Same(view, controller.OpenView("V"));
            Assert.Equal(["V.a.Open", "V.b.Open"], Journal.Lines);
            Assert.True(view.isOpen && view.gameObject.activeSelf);
        }
    }

    [Fact]
    public void ViewOpenView_ClosesThisFirstWhenAsked_NeedsAController()
    {
        var controller = new SV_Controller(new RecordingConfig().Add("A", Screen("A", (1, "m"))).Add("B", Screen("B", (1, "m"))), Canvas);
        var a = controller.OpenView("A")!;

        var b = a.OpenView("B", true);
        Assert.False(a.isOpen);
        Assert.True(b!.isOpen);
        // Without the second argument b stays open, and the closed a comes back as the same
        // instance.
        Assert.Same(a, b.OpenView("A"));
        Assert.True(b.isOpen);

        var loose = new GameObject("Loose", Canvas).AddComponent<PlainView>();
        // Set by hand because no controller opened this view. It must still be true afterwards,
        // which shows that a failed OpenView does not close the caller first.
        loose.isOpen = true;
        Assert.Null(loose.OpenView("A", true));
        Assert.True(loose.isOpen);
    }
}

/*
 * Covers the two sources a controller can take its views from, a list of templates (SV_ViewConfig)
 * and templates loaded by path (SV_Resource_ViewConfig), and also the SingletonTemplate base. The
 * constructor registers loaders that note their path in s_loads, which shows what was really
 * loaded. Some tests question a configuration directly, calling OnInit first; others hand it to an
 * SV_Controller and read the views, the children of the canvas and the log.
 */
using FoldRoad.Engine;
using SorvoView.Tests.Fixtures;

namespace SorvoView.Tests;

public sealed class ConfigurationTests : ScreenTest
{
    /// <summary>
    /// Static because the lambda passed to the base constructor cannot use instance members. It
    /// therefore outlives a test and has to be emptied by the constructor.
    /// </summary>
    private static readonly List<string> s_loads = new();

    public ConfigurationTests()
        : base(resources =>
        {
            foreach (var path in new[] { "Views/Shop", "ViewsShop", "Views/Pool", "Views/Home" })
            {
                // The loader runs when the path is asked for, not at registration, so an entry in
                // s_loads stands for a real load.
                resources.Register(path, () =>
                {
                    s_loads.Add(path);
                    return Screen(path, (1, "m")).gameObject;
                });
            }

            // This template loads but carries no view component, which is why ContainsKey("Bare")
            // is false further down.
            resources.Register("Views/Bare", () => GameObject.CreateTemplate("Bare"));
        })
    {
        s_loads.Clear();
    }

    /// <summary>
    /// The entry without a table takes its template's name, "Named". Table A is listed twice: the
    /// second entry is reported and dropped, yet A still appears twice among the cache tables, so
    /// two views are made, both from First.
    /// </summary>
    [Fact]
    public void ViewConfig_FillsEmptyTablesFromTemplateNames_FirstOfADuplicateWins()
    {
        var first = Screen("First", (1, "m"));
        var second = Screen("Second", (1, "m"));
        var config = new SV_ViewConfig
        {
            ConfigName = "Screens",
            DefaultViewTable = "",
            GameViewList =
            [
                new SV_ViewInfo { View = first, Table = "A", autoLoad = true },
                new SV_ViewInfo { View = Screen("Named", (1, "m")) },
                new SV_ViewInfo { View = second, Table = "A", autoLoad = true },
            ],
        };

        var controller = new SV_Controller(config, Canvas);

        Assert.Equal("Named", config.GameViewList[1].Table);
        Assert.True(config.ContainsKey("Named"));
        Assert.Equal(["A", "A"], config.GetCacheTables());
        Assert.Equal("", config.GetDefaultViewTable());
        Assert.Equal(["Init ViewConfig : Screens"], Infos());
        Assert.Equal(["[SorvoView] View数据出现重名数据：A"], Errors());
        Assert.Equal(["First(Clone)", "First(Clone)"], controller.Views.Select(v => v.name));
        // The first A joins the pool as a reusable view. The second finds the table already taken
        // and is marked to be thrown away when closed.
        Assert.Equal([false, true], controller.Views.Select(v => v.isOnce));
        Assert.All(controller.Views, v => Assert.False(v.gameObject.activeSelf));
        Assert.Empty(new SV_ViewConfig().GetViewModleDic());
        Assert.Empty(new SV_ViewConfig().GetCacheTables());
    }

    /// <summary>
    /// No separator is added between prefix and table: "Views/" + "Shop" gives "Views/Shop", but
    /// "Views" + "Shop" gives "ViewsShop".
    /// </summary>
    [Theory]
    [InlineData("Views/", "Shop", "Views/Shop")]
    [InlineData("Views", "Shop", "ViewsShop")]
    public void ResourceConfig_LoadsThePrefixAndTheTableConcatenated(string prefix, string table, string loaded)
    {
        var config = new SV_Resource_ViewConfig { ResourceViewPath = prefix };
        config.OnInit();

        Assert.True(config.ContainsKey(table));
        Assert.Equal([loaded], s_loads);
        // The loader names its template after the path, so the view's name tells which path was
        // used.
        Assert.Equal(loaded, config.OnAddView(table)!.GetView()!.name);
    }

    [Fact]
    public void ResourceConfig_FlagsFollowThePersistenceList_FailuresAreTriedAgain_SuccessesKeptUntilDispose()
    {
        // Being in persistenceList decides both flags: Pool is cached and not thrown away, Shop is
        // the reverse.
        var config = new SV_Resource_ViewConfig { ResourceViewPath = "Views/", persistenceList = ["Pool"] };
        config.OnInit();

        Assert.True(config.ContainsKey("Pool"));
        Assert.True(config.ContainsKey("Shop"));
        var pool = config.OnAddView("Pool")!;
        var shop = config.OnAddView("Shop")!;
        Assert.Equal((true, false, "Pool"), (pool.IsCache(), pool.IsOnce(), pool.GetTable()));
        Assert.Equal((false, true, "Shop"), (shop.IsCache(), shop.IsOnce(), shop.GetTable()));

        // A miss is not remembered. The path is registered after the first question, and the same
        // question then succeeds.
        Assert.False(config.ContainsKey("Late"));
        Host.Core.Resources.Register("Views/Late", () => Screen("Late").gameObject);
        Assert.True(config.ContainsKey("Late"));
        Assert.False(config.ContainsKey("Bare"));

        Assert.True(config.ContainsKey("Pool"));
        // A successful load is kept, so the same entry object comes back until OnDispose. That
        // call releases the loaded resources, and OnAddView gives null until OnInit and
        // ContainsKey have run again, after which the entry is a new object.
        Assert.Same(pool, config.OnAddView("Pool"));
        config.OnDispose();
        Assert.Equal(0, Host.Core.Resources.LoadedCount);
        Assert.Null(config.OnAddView("Pool"));
        config.OnInit();
        Assert.True(config.ContainsKey("Pool"));
        Assert.NotSame(pool, config.OnAddView("Pool"));
    }

    [Fact]
    public void ResourceConfig_ATemplateNotRegistered_IsNotFoundWithoutAWordOfItsOwn_WhileOtherLoadsStillWarn()
    {
        var controller = new SV_Controller(new SV_Resource_ViewConfig { ResourceViewPath = "Views/" }, Canvas);
        Host.Log.Clear();

        Assert.Null(controller.OpenView("Missing"));

        // The controller's own message is the sole entry: the configuration asks for the path
        // without setting off the warning that a direct Resources.Load gives below.
        Assert.Equal(["<color=yellow>SV_Controller : 打开view失败，未找到指定table --- Missing</color>"], Host.Log.Entries.Select(e => e.Message));
        Assert.Null(Resources.Load<GameObject>("Views/Missing"));
        Assert.Equal(["Resources: nothing is registered at 'Views/Missing'."], Host.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void ResourceConfig_InAController_CachesReusedTables_ThrowsAwayOthers_OpensTheDefault()
    {
        var config = new SV_Resource_ViewConfig { ResourceViewPath = "Views/", persistenceList = ["Pool"], DefaultView = "Home" };
        Assert.Null(new SV_Resource_ViewConfig { DefaultView = "" }.GetDefaultViewTable());
        Assert.Same(config.persistenceList, config.GetCacheTables());

        var controller = new SV_Controller(config, Canvas);
        // Brackets mark a hidden view. Pool was made in advance from the persistence list, and
        // Home was opened as the default.
        Assert.Equal(["[Pool]", "Home"], ChildTables());

        var pool = controller.OpenView("Pool")!;
        var shop = controller.OpenView("Shop")!;
        pool.CloseView();
        shop.CloseView();
        // Destruction takes effect at the end of the frame, so IsDestroyed is read after this
        // call.
        EndFrame();

        Assert.False(pool.IsDestroyed);
        Assert.True(shop.IsDestroyed);
        Assert.Null(controller.OpenView("Missing"));
        Assert.Contains("<color=yellow>SV_Controller : 打开view失败，未找到指定table --- Missing</color>", Infos());
    }

    [Fact]
    public void SingletonTemplate_FindsAnActiveInstance_CreatesOneWhenNone_ReplacesADestroyedOne()
    {
        // The inactive object is created first, so a search that did not skip inactive objects
        // could meet it before the active one.
        var inactive = new GameObject("Inactive");
        inactive.AddComponent<FoundSingleton>();
        inactive.SetActive(false);
        var active = new GameObject("Active").AddComponent<FoundSingleton>();

        Assert.Same(active, FoundSingleton.Instance);
        Assert.Same(active, FoundSingleton.Instance);

        // No instance exists yet, so reading Instance creates an object named after the type.
        var made = MadeSingleton.Instance;
        Assert.Equal("MadeSingleton", made.gameObject.name);
        Assert.Same(made, MadeSingleton.Instance);

        // The singleton still holds a reference to the destroyed component here. Instance has to
        // notice that and make a new one instead of returning it.
        EngineObject.Destroy(made.gameObject);
        EndFrame();
        var remade = MadeSingleton.Instance;
        Assert.NotSame(made, remade);
        Assert.False(remade.IsDestroyed);

        // Static instances outlive the test, so both objects are removed at once rather than left
        // for the tests that follow.
        EngineObject.DestroyImmediate(active.gameObject);
        EngineObject.DestroyImmediate(remade.gameObject);
    }

    /// <summary>
    /// Statics belong to each closed generic type, so this class and MadeSingleton do not share an
    /// instance.
    /// </summary>
    public sealed class FoundSingleton : SingletonTemplate<FoundSingleton>
    {
    }

    public sealed class MadeSingleton : SingletonTemplate<MadeSingleton>
    {
    }
}

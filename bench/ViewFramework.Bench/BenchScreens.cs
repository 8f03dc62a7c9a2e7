using FoldRoad.Engine;

namespace SorvoView.Bench;

/// <summary>A stand-in widget for field binding.</summary>
public sealed class BenchLabel : Behaviour
{
}

/// <summary>A module with work-free hooks, so the figures are the framework's own cost.</summary>
public sealed class IdleModule : SV_AbstractModule
{
    public int Opens;

    public override void OnOpenView(Dictionary<string, SV_ViewData> parameters) => Opens++;

    public override void OnCloseView()
    {
    }
}

/// <summary>Twenty single-form marks over the children of a "Panel" object.</summary>
public sealed class TwentyFieldModule : SV_AbstractModule
{
    [BindUIPath("Panel/Item0")] public BenchLabel? f0;
    [BindUIPath("Panel/Item1")] public BenchLabel? f1;
    [BindUIPath("Panel/Item2")] public BenchLabel? f2;
    [BindUIPath("Panel/Item3")] public BenchLabel? f3;
    [BindUIPath("Panel/Item4")] public BenchLabel? f4;
    [BindUIPath("Panel/Item5")] public BenchLabel? f5;
    [BindUIPath("Panel/Item6")] public BenchLabel? f6;
    [BindUIPath("Panel/Item7")] public BenchLabel? f7;
    [BindUIPath("Panel/Item8")] public BenchLabel? f8;
    [BindUIPath("Panel/Item9")] public BenchLabel? f9;
    [BindUIPath("Panel/Item10")] public BenchLabel? f10;
    [BindUIPath("Panel/Item11")] public BenchLabel? f11;
    [BindUIPath("Panel/Item12")] public BenchLabel? f12;
    [BindUIPath("Panel/Item13")] public BenchLabel? f13;
    [BindUIPath("Panel/Item14")] public BenchLabel? f14;
    [BindUIPath("Panel/Item15")] public BenchLabel? f15;
    [BindUIPath("Panel/Item16")] public BenchLabel? f16;
    [BindUIPath("Panel/Item17")] public BenchLabel? f17;
    [BindUIPath("Panel/Item18")] public GameObject? f18;
    [BindUIPath("Panel")] public Transform? f19;
}

/// <summary>A headless host with a canvas and a controller over two tables: "Cached" (three idle modules, reused) and "Bound" (twenty marked fields).</summary>
internal sealed class BenchScreens : IDisposable
{
    public BenchScreens()
    {
        Host = new HeadlessHost(new HeadlessHostOptions
        {
            RegisterScenes = scenes => scenes.Add("Main", _ => new GameObject("Canvas")),
        });
        var cached = GameObject.CreateTemplate("Cached");
        cached.AddComponent<SV_ModuleConnector>();
        for (int i = 0; i < 3; i++)
        {
            cached.AddComponent<IdleModule>().prioritylevel = 3 - i;
        }

        var bound = GameObject.CreateTemplate("Bound");
        bound.AddComponent<SV_ModuleConnector>();
        bound.AddComponent<TwentyFieldModule>();
        var panel = new GameObject("Panel", bound.transform);
        for (int i = 0; i < 20; i++)
        {
            new GameObject("Item" + i, panel.transform).AddComponent<BenchLabel>();
        }

        var config = new SV_ViewConfig
        {
            ConfigName = "Bench",
            GameViewList =
            [
                new SV_ViewInfo { View = cached.GetComponent<SV_AbstractView>(), Table = "Cached", autoLoad = true },
                new SV_ViewInfo { View = bound.GetComponent<SV_AbstractView>(), Table = "Bound", autoLoad = true },
            ],
        };
        Controller = new SV_Controller(config, GameObject.Find("Canvas")!.transform);
        // Three other shown views, so sorting walks a few siblings as in a game.
        for (int i = 0; i < 3; i++)
        {
            Controller.OpenView("Bound", false);
        }
    }

    public HeadlessHost Host { get; }

    public SV_Controller Controller { get; }

    public void Dispose() => Host.Dispose();
}

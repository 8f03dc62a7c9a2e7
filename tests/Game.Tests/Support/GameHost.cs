using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using FoldRoad.Game.Sdk;
using SorvoView;

namespace FoldRoad.Game.Tests.Support;

/// <summary>The whole game on the headless host, set up as the game sets itself up, with recording SDKs.</summary>
public sealed class GameHost : IDisposable
{
    public GameHost(int storedLevel = 0, PublisherSettings? settings = null, Action<RecordingSdks>? arrangeSdks = null,
        Action<ResourceRegistry>? moreResources = null)
    {
        ScreenJournal.Lines.Clear();
        Store = new RecordingSettingsStore();
        if (storedLevel != 0)
        {
            Store.SetInt("GameLevel", storedLevel);
        }

        Store.Writes.Clear();
        arrangeSdks?.Invoke(Sdks);
        var options = new GameSetupOptions { CreateSdks = Sdks.AsSdks, PublisherSettings = settings };
        Host = new HeadlessHost(new HeadlessHostOptions
        {
            Settings = Store,
            Configure = GameSetup.Configure,
            RegisterScenes = scenes => GameSetup.RegisterScenes(scenes, options),
            RegisterResources = resources =>
            {
                GameSetup.RegisterResources(resources);
                RegisterJournalScreens(resources);
                moreResources?.Invoke(resources);
            },
        });
    }

    public HeadlessHost Host { get; }

    public RecordingSettingsStore Store { get; }

    public RecordingSdks Sdks { get; } = new();

    public string ActiveSceneName => Host.Core.Scenes.ActiveScene?.name ?? string.Empty;

    public List<string> InfoLines() => Host.Log.Messages(LogLevel.Info);

    public SV_Controller UI => UIManager.Instance ?? throw new InvalidOperationException("No UI controller.");

    public GameManager Manager => GameManager.Instance ?? throw new InvalidOperationException("No game manager.");

    /// <summary>Tables of the screens shown and open right now, bottom to top.</summary>
    public List<string> OpenScreens()
    {
        var open = new List<string>();
        var canvas = GameObject.Find("Canvas");
        if (canvas is null)
        {
            return open;
        }

        for (int i = 0; i < canvas.transform.childCount; i++)
        {
            var view = canvas.transform.GetChild(i).GetComponent<SV_AbstractView>();
            if (view is not null && !view.IsDestroyed && view.isOpen && view.gameObject.activeSelf)
            {
                open.Add(view.VIEWTABLE ?? "?");
            }
        }

        return open;
    }

    /// <summary>Each screen as the game registers it, plus a <see cref="ScreenJournal"/>.</summary>
    private static void RegisterJournalScreens(ResourceRegistry resources)
    {
        Register<ViewBeginPanel>(resources, UIPanel.BeginPanel);
        Register<ViewGamingPanel>(resources, UIPanel.GamingPanel);
        Register<ViewGameCompletePanel>(resources, UIPanel.GameCompletePanel);
        Register<ViewGameFailPanel>(resources, UIPanel.GameFailPanel);
        Register<ViewStorePanel>(resources, UIPanel.StorePanel);
        Register<ViewPrizePanel>(resources, UIPanel.PrizePanel);

        static void Register<TModule>(ResourceRegistry resources, string table) where TModule : SV_AbstractModule, new()
        {
            resources.Register("UIPrefabs/" + table, () =>
            {
                var root = Content.ScreenTemplates.BuilderFor(table)?.Invoke();
                if (root is null)
                {
                    root = UIBuild.TemplateRoot(table).gameObject;
                    root.AddComponent<SV_ModuleConnector>();
                    root.AddComponent<TModule>();
                }

                root.AddComponent<ScreenJournal>();
                return root;
            });
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        Store.Dispose();
    }
}

/*
 * Builds a WholeGame for a test on an in-memory settings store and recording SDKs, and exposes the
 * parts a test drives or reads. The constructor prepares the stored level and the SDK answers
 * before it creates the game, since the game may use both while it starts. Screens are registered
 * with a ScreenJournal on each, so that opening, closing and destroying them can be read back in
 * order.
 */
using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using FoldRoad.Game.Harness;
using FoldRoad.Game.Sdk;
using SorvoView;

namespace FoldRoad.Game.Tests.Support;

/// <summary>The whole game on the headless host, set up as the game sets itself up, with recording SDKs.</summary>
public sealed class GameHost : IDisposable
{
    public GameHost(int storedLevel = 0, PublisherSettings? settings = null, Action<RecordingSdks>? arrangeSdks = null,
        Action<ResourceRegistry>? moreResources = null)
    {
        // The journal is static and would otherwise still hold lines from an earlier host.
        ScreenJournal.Lines.Clear();
        Store = new RecordingSettingsStore();
        // Level 0 writes no key at all, so the game meets a store without a saved level.
        if (storedLevel != 0)
        {
            Store.SetInt("GameLevel", storedLevel);
        }

        // Drops the record of the level set just above, so that Writes holds only what the game
        // itself writes.
        Store.Writes.Clear();
        arrangeSdks?.Invoke(Sdks);
        Game = new WholeGame(new WholeGameOptions
        {
            Settings = Store,
            CreateSdks = Sdks.AsSdks,
            PublisherSettings = settings,
            MoreResources = resources =>
            {
                RegisterJournalScreens(resources);
                // Runs after the journal screens are registered, so a test's own resources come on
                // top of them.
                moreResources?.Invoke(resources);
            },
        });
    }

    public WholeGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public RecordingSettingsStore Store { get; }

    public RecordingSdks Sdks { get; } = new();

    public string ActiveSceneName => Game.SceneName;

    public List<string> InfoLines() => Game.InfoLines();

    public SV_Controller UI => Game.UI;

    public GameManager Manager => Game.Manager;

    /// <summary>Tables of the screens shown and open right now, bottom to top.</summary>
    public List<string> OpenScreens() => WholeGame.OpenScreens();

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
                // A table without a builder gets a bare root with a connector and its module, so
                // every screen can open. The journal is added last in both cases.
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

    public void Dispose() => Game.Dispose();
}

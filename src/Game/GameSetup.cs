using FoldRoad.Engine;
using FoldRoad.Game.Levels;

namespace FoldRoad.Game;

/// <summary>
/// The one place that tells an engine about the game: its layers, its scenes (build index 0 is
/// the first scene with the launcher and the publisher bridge; then the level scenes "1" to "7")
/// and its resources.
/// </summary>
public static class GameSetup
{
    /// <summary>The application name: the folder of the player's settings, log and analytics files.</summary>
    public const string AppName = "FoldRoad";

    public const string FirstSceneName = "Launch";

    /// <summary>
    /// Names the physics layers of flaps and obstacles, watches the recording overlay's keys and
    /// sets up the game's sounds, shakes, pointer highlight, pause and keys (before the first scene loads).
    /// </summary>
    public static void Configure(EngineCore core)
    {
        GameLayers.Define();
        core.GetSystem<RecordingOverlayKeys>();
        core.GetSystem<Feel.GameFeel>();
        core.GetSystem<SavingTrouble>();
    }

    /// <summary>
    /// Plans the boards of the next levels after the stored one on a background thread, so each
    /// first visit only builds its scene (planning a board costs more than building it). Call on
    /// the main thread once the start is over; the task ends when they are planned.
    /// </summary>
    public static Task PlanAhead(int levelsAhead = LevelCatalog.Count - 1)
    {
        int level = GameData.CurGameLevel;
        var boards = new List<(int Number, int Round)>();
        for (int next = level + 1; next <= level + levelsAhead && next > level; next++)
        {
            boards.Add(LevelScenes.BoardOf(next));
        }

        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        new Thread(() =>
        {
            try
            {
                LevelCatalog.PlanAhead(boards);
                done.SetResult();
            }
            catch (Exception e)
            {
                // A board that cannot be planned says so when it is loaded; nothing is lost here.
                done.SetException(e);
            }
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "FoldRoad boards ahead",
        }.Start();
        return done.Task;
    }

    public static void RegisterScenes(SceneRegistry scenes, GameSetupOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        options ??= new GameSetupOptions();
        scenes.Add(FirstSceneName, _ => BuildFirstScene(options));
        for (int i = 1; i <= GameData.MaxGameLevel; i++)
        {
            scenes.Add(LevelSceneNames.At(i), LevelScenes.Builder(i));
        }
    }

    public static void RegisterResources(ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        Content.ScreenTemplates.Register(resources);
        Content.StoreTemplates.Register(resources);
    }

    private static void BuildFirstScene(GameSetupOptions options)
    {
        var bridge = new GameObject("ZarvoSDKManager").AddComponent<ZarvoSDKManager>();
        bridge.Configure(options.CreateSdks?.Invoke(), options.PublisherSettings);
        new GameObject("Launcher").AddComponent<Launcher>();
    }
}

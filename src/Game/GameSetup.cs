using FoldRoad.Engine;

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

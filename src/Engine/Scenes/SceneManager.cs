namespace FoldRoad.Engine;

/// <summary>Scene loading for game code, on the current engine.</summary>
public static class SceneManager
{
    /// <summary>Loads a scene by name at the end of the frame, replacing the current one.</summary>
    public static void LoadScene(string sceneName) => EngineCore.Current.Scenes.Load(sceneName);

    public static void LoadScene(int buildIndex) => EngineCore.Current.Scenes.Load(buildIndex);

    public static int sceneCount => EngineCore.CurrentOrNull?.Scenes.SceneCount ?? 0;

    public static Scene? GetActiveScene() => EngineCore.CurrentOrNull?.Scenes.ActiveScene;
}

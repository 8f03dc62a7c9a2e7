namespace FoldRoad.Engine;

/// <summary>Resource lookup by path on the current engine.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => EngineCore.CurrentOrNull?.Resources.Load<T>(path);

    public static object? Load(string path) => EngineCore.CurrentOrNull?.Resources.Load(path);

    /// <summary>As <see cref="Load{T}"/>, without the warning for a path where nothing is registered.</summary>
    public static T? LoadIfRegistered<T>(string path) where T : class => EngineCore.CurrentOrNull?.Resources.LoadIfRegistered<T>(path);

    public static void UnloadUnusedAssets() => EngineCore.CurrentOrNull?.Resources.UnloadUnused();
}

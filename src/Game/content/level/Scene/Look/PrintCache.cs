using FoldRoad.Engine;

namespace FoldRoad.Game.Levels;

/// <summary>
/// Custom print meshes (flowers, water, fold marks) made once per distinct recipe and shared by
/// every scene that uses them, so reloading a board makes no new meshes for the window to upload.
/// </summary>
internal static class PrintCache
{
    private static readonly Dictionary<string, Mesh> s_meshes = new(StringComparer.Ordinal);

    public static Mesh Get(string key, Func<Mesh> make)
    {
        lock (s_meshes)
        {
            if (!s_meshes.TryGetValue(key, out var mesh))
            {
                mesh = make();
                s_meshes[key] = mesh;
            }

            return mesh;
        }
    }
}

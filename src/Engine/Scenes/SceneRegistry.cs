namespace FoldRoad.Engine;

/// <summary>
/// The scenes a game can load, by name and build index (the order of registration; index 0 is
/// the first scene). A scene is a builder that creates its objects when the scene loads.
/// </summary>
public sealed class SceneRegistry
{
    private readonly List<(string Name, Action<Scene> Build)> _entries = new();

    public int Count => _entries.Count;

    /// <summary>Registers a scene and returns its build index.</summary>
    public int Add(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (IndexOf(name) >= 0)
        {
            throw new ArgumentException($"A scene named '{name}' is registered already.", nameof(name));
        }

        _entries.Add((name, build));
        return _entries.Count - 1;
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            if (string.Equals(_entries[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    public string NameAt(int buildIndex) => _entries[buildIndex].Name;

    internal Action<Scene> BuilderAt(int buildIndex) => _entries[buildIndex].Build;
}

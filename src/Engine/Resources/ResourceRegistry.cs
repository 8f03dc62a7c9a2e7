namespace FoldRoad.Engine;

/// <summary>
/// Templates and data assets by path ("UIPrefabs/BeginPanel", "Data/SkinData"). Each entry is
/// built once, on its first load, and kept. <see cref="UnloadUnused"/> lets go of every built
/// asset that nothing else references any more: the next load of such a path builds it afresh,
/// while a load of one still in use gets the same object back.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    private sealed class Entry
    {
        public required Func<object> Build;
        public object? Strong;
        public WeakReference<object>? Weak;
    }

    /// <summary>Registers a builder under <paramref name="path"/>; a second registration replaces the first.</summary>
    public void Register(string path, Func<object> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(build);
        _entries[path] = new Entry { Build = build };
    }

    public bool IsRegistered(string path) => _entries.ContainsKey(path);

    /// <summary>Every registered path, in ordinal order (tests take a registry apart by it).</summary>
    internal List<string> RegisteredPaths()
    {
        var paths = new List<string>(_entries.Keys);
        paths.Sort(StringComparer.Ordinal);
        return paths;
    }

    /// <summary>How many built assets are held strongly (not yet let go by an unload).</summary>
    public int LoadedCount
    {
        get
        {
            int n = 0;
            foreach (var e in _entries.Values)
            {
                if (e.Strong is not null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>The asset at <paramref name="path"/>, or null when nothing is registered there or it is of another type.</summary>
    public T? Load<T>(string path) where T : class => Load(path) as T;

    /// <summary>
    /// Like <see cref="Load{T}"/>, but a path with nothing registered answers null without the
    /// registry's warning: for callers that report a miss in their own words.
    /// </summary>
    public T? LoadIfRegistered<T>(string path) where T : class =>
        path is not null && _entries.ContainsKey(path) ? Load(path) as T : null;

    public object? Load(string path)
    {
        if (path is null || !_entries.TryGetValue(path, out var entry))
        {
            if (path is not null && _reportedMissing.Add(path))
            {
                Log.Warning($"Resources: nothing is registered at '{path}'.");
            }

            return null;
        }

        if (entry.Strong is not null)
        {
            return entry.Strong;
        }

        if (entry.Weak is not null && entry.Weak.TryGetTarget(out var alive))
        {
            entry.Strong = alive;
            entry.Weak = null;
            return alive;
        }

        object built;
        try
        {
            built = entry.Build();
        }
        catch (Exception e)
        {
            Log.Error($"Resources: building '{path}' failed: {e.Message}");
            Log.Exception(e, null);
            return null;
        }

        entry.Strong = built;
        return built;
    }

    /// <summary>Lets go of built assets; those still referenced elsewhere come back on the next load.</summary>
    public void UnloadUnused()
    {
        foreach (var entry in _entries.Values)
        {
            if (entry.Strong is not null)
            {
                entry.Weak = new WeakReference<object>(entry.Strong);
                entry.Strong = null;
            }
        }
    }
}

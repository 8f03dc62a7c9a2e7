namespace FoldRoad.Engine;

/// <summary>
/// The engine's loaded scenes: one active scene at a time plus the scene that keeps objects
/// across loads. A load is a request carried out at the end of the frame: every object not kept
/// is destroyed (destroy hooks run), then the new scene is built and made live in one batch,
/// so its Awake calls run after all its objects exist.
/// </summary>
public sealed class SceneCollection
{
    private readonly EngineCore _core;
    private readonly Scene _persistent = new("DontDestroyOnLoad", -1);
    private Scene? _building;
    private int _pendingLoad = -1;

    internal SceneCollection(EngineCore core, SceneRegistry registry)
    {
        _core = core;
        Registry = registry;
    }

    public SceneRegistry Registry { get; }

    public Scene? ActiveScene { get; private set; }

    /// <summary>Loaded scenes, not counting the one that keeps objects across loads.</summary>
    public int SceneCount => ActiveScene is null ? 0 : 1;

    public Scene PersistentScene => _persistent;

    public bool IsBuilding => _building is not null;

    public bool HasPendingLoad => _pendingLoad >= 0;

    /// <summary>How many scene loads have been carried out.</summary>
    public int LoadCount { get; private set; }

    internal Scene? SceneForNewObjects => _building ?? ActiveScene;

    /// <summary>Requests a load by name; unknown names are reported and ignored.</summary>
    public void Load(string sceneName)
    {
        int index = Registry.IndexOf(sceneName);
        if (index < 0)
        {
            Log.Error($"Scene '{sceneName}' couldn't be loaded because it is not registered.");
            return;
        }

        _pendingLoad = index;
    }

    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Registry.Count)
        {
            Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not registered.");
            return;
        }

        _pendingLoad = buildIndex;
    }

    /// <summary>Carries out a pending load now (end of frame, or host start).</summary>
    internal void ApplyPendingLoad()
    {
        if (_pendingLoad < 0)
        {
            return;
        }

        int index = _pendingLoad;
        _pendingLoad = -1;
        LoadNow(index);
        // Just after a load is a quiet moment: little is written while a new level starts.
        _core.Settings.Flush();
    }

    internal void LoadNow(int buildIndex)
    {
        var old = ActiveScene;
        if (old is not null)
        {
            var roots = old.Roots.ToArray();
            for (int i = 0; i < roots.Length; i++)
            {
                Lifecycle.DestroyNow(roots[i]);
            }

            old.Roots.Clear();
            old.isLoaded = false;
        }

        var scene = new Scene(Registry.NameAt(buildIndex), buildIndex);
        ActiveScene = scene;
        _building = scene;
        try
        {
            Registry.BuilderAt(buildIndex)(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, null);
        }
        finally
        {
            _building = null;
        }

        LoadCount++;
        var built = scene.Roots.ToArray();
        for (int i = 0; i < built.Length; i++)
        {
            if (!built[i].IsDestroyed && built[i].scene == scene)
            {
                Lifecycle.MakeLive(built[i], scene);
            }
        }

        _core.NotifySceneLoaded(scene);
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (root.scene == _persistent || root.scene is null)
        {
            return;
        }

        root.scene.RemoveRoot(root);
        SetSceneRecursive(root.transform, _persistent);
        _persistent.AddRootIfNeeded(root);
    }

    private static void SetSceneRecursive(Transform t, Scene scene)
    {
        t.gameObject.scene = scene;
        for (int i = 0; i < t.childCount; i++)
        {
            SetSceneRecursive(t.GetChild(i), scene);
        }
    }

    /// <summary>First object with that name: roots of the active scene, then the kept ones, depth first; live objects only.</summary>
    public GameObject? FindObject(string objectName)
    {
        return FindIn(ActiveScene, objectName) ?? FindIn(_persistent, objectName);
    }

    private static GameObject? FindIn(Scene? scene, string objectName)
    {
        if (scene is null)
        {
            return null;
        }

        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindDepthFirst(roots[i].transform, objectName);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static GameObject? FindDepthFirst(Transform t, string objectName)
    {
        if (t.IsDestroyed || !t.gameObject.activeSelf)
        {
            return null;
        }

        if (string.Equals(t.gameObject.name, objectName, StringComparison.Ordinal))
        {
            return t.gameObject;
        }

        for (int i = 0; i < t.childCount; i++)
        {
            var found = FindDepthFirst(t.GetChild(i), objectName);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every live object of the loaded scenes, the kept ones included, depth first (allocates; for tools and tests).</summary>
    public List<GameObject> AllObjects(bool includeInactive = true)
    {
        var list = new List<GameObject>();
        Collect(ActiveScene, list, includeInactive);
        Collect(_persistent, list, includeInactive);
        return list;
    }

    private static void Collect(Scene? scene, List<GameObject> list, bool includeInactive)
    {
        if (scene is null)
        {
            return;
        }

        for (int i = 0; i < scene.Roots.Count; i++)
        {
            CollectTree(scene.Roots[i].transform, list, includeInactive);
        }
    }

    private static void CollectTree(Transform t, List<GameObject> list, bool includeInactive)
    {
        if (t.IsDestroyed || (!includeInactive && !t.gameObject.activeSelf))
        {
            return;
        }

        list.Add(t.gameObject);
        for (int i = 0; i < t.childCount; i++)
        {
            CollectTree(t.GetChild(i), list, includeInactive);
        }
    }

    /// <summary>Finds live components of a type in the loaded scenes (allocates; for lookups at start, not per frame).</summary>
    public T? FindFirstComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in AllObjects(includeInactive))
        {
            if (!includeInactive && !go.activeInHierarchy)
            {
                continue;
            }

            var c = go.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }
}

namespace FoldRoad.Engine;

/// <summary>A loaded scene: its name, build index and root objects in order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    /// <summary>Index in the scene registry; -1 for the scene that keeps objects across loads.</summary>
    public int buildIndex { get; }

    public bool isLoaded { get; internal set; } = true;

    public int rootCount => _roots.Count;

    public GameObject GetRoot(int index) => _roots[index];

    /// <summary>A copy of the root list (allocates; for tools and tests).</summary>
    public GameObject[] GetRootGameObjects() => _roots.ToArray();

    internal List<GameObject> Roots => _roots;

    internal void AddRootIfNeeded(GameObject go)
    {
        if (go.transform.parent is null && !_roots.Contains(go))
        {
            _roots.Add(go);
        }
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int GetRootIndex(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        int current = _roots.IndexOf(go);
        if (current < 0)
        {
            return;
        }

        _roots.RemoveAt(current);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => $"Scene '{name}' ({buildIndex})";
}

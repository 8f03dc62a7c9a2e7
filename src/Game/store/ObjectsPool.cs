using FoldRoad.Engine;

namespace FoldRoad.Game;

/// <summary>
/// Objects made from one template and handed back for reuse: the oldest returned object goes out
/// first; an empty pool makes a new one.
/// </summary>
public class ObjectsPool : Behaviour
{
    [Stored] private GameObject? mPrefab;

    private readonly Queue<GameObject> mPoolInstanceQueue = new();

    /// <summary>The template of the pooled objects; a template normally sets it.</summary>
    public GameObject? Prefab
    {
        get => mPrefab;
        set => mPrefab = value;
    }

    /// <summary>A reused object, activated, or a new one (no parent, active as the template is).</summary>
    public GameObject GetInstance()
    {
        if (mPoolInstanceQueue.Count == 0)
        {
            var prefab = mPrefab ?? throw new InvalidOperationException($"The pool '{name}' has no template set.");
            return Instantiate(prefab);
        }

        var reused = mPoolInstanceQueue.Dequeue();
        reused.SetActive(true);
        return reused;
    }

    /// <summary>Takes <paramref name="rObj"/> back: queued, deactivated and moved under the pool, keeping its world placement.</summary>
    public void RecoveryInstance(GameObject rObj)
    {
        ArgumentNullException.ThrowIfNull(rObj);
        mPoolInstanceQueue.Enqueue(rObj);
        rObj.SetActive(false);
        rObj.transform.SetParent(transform, true);
    }
}

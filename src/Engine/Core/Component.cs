using System.Diagnostics.CodeAnalysis;

namespace FoldRoad.Engine;

/// <summary>
/// Something attached to a scene object. Stored fields (public instance fields, and private
/// ones marked <see cref="StoredAttribute"/>) are what templates carry to their copies;
/// everything else starts from what the constructor sets.
/// </summary>
[DynamicallyAccessedMembers(Reflected.Component)]
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public bool IsAttached => _gameObject is not null;

    internal void Attach(GameObject owner) => _gameObject = owner;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => gameObject.GetComponent(type);

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => transform.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => transform.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = true) where T : class => transform.GetComponentInParent<T>(includeInactive);

    public int layer => gameObject.layer;

    /// <summary>Called on a copy right after instancing filled its stored fields, before it becomes live; refresh caches here.</summary>
    protected internal virtual void OnInstantiated()
    {
    }
}

using System.Diagnostics.CodeAnalysis;

namespace FoldRoad.Engine;

/// <summary>
/// A scene object: a name, a layer, an own active flag, a transform and components.
/// An object with <see cref="scene"/> null is part of a template (or not yet placed); it never
/// receives lifecycle calls. Objects in a scene are active in the hierarchy when they and all
/// their ancestors are active.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new(4);
    private string _name;
    private bool _activeSelf = true;

    /// <summary>Creates a root object in the active scene of the current host (detached when there is none).</summary>
    public GameObject(string name) : this(name, null, null, placeInActiveScene: true)
    {
    }

    /// <summary>Creates an object under <paramref name="parent"/>, in the parent's scene (a template when the parent is one).</summary>
    public GameObject(string name, Transform parent) : this(name, parent, null, placeInActiveScene: false)
    {
    }

    /// <summary>Creates an object whose transform is of a derived kind (a UI rectangle, for instance).</summary>
    public GameObject(string name, Transform? parent, Transform transformKind)
        : this(name, parent, transformKind, placeInActiveScene: parent is null)
    {
    }

    private GameObject(string name, Transform? parent, Transform? transformKind, bool placeInActiveScene)
    {
        _name = name;
        transform = transformKind ?? new Transform();
        transform.Attach(this);
        _components.Add(transform);
        if (parent is not null)
        {
            transform.SetParentInternal(parent, worldPositionStays: false);
            scene = parent.gameObject.scene;
            IsLive = parent.gameObject.IsLive;
        }
        else if (placeInActiveScene)
        {
            var scenes = EngineCore.CurrentOrNull?.Scenes;
            scene = scenes?.SceneForNewObjects;
            IsLive = scene is not null && !scenes!.IsBuilding;
            scene?.AddRootIfNeeded(this);
        }
    }

    /// <summary>Placed in a scene and no longer under construction: lifecycle calls apply.</summary>
    internal bool IsLive;

    /// <summary>Creates a detached root object: the root of a template, never in a scene.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, null, placeInActiveScene: false);

    /// <summary>Creates a detached template root with a transform of a derived kind.</summary>
    public static GameObject CreateTemplate(string name, Transform transformKind) => new(name, null, transformKind, placeInActiveScene: false);

    public override string name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public Transform transform { get; }

    /// <summary>The scene the object lives in; null for templates.</summary>
    public Scene? scene { get; internal set; }

    public int layer { get; set; }

    public string tag { get; set; } = "Untagged";

    public bool activeSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool activeInHierarchy
    {
        get
        {
            if (IsDestroyed)
            {
                return false;
            }

            for (var t = transform; t is not null; t = t.parent)
            {
                if (!t.gameObject._activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>True for objects of a template (never placed in a scene).</summary>
    public bool IsTemplate => scene is null;

    internal List<Component> ComponentList => _components;

    public int ComponentCount => _components.Count;

    public Component GetComponentAt(int index) => _components[index];

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        bool wasActive = activeInHierarchy;
        _activeSelf = value;
        bool isActive = activeInHierarchy;
        if (IsLive && wasActive != isActive)
        {
            if (isActive)
            {
                Lifecycle.OnHierarchyActivated(this);
            }
            else
            {
                Lifecycle.OnHierarchyDeactivated(this);
            }
        }
    }

    /// <summary>Keeps this object's root alive across scene loads.</summary>
    public void DontDestroyOnLoad()
    {
        var root = transform.root.gameObject;
        EngineCore.CurrentOrNull?.Scenes.MoveToPersistent(root);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public Component AddComponent([DynamicallyAccessedMembers(Reflected.Constructors)] Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type))
        {
            throw new ArgumentException($"{type.FullName} is not a component that can be added", nameof(type));
        }

        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        AttachComponent(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        if (IsLive)
        {
            Lifecycle.OnComponentAdded(component);
        }
    }

    internal void DetachComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c.IsDestroyed && type.IsInstanceOfType(c))
            {
                return c;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => transform.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
        => transform.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = true) where T : class
        => transform.GetComponentInParent<T>(includeInactive);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> on every component of an active object.</summary>
    public void SendMessage(string methodName) => MessageDispatch.Send(this, methodName);

    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    /// <summary>Finds the first live object of that name in the loaded scenes (root search, then depth first).</summary>
    public static GameObject? Find(string name) => EngineCore.CurrentOrNull?.Scenes.FindObject(name);
}

using System.Threading;

namespace FoldRoad.Engine;

/// <summary>
/// Base of everything that lives in the scene graph: scene objects and their components.
/// Each instance has a process-unique identity code. Destruction is a request carried out
/// at the end of the frame; after that <see cref="IsDestroyed"/> is true for good.
/// </summary>
public abstract class EngineObject
{
    private static int s_nextInstanceId;

    private readonly int _instanceId = Interlocked.Increment(ref s_nextInstanceId);

    /// <summary>Set once the engine has carried out the destruction (destroy hooks have run).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The engine's per-object identity code; never reused within a process.</summary>
    public int GetInstanceID() => _instanceId;

    public abstract string name { get; set; }

    /// <summary>True when <paramref name="value"/> is null or an object that has been destroyed.</summary>
    public static bool IsNullOrDestroyed(EngineObject? value) => value is null || value.IsDestroyed;

    /// <summary>Requests destruction at the end of the current frame (templates and objects outside a host go at once).</summary>
    public static void Destroy(EngineObject? target)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        var core = EngineCore.CurrentOrNull;
        GameObject owner = target is Component c ? c.gameObject : (GameObject)target;
        if (core is null || owner.scene is null)
        {
            DestroyImmediate(target);
            return;
        }

        core.RequestDestroy(target);
    }

    /// <summary>Requests destruction after <paramref name="delaySeconds"/> of game time.</summary>
    public static void Destroy(EngineObject? target, float delaySeconds)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        var core = EngineCore.CurrentOrNull;
        if (core is null || delaySeconds <= 0f)
        {
            Destroy(target);
            return;
        }

        core.RequestDestroyLater(target, delaySeconds);
    }

    /// <summary>Destroys now, running destroy hooks. Meant for templates, tools and tests.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        Lifecycle.DestroyNow(target);
    }

    /// <summary>Copies a template or live object tree; see <see cref="Instancer"/>.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null)
        => Instancer.Instantiate(original, parent, worldPositionStays: false);

    public static GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays)
        => Instancer.Instantiate(original, parent, worldPositionStays);

    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var copy = Instancer.Instantiate(original, parent, worldPositionStays: false, beforeAwake: go =>
        {
            go.transform.position = position;
            go.transform.rotation = rotation;
        });
        return copy;
    }

    /// <summary>Copies the object tree of a component and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        Instancer.Instantiate(original.gameObject, parent, worldPositionStays: false, out var map);
        return (T)map[original];
    }

    public override string ToString() => $"{name} ({GetType().Name})";
}

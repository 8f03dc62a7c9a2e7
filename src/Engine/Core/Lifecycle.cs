/*
 * Turns changes to objects into hook calls and frame-list registration. The entry points check
 * that the object is live, then pass single behaviours to Activate, Enable or Disable, and whole
 * trees to ActivateTree or DeactivateTree. Two flags on a behaviour must be kept apart: "enabled"
 * is the requested setting, while "Enabled" records that Enable has run and Disable has not yet
 * undone it. Awoken and IsDestroyed keep Awake and OnDestroy from running twice.
 */
namespace FoldRoad.Engine;

/// <summary>
/// The lifecycle rules in one place: when Awake, OnEnable, OnDisable and OnDestroy run, and how
/// behaviours enter and leave the frame lists. Only live objects (placed in a scene, not under
/// construction) take part; templates never do.
/// </summary>
internal static class Lifecycle
{
    public static void OnComponentAdded(Component component)
    {
        var go = component.gameObject;
        // On an inactive object nothing runs yet; Awake waits until the hierarchy is activated.
        if (!go.IsLive || component is not Behaviour behaviour || !go.activeInHierarchy)
        {
            return;
        }

        Activate(behaviour);
    }

    public static void OnHierarchyActivated(GameObject go)
    {
        if (!go.IsLive)
        {
            return;
        }

        ActivateTree(go);
    }

    public static void OnHierarchyDeactivated(GameObject go)
    {
        if (!go.IsLive)
        {
            return;
        }

        DeactivateTree(go);
    }

    public static void OnEnabledChanged(Behaviour behaviour)
    {
        var go = behaviour.gameObject;
        // Before Awake a change stays in the enabled flag alone, and Activate reads that flag once
        // Awake has returned.
        if (!go.IsLive || !go.activeInHierarchy || !behaviour.Awoken)
        {
            return;
        }

        if (behaviour.enabled)
        {
            Enable(behaviour);
        }
        else
        {
            Disable(behaviour);
        }
    }

    /// <summary>Makes a freshly built tree live (scene build, instancing) and runs its activation.</summary>
    public static void MakeLive(GameObject root, Scene scene)
    {
        // The whole tree is marked live before any hook runs, because ActivateTree skips children
        // that are not live.
        SetLive(root.transform, scene);
        if (root.activeInHierarchy)
        {
            ActivateTree(root);
        }
    }

    private static void SetLive(Transform t, Scene scene)
    {
        t.gameObject.scene = scene;
        t.gameObject.IsLive = true;
        var kids = t.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            SetLive(kids[i], scene);
        }
    }

    /// <summary>
    /// Expects the new parent to be in place already, with wasActive holding the state from before
    /// the move. An object moved to the root stays in its old scene and joins that scene's roots.
    /// </summary>
    public static void OnReparented(GameObject go, Scene? oldScene, bool wasActive)
    {
        var parent = go.transform.parent;
        var newScene = parent is null ? oldScene : parent.gameObject.scene;
        if (parent is null)
        {
            oldScene?.AddRootIfNeeded(go);
        }
        else
        {
            oldScene?.RemoveRoot(go);
        }

        if (newScene != oldScene && newScene is not null)
        {
            SetScene(go.transform, newScene);
        }

        bool isActive = go.activeInHierarchy;
        // Hooks run only if the move changed the effective state: an active object put under an
        // inactive parent goes from true to false and is deactivated, while a move between two
        // active parents runs none.
        if (wasActive == isActive || !go.IsLive)
        {
            return;
        }

        if (isActive)
        {
            ActivateTree(go);
        }
        else
        {
            DeactivateTree(go);
        }
    }

    private static void SetScene(Transform t, Scene scene)
    {
        t.gameObject.scene = scene;
        var kids = t.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            SetScene(kids[i], scene);
        }
    }

    private static void ActivateTree(GameObject go)
    {
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            // Checked before each component, since the previous one's Awake or OnEnable may have
            // deactivated the object.
            if (!go.activeInHierarchy)
            {
                return;
            }

            if (comps[i] is Behaviour b && !b.IsDestroyed)
            {
                Activate(b);
            }
        }

        var kids = go.transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i].gameObject;
            if (child.activeSelf && child.IsLive && go.activeInHierarchy)
            {
                ActivateTree(child);
            }
        }
    }

    private static void DeactivateTree(GameObject go)
    {
        var comps = go.ComponentList;
        var core = EngineCore.CurrentOrNull;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b)
            {
                if (b.Enabled)
                {
                    Disable(b);
                }

                // Routines stop here even for a behaviour that was already disabled. Disable
                // itself does not stop them, so switching off only the enabled flag leaves them
                // running.
                core?.Routines.StopAll(b);
            }
        }

        var kids = go.transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            // Tests activeSelf because the parent may already be inactive, which would make
            // activeInHierarchy false for every child. A child that is itself inactive was already
            // off.
            if (kids[i].gameObject.activeSelf)
            {
                DeactivateTree(kids[i].gameObject);
            }
        }
    }

    private static void Activate(Behaviour b)
    {
        if (!b.Awoken)
        {
            // Set before the call, so that a nested activation from inside Awake cannot run Awake
            // again.
            b.Awoken = true;
            Hooks.Awake(b);
            // Awake may have destroyed or deactivated its own object. In the latter case OnEnable
            // comes with the next activation, which skips Awake.
            if (b.IsDestroyed || !b.gameObject.activeInHierarchy)
            {
                return;
            }
        }

        if (b.enabled && !b.Enabled)
        {
            Enable(b);
        }
    }

    private static void Enable(Behaviour b)
    {
        if (b.Enabled)
        {
            return;
        }

        // Flag and registration come before the hook, so a behaviour that disables itself inside
        // OnEnable passes through Disable in full and ends unregistered.
        b.Enabled = true;
        var core = EngineCore.CurrentOrNull;
        if (core is not null)
        {
            core.Register(b);
        }

        Hooks.OnEnable(b);
    }

    private static void Disable(Behaviour b)
    {
        if (!b.Enabled)
        {
            return;
        }

        b.Enabled = false;
        EngineCore.CurrentOrNull?.Unregister(b);
        Hooks.OnDisable(b);
    }

    public static void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        // A transform cannot go alone: destroying it destroys its whole object.
        if (target is Transform t)
        {
            DestroyNow(t.gameObject);
            return;
        }

        if (target is Component component)
        {
            DestroyComponent(component, detach: true);
            return;
        }

        var go = (GameObject)target;
        DestroyTree(go);
        // Unparenting comes after the hooks, so OnDestroy can still reach the former parent.
        go.transform.SetParentInternal(null, worldPositionStays: false);
        go.scene?.RemoveRoot(go);
    }

    private static void DestroyTree(GameObject go)
    {
        // Disable everything first so no hook of a dying object sees a half-destroyed sibling as enabled.
        if (go.IsLive && go.activeInHierarchy)
        {
            DeactivateTree(go);
        }

        DestroyTreeHooks(go);
    }

    private static void DestroyTreeHooks(GameObject go)
    {
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            // Passes detach: false so that the component list is not changed while this loop walks
            // it.
            DestroyComponent(comps[i], detach: false);
        }

        var kids = go.transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            DestroyTreeHooks(kids[i].gameObject);
        }

        go.IsDestroyed = true;
    }

    private static void DestroyComponent(Component component, bool detach)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component is Transform && detach)
        {
            DestroyNow(component.gameObject);
            return;
        }

        // The order matters: OnDisable runs while the behaviour does not yet count as destroyed,
        // then IsDestroyed is set so that a nested destroy from OnDestroy returns at once. A
        // behaviour that never had Awake gets no OnDestroy.
        if (component is Behaviour b)
        {
            if (b.Enabled)
            {
                Disable(b);
            }

            var core = EngineCore.CurrentOrNull;
            core?.Routines.StopAll(b);
            core?.ForgetStart(b);
            component.IsDestroyed = true;
            if (b.Awoken)
            {
                Hooks.OnDestroy(b);
            }
        }
        else
        {
            component.IsDestroyed = true;
        }

        if (detach)
        {
            component.gameObject.DetachComponent(component);
        }
    }
}

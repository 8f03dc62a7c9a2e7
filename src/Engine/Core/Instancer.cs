/*
 * Builds a copy of an object tree in passes whose order matters. CopyTree first creates the
 * objects and components and records each source with its copy; only then are transform values and
 * stored fields copied. After that the copied components get OnInstantiated, and Place sets parent
 * and scene, runs the caller's callback and, if the destination is live, hands the tree to
 * Lifecycle.MakeLive.
 */
namespace FoldRoad.Engine;

/// <summary>
/// Instancing: copies a scene-object tree (a template, or a live object) with the stored fields
/// of its components. A reference that points inside the copied tree is re-pointed to the copy;
/// one that points outside is kept. The copy becomes live — Awake and OnEnable for the whole
/// tree, after all of it exists — when it lands in a live scene.
/// </summary>
public static class Instancer
{
    public static GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays, Action<GameObject>? beforeAwake = null)
        => Instantiate(original, parent, worldPositionStays, out _, beforeAwake);

    public static GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays, out IReadOnlyDictionary<EngineObject, EngineObject> map, Action<GameObject>? beforeAwake = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot instance '{original.name}': it has been destroyed.");
        }

        // Keyed by identity, so an Equals override on an engine type cannot make two objects share
        // one entry.
        var pairs = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var componentPairs = new List<(Component Source, Component Copy)>();
        var root = CopyTree(original, null, pairs, componentPairs);
        root.name = original.name + "(Clone)";

        // Needs the complete map: if a parent's component refers to one on its child, pairs
        // already holds the child's copy here. Copying fields inside CopyTree would miss it and
        // leave the reference on the source's child.
        for (int i = 0; i < componentPairs.Count; i++)
        {
            var (source, copy) = componentPairs[i];
            if (source is Transform st)
            {
                var ct = (Transform)copy;
                ct.SetLocalPositionAndRotation(st.localPosition, st.localRotation);
                ct.localScale = st.localScale;
            }

            StoredFields.Copy(source, copy, pairs);
        }

        // A separate loop, so that OnInstantiated finds the stored fields filled in across the
        // whole tree, not just on its own component.
        for (int i = 0; i < componentPairs.Count; i++)
        {
            componentPairs[i].Copy.OnInstantiated();
        }

        Place(root, original, parent, worldPositionStays, beforeAwake);
        map = pairs;
        return root;
    }

    /// <summary>
    /// Works depth first: an object's transform, then its other components, then its children.
    /// componentPairs therefore lists parents before their descendants.
    /// </summary>
    private static GameObject CopyTree(GameObject source, Transform? parentCopy, Dictionary<EngineObject, EngineObject> pairs, List<(Component, Component)> componentPairs)
    {
        var transformKind = (Transform)Activator.CreateInstance(source.transform.GetType(), nonPublic: true)!;
        var copy = parentCopy is null
            ? GameObject.CreateTemplate(source.name, transformKind)
            : new GameObject(source.name, parentCopy, transformKind);
        copy.layer = source.layer;
        copy.tag = source.tag;
        if (!source.activeSelf)
        {
            copy.SetActive(false);
        }

        pairs[source] = copy;
        pairs[source.transform] = copy.transform;
        componentPairs.Add((source.transform, copy.transform));

        var comps = source.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // The transform was paired above. A destroyed component gets no pair, so a stored
            // reference to it stays on the source's component.
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }

            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            // Carried over by hand, because StoredFields stops collecting at Behaviour and leaves
            // out the fields declared there.
            if (c is Behaviour b && !b.enabled)
            {
                ((Behaviour)cc).enabled = false;
            }

            copy.AttachComponent(cc);
            pairs[c] = cc;
            componentPairs.Add((c, cc));
        }

        var kids = source.transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            if (!kids[i].IsDestroyed)
            {
                CopyTree(kids[i].gameObject, copy.transform, pairs, componentPairs);
            }
        }

        return copy;
    }

    /// <summary>
    /// worldPositionStays counts only when there is a parent. Without one, a template's copy keeps
    /// the local values already copied from its source.
    /// </summary>
    private static void Place(GameObject root, GameObject original, Transform? parent, bool worldPositionStays, Action<GameObject>? beforeAwake)
    {
        var core = EngineCore.CurrentOrNull;
        Scene? scene;
        bool live;
        if (parent is not null)
        {
            root.transform.SetParentInternal(parent, worldPositionStays);
            scene = parent.gameObject.scene;
            live = parent.gameObject.IsLive;
        }
        else
        {
            // A live original keeps its world placement at the root, as it was.
            if (!original.IsTemplate)
            {
                root.transform.SetLocalPositionAndRotation(original.transform.position, original.transform.rotation);
                root.transform.localScale = original.transform.lossyScale;
            }

            scene = core?.Scenes.SceneForNewObjects;
            // While scenes are being built the copy gets its scene but is not made live here. A
            // non-null scene implies a non-null core, hence the "core!".
            live = scene is not null && !core!.Scenes.IsBuilding;
            scene?.AddRootIfNeeded(root);
        }

        if (scene is not null)
        {
            SetScene(root.transform, scene);
        }

        // The callback sees the copy with its parent, placement and scene set, before MakeLive
        // triggers the first Awake. It also runs when the copy does not become live.
        beforeAwake?.Invoke(root);
        if (live && scene is not null)
        {
            Lifecycle.MakeLive(root, scene);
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
}

/*
 * Stores local position, rotation and scale as the source of truth and derives world values from
 * them on demand. World setters convert their value into the parent's space and write the local
 * fields; those writes end in MarkDirty, which flags the subtree, and the next world read runs
 * UpdateWorld, which pulls in the parent's values first. Reparenting goes through SetParent, which
 * rejects cycles, relinks through SetParentInternal and then hands the former scene and active
 * state to Lifecycle. The remaining methods walk the same parent and child links to find objects
 * by name or components by type.
 */
using System.Numerics;

namespace FoldRoad.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the hierarchy:
/// children in sibling order (later siblings draw on top in UI). World values are cached and
/// recomputed lazily; a dirty node always has dirty descendants, which keeps reads cheap.
/// Axes: right-handed, y up; forward is +Z, right is +X.
/// </summary>
public class Transform : Component
{
    /// <summary>
    /// Mirrors _parent: a transform is in this list exactly when its _parent is this one.
    /// SetParentInternal changes both sides together.
    /// </summary>
    private readonly List<Transform> _children = new(2);
    private Transform? _parent;
    private Vector3 _localPosition;
    /// <summary>
    /// Kept at unit length by the code that writes it, because the world rotation and the inverse
    /// taken in the rotation setter build on it.
    /// </summary>
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// Cached apart from the matrix, so scale and skew never have to be separated from the rotation
    /// again.
    /// </summary>
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true so the first world read computes the cache instead of returning the identity
    /// defaults.
    /// </summary>
    private bool _worldDirty = true;

    /// <summary>Bumped whenever this transform or an ancestor moves; lets caches notice changes cheaply.</summary>
    public int Version { get; private set; }

    // While a physics body or collider follows this transform, its world is told of each move, so
    // a step visits what moved instead of every body. Counted: a body and its colliders may share it.
    internal PhysicsWorld? MoveListener;
    internal int MoveListeners;
    internal int MoveReported = -1;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, worldPositionStays: true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }

            return t;
        }
    }

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// Hands out the live list, not a copy. Adding or removing entries through it would leave the
    /// child's _parent out of step.
    /// </summary>
    internal List<Transform> ChildList => _children;

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            // Equal values are not filtered out, so assigning the current position still bumps
            // Version throughout the subtree.
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            // Normalizing here also stops repeated Rotate calls from letting the length drift,
            // since their products pass through this setter.
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Euler angles in degrees, applied Z, then X, then Y; read back in [0, 360).</summary>
    public Vector3 localEulerAngles
    {
        // The angles are not stored: reading converts the quaternion, so the triple that comes
        // back can differ from the one written while describing the same rotation.
        get => EulerAngles.FromQuaternion(_localRotation);
        set => localRotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 eulerAngles
    {
        get => EulerAngles.FromQuaternion(rotation);
        set => rotation = EulerAngles.ToQuaternion(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            UpdateWorld();
            return _localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            // The inverse is not cached; each read inverts the matrix again, so keep the result in
            // a local when converting many points.
            Matrix4x4.Invert(localToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    public Vector3 position
    {
        get
        {
            UpdateWorld();
            return _localToWorld.Translation;
        }
        set
        {
            if (_parent is null)
            {
                localPosition = value;
            }
            else
            {
                // The parent's full inverse matrix is used, so its scale counts: under an
                // unrotated parent at the origin with scale 2, world x = 6 is stored as local x =
                // 3.
                localPosition = _parent.InverseTransformPoint(value);
            }
        }
    }

    public Quaternion rotation
    {
        get
        {
            UpdateWorld();
            return _worldRotation;
        }
        set
        {
            if (_parent is null)
            {
                localRotation = value;
            }
            else
            {
                // Solves world = parent * local for local, which is why the inverse stands on the
                // left; quaternion products do not commute.
                localRotation = Quaternion.Inverse(_parent.rotation) * Quaternion.Normalize(value);
            }
        }
    }

    /// <summary>World scale, ignoring skew (product of the scales up the chain).</summary>
    public Vector3 lossyScale
    {
        get
        {
            // Walks to the root on each read instead of using the cache. Scales 2, 3 and 0.5 along
            // the chain give 3 on that axis.
            var s = _localScale;
            for (var p = _parent; p is not null; p = p._parent)
            {
                s *= p._localScale;
            }

            return s;
        }
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    /// <summary>
    /// Uses the rotation only, so translation and scale do not affect the result and the vector
    /// keeps its length. TransformPoint applies all three.
    /// </summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        // Each setter marks the subtree dirty, so Version rises by two. The order does not affect
        // the result, because a transform's own rotation does not move its own origin.
        rotation = worldRotation;
        position = worldPosition;
    }

    public void SetLocalPositionAndRotation(Vector3 localPos, Quaternion localRot)
    {
        // Writes the fields directly so the subtree is walked, and Version bumped, once instead of
        // twice.
        _localPosition = localPos;
        _localRotation = Quaternion.Normalize(localRot);
        MarkDirty();
    }

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.World)
        {
            position += translation;
        }
        else
        {
            // The translation is turned by the rotation but not scaled, so its length is in world
            // units even under a scaled parent.
            position += TransformDirection(translation);
        }
    }

    /// <summary>Rotates by <paramref name="angle"/> degrees about <paramref name="axis"/> (right-hand rule).</summary>
    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * MathF.PI / 180f);
        if (relativeTo == Space.Self)
        {
            // With q on the right it acts first, so the axis is read in this transform's own
            // frame. The world branch puts q on the left, which makes the axis a world axis.
            localRotation = _localRotation * q;
        }
        else
        {
            rotation = q * rotation;
        }
    }

    /// <summary>Rotates by Euler angles in degrees (Z, then X, then Y).</summary>
    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = EulerAngles.ToQuaternion(eulers);
        if (relativeTo == Space.Self)
        {
            localRotation = _localRotation * q;
        }
        else
        {
            rotation = q * rotation;
        }
    }

    /// <summary>Turns position and rotation by <paramref name="angle"/> degrees about a world axis through <paramref name="point"/>.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * MathF.PI / 180f);
        // Taken before position is overwritten. Example: position (0,0,3), point (0,0,1), 90
        // degrees about +Y: the offset (0,0,2) turns to (2,0,0) and the new position is (2,0,1).
        var offset = position - point;
        position = point + Vector3.Transform(offset, q);
        rotation = q * rotation;
    }

    /// <summary>Points forward at <paramref name="worldPosition"/> with world up as up.</summary>
    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var dir = worldPosition - position;
        // A target closer than about 1e-6 units gives no usable direction, so the current rotation
        // stays.
        if (dir.LengthSquared() < 1e-12f)
        {
            return;
        }

        rotation = EulerAngles.LookRotation(dir, worldUp);
    }

    public void SetParent(Transform? newParent) => SetParent(newParent, worldPositionStays: true);

    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        // Setting the same parent again does nothing: sibling order stays and no lifecycle or
        // parent-changed call follows.
        if (newParent == _parent)
        {
            return;
        }

        // Starts at newParent itself, so parenting a transform to itself is refused too. The check
        // must come before any relinking: a cycle would make the upward loops and MarkDirty's
        // recursion run without end.
        for (var p = newParent; p is not null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant '{newParent!.name}'.");
            }
        }

        // Active state and scene depend on the hierarchy, so both are read before the relink;
        // afterwards the former values could no longer be recovered for OnReparented.
        bool wasActive = gameObject.activeInHierarchy;
        var oldScene = gameObject.scene;
        SetParentInternal(newParent, worldPositionStays);
        Lifecycle.OnReparented(gameObject, oldScene, wasActive);
    }

    /// <summary>
    /// Relinks without the cycle check and without notifying Lifecycle; callers must see to both.
    /// With worldPositionStays false the local values stay as they are, so the object moves along
    /// with its new parent's space.
    /// </summary>
    internal void SetParentInternal(Transform? newParent, bool worldPositionStays)
    {
        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (worldPositionStays)
        {
            // Must be read while the old parent is still linked, since these values come from the
            // old chain.
            worldPos = position;
            worldRot = rotation;
            worldScale = lossyScale;
        }

        _parent?._children.Remove(this);
        _parent = newParent;
        // Appends, so a newly attached child becomes the last sibling.
        newParent?._children.Add(this);

        if (worldPositionStays)
        {
            if (newParent is null)
            {
                // The fields are assigned directly, leaving a single MarkDirty below to cover all
                // three.
                _localPosition = worldPos;
                _localRotation = worldRot;
                _localScale = worldScale;
            }
            else
            {
                _localPosition = newParent.InverseTransformPoint(worldPos);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
                var ps = newParent.lossyScale;
                // Divides out the new parent's scale per axis: world scale 2 under parent scale 4
                // gives 0.5. A zero parent axis yields 0 rather than an infinity or NaN.
                _localScale = new Vector3(
                    ps.X != 0 ? worldScale.X / ps.X : 0,
                    ps.Y != 0 ? worldScale.Y / ps.Y : 0,
                    ps.Z != 0 ? worldScale.Z / ps.Z : 0);
            }
        }

        // Needed even when the local values did not change, as the cached world values belong to
        // the old chain. It precedes OnParentChanged so overrides read fresh ones.
        MarkDirty();
        OnParentChanged();
    }

    /// <summary>Called after the parent changed; UI rectangles use it to refresh their layout.</summary>
    protected virtual void OnParentChanged()
    {
    }

    /// <summary>
    /// For a root the order belongs to the scene, and a root without a scene reports 0. For a child
    /// this is a linear search of the parent's list.
    /// </summary>
    public int GetSiblingIndex() => _parent is null ? gameObject.scene?.GetRootIndex(gameObject) ?? 0 : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            // The index is passed on unclamped, so SetAsLastSibling hands the scene int.MaxValue.
            // OnSiblingOrderChanged is not called from this branch.
            gameObject.scene?.SetRootIndex(gameObject, index);
            return;
        }

        var list = _parent._children;
        int current = list.IndexOf(this);
        index = Math.Clamp(index, 0, list.Count - 1);
        if (current == index)
        {
            return;
        }

        // The index means the final position, after removal. Moving A to 2 in [A,B,C,D] first
        // leaves [B,C,D], then gives [B,C,A,D]. World values do not depend on order, so nothing is
        // marked dirty.
        list.RemoveAt(current);
        list.Insert(index, this);
        OnSiblingOrderChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Called on the moved child when sibling order changes (drawing order in UI).</summary>
    protected virtual void OnSiblingOrderChanged()
    {
    }

    /// <summary>
    /// Finds a descendant by a path of names separated by '/', each step taking the first direct
    /// child with exactly that name. Inactive objects are found too. Null or empty path: null.
    /// </summary>
    public Transform? Find(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        var current = this;
        int start = 0;
        // For "Panel/Title" the first pass takes "Panel" and sets start to 6; the second finds no
        // slash, takes "Title" and stops. The <= lets a trailing slash produce an empty last
        // segment, which matches only a child with an empty name.
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var segment = path.AsSpan(start, end - start);
            Transform? next = null;
            var kids = current._children;
            for (int i = 0; i < kids.Count; i++)
            {
                if (!kids[i].IsDestroyed && segment.SequenceEqual(kids[i].gameObject.name))
                {
                    next = kids[i];
                    break;
                }
            }

            // There is no backtracking: if the first "Panel" has no "Title", a later sibling also
            // named "Panel" is not tried.
            if (next is null)
            {
                return null;
            }

            current = next;
            if (slash < 0)
            {
                break;
            }

            start = slash + 1;
        }

        return current;
    }

    public bool IsChildOf(Transform ancestor)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    public new T? GetComponentInChildren<T>(bool includeInactive) where T : class
    {
        if (!includeInactive && !gameObject.activeInHierarchy)
        {
            return null;
        }

        var own = gameObject.GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (int i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            // The parent is already known to be active here, so the child's own flag is enough to
            // skip its whole subtree.
            if (!includeInactive && !child.gameObject.activeSelf)
            {
                continue;
            }

            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public new T[] GetComponentsInChildren<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    /// <summary>Depth-first, own components first, then children in sibling order.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        // Whatever the caller's list held is discarded, so one list can be reused between calls
        // but not used to accumulate results.
        results.Clear();
        CollectInChildren(includeInactive, results, isRoot: true);
    }

    private void CollectInChildren<T>(bool includeInactive, List<T> results, bool isRoot) where T : class
    {
        // Only the starting object needs the full hierarchy check. Children are reached only
        // through objects that passed, so their own flag decides.
        if (!includeInactive && (isRoot ? !gameObject.activeInHierarchy : !gameObject.activeSelf))
        {
            return;
        }

        var comps = gameObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T match && !comps[i].IsDestroyed)
            {
                results.Add(match);
            }
        }

        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].CollectInChildren(includeInactive, results, isRoot: false);
        }
    }

    public new T? GetComponentInParent<T>(bool includeInactive) where T : class
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy)
            {
                // Continues upward rather than giving up: an object switched off by its own flag
                // can still have active ancestors.
                continue;
            }

            var found = t.gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    // Walks the whole subtree so every descendant's Version moves too; subtrees here are small.
    private void MarkDirty()
    {
        // Runs even if the node is already dirty; stopping early there would leave descendants'
        // Version unchanged after a second move.
        Version++;
        _worldDirty = true;
        // Called before the children are marked, so a listener reading a child's world values at
        // this point could still get the old cached ones.
        MoveListener?.TransformMoved(this);
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }

    private void UpdateWorld()
    {
        if (!_worldDirty)
        {
            return;
        }

        // Vectors are rows here, so the leftmost matrix acts first: scale, then rotation, then
        // translation, and the parent's matrix after that.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent's matrix updates it first, recursively up to the nearest clean
            // ancestor. A clean node therefore has clean ancestors, and the rotation read on the
            // next line comes straight from the cache.
            _localToWorld = local * _parent.localToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation);
        }

        _worldDirty = false;
    }
}

using System.Numerics;

namespace FoldRoad.Engine;

/// <summary>
/// Where a ray met a collider. <see cref="transform"/> and <see cref="gameObject"/> are those of the
/// collider that was hit (a child collider of a flap reports the child), not of its body; the body
/// is <see cref="rigidbody"/>. A default value (no hit) has no collider.
/// </summary>
public readonly struct RaycastHit
{
    private readonly Collider? _collider;

    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        _collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }

    public Collider collider => _collider!;

    public Rigidbody? rigidbody => _collider?.attachedRigidbody;

    public Transform transform => _collider!.transform;

    public GameObject gameObject => _collider!.gameObject;

    /// <summary>The hit point in world space.</summary>
    public Vector3 point { get; }

    /// <summary>The surface normal at the hit, unit length, in world space.</summary>
    public Vector3 normal { get; }

    /// <summary>Distance from the ray's origin to <see cref="point"/>.</summary>
    public float distance { get; }
}

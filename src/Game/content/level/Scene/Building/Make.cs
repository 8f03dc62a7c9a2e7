using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Levels;

/// <summary>Short-hands for the scene objects the builder makes over and over.</summary>
internal static class Make
{
    public static GameObject Empty(string name, Transform? parent, Vector3 localPosition)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        return go;
    }

    /// <summary>A child that draws <paramref name="mesh"/>, placed, scaled and turned (Euler degrees) in its parent.</summary>
    public static MeshRenderer Visual(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition,
        Vector3? scale = null, Vector3? euler = null, bool shadows = true)
    {
        var go = new GameObject(name, parent);
        var t = go.transform;
        t.localPosition = localPosition;
        if (euler is { } angles)
        {
            t.localEulerAngles = angles;
        }

        if (scale is { } s)
        {
            t.localScale = s;
        }

        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
        renderer.castShadows = shadows;
        return renderer;
    }

    /// <summary>A loose piece: a visual with its own kinematic body and a small collider, freed when its owner bursts.</summary>
    public static GameObject Piece(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition,
        Vector3 scale, float mass, bool round, Vector3? euler = null)
    {
        var renderer = Visual(parent, name, mesh, material, localPosition, scale, euler);
        var go = renderer.gameObject;
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.mass = mass;
        if (round)
        {
            go.AddComponent<SphereCollider>().radius = 0.5f;
        }
        else
        {
            go.AddComponent<BoxCollider>().size = Vector3.One;
        }

        return go;
    }
}

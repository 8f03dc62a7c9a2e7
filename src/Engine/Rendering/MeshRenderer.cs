namespace FoldRoad.Engine;

/// <summary>Draws a mesh with a material at its object's world pose (data only; the window backend draws it).</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? mesh;

    public Material? material;

    public bool castShadows = true;

    public bool receiveShadows = true;

    /// <summary>The material of this renderer alone: cloned from the shared one on first use, like an instance material.</summary>
    public Material? OwnMaterial
    {
        get
        {
            if (material is null)
            {
                return null;
            }

            if (!_ownsMaterial)
            {
                material = material.Clone();
                _ownsMaterial = true;
            }

            return material;
        }
    }

    /// <summary>
    /// As <see cref="OwnMaterial"/>, but the own copy is <paramref name="spare"/> (cloned ahead, at
    /// load) made to look as the shared material does now, so taking it allocates nothing.
    /// </summary>
    public Material? TakeOwnMaterial(Material spare)
    {
        if (material is null)
        {
            return null;
        }

        if (!_ownsMaterial)
        {
            spare.CopyFrom(material);
            material = spare;
            _ownsMaterial = true;
        }

        return material;
    }

    private bool _ownsMaterial;
}

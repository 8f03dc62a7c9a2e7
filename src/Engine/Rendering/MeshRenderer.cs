namespace FoldRoad.Engine;

/// <summary>Draws a mesh with a material at its object's world pose (data only; the window backend draws it).</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? mesh;

    public Material? material;

    public bool castShadows = true;

    public bool receiveShadows = true;

    /// <summary>
    /// The material of this renderer alone, made to look as the shared one does at first use, like
    /// an instance material: the copy <see cref="PrepareOwnMaterial"/> made ahead, or a clone.
    /// </summary>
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
                if (SpareMaterial is { } spare)
                {
                    spare.CopyFrom(material);
                    material = spare;
                    SpareMaterial = null;
                }
                else
                {
                    material = material.Clone();
                }

                _ownsMaterial = true;
            }

            return material;
        }
    }

    /// <summary>The copy <see cref="OwnMaterial"/> will take, made ahead; null once taken or when none was made.</summary>
    public Material? SpareMaterial { get; private set; }

    /// <summary>
    /// Makes the own copy now (at load), so the first use of <see cref="OwnMaterial"/> during play
    /// allocates nothing and a drawing backend can know the copy before it shows.
    /// </summary>
    public void PrepareOwnMaterial()
    {
        if (material is not null && !_ownsMaterial && SpareMaterial is null)
        {
            SpareMaterial = material.Clone();
        }
    }

    private bool _ownsMaterial;
}

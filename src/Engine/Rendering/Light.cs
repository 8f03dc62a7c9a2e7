namespace FoldRoad.Engine;

/// <summary>
/// A light in the scene (data only). A directional light shines along its transform's forward
/// and casts the shadow map; point lights add a soft local glow within their range.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Directional;

    public Color color = Color.white;

    public float intensity = 1f;

    /// <summary>Reach of a point light in metres.</summary>
    public float range = 5f;

    public bool shadows = true;
}

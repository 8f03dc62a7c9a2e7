using System.Numerics;

namespace FoldRoad.Engine.Raylib.Rendering;

/// <summary>
/// The scene's directional light, an optional shadowless fill light, the ambient and the shadow. Colours are linear factors
/// (1 = full). A shadow radius of zero fits the shadow to the shadow casters each frame.
/// </summary>
internal record struct LightSettings
{
    public LightSettings()
    {
    }

    /// <summary>The direction the light travels (from the sun toward the board).</summary>
    public Vector3 Direction { get; set; } = Vector3.Normalize(new Vector3(-0.45f, -1f, -0.35f));

    public Vector3 Color { get; set; } = new(0.60f, 0.56f, 0.50f);

    public Vector3 AmbientSky { get; set; } = new(0.47f, 0.50f, 0.58f);

    public Vector3 AmbientGround { get; set; } = new(0.34f, 0.31f, 0.33f);

    /// <summary>The direction of a second, shadowless fill light (softens the side away from the sun).</summary>
    public Vector3 FillDirection { get; set; } = Vector3.Normalize(new Vector3(0.5f, -0.6f, 0.6f));

    /// <summary>The fill light's colour; black (the default) for none.</summary>
    public Vector3 FillColor { get; set; }

    /// <summary>How dark shadowed surfaces get: 0 no shadows, 1 only ambient light.</summary>
    public float ShadowStrength { get; set; } = 0.85f;

    /// <summary>Centre of the shadowed region, used when <see cref="ShadowRadius"/> is set.</summary>
    public Vector3 ShadowCenter { get; set; }

    /// <summary>Radius of the shadowed region in metres; 0 fits it to the casters.</summary>
    public float ShadowRadius { get; set; }
}

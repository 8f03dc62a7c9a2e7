namespace FoldRoad.Engine.Tweening;

/// <summary>
/// Tweens of the look of a scene object: light intensity, a named material float, a sprite's colour
/// and a particle effect's start colour. The component owns the tween, so it stops with its object.
/// </summary>
public static class RenderingTweens
{
    public static Tween TweenIntensity(this Light light, float end, float duration) =>
        Tweens.To(light, static l => l.intensity, static (l, v) => l.intensity = v, end, duration);

    /// <summary>Tweens a float property of the renderer's own material (its shared material is left alone).</summary>
    public static Tween TweenMaterialFloat(this MeshRenderer renderer, string property, float end, float duration)
    {
        var material = renderer.OwnMaterial;
        if (material is null)
        {
            return default;
        }

        return Tweens.To(() => material.GetFloat(property), v => material.SetFloat(property, v), end, duration).SetTarget(renderer);
    }

    public static Tween TweenColor(this SpriteRenderer sprite, Color end, float duration) =>
        Tweens.To(sprite, static s => s.color, static (s, c) => s.color = c, end, duration);

    public static Tween TweenStartColor(this ParticleSystem effect, Color end, float duration) =>
        Tweens.To(effect, static p => p.startColor, static (p, c) => p.startColor = c, end, duration);
}

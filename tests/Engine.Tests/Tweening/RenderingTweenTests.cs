/*
 * Runs tweens on lights, materials and particle systems in a headless host, whose time moves only
 * when a test steps it. The tests check the values reached, and that a tween ends with its object
 * or isn't made at all without a material.
 */
using FoldRoad.Engine.Tweening;

namespace FoldRoad.Engine.Tests.Tweening;

public sealed class RenderingTweenTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void LightMaterialAndParticleTweens_ReachTheirEndValues_AndStopWithTheirObject()
    {
        var go = new GameObject("Lamp");
        var light = go.AddComponent<Light>();
        var renderer = go.AddComponent<MeshRenderer>();
        var shared = new Material(Color.white);
        renderer.material = shared;
        var effect = go.AddComponent<ParticleSystem>();

        light.TweenIntensity(3f, 0.5f).SetEase(Ease.Linear);
        renderer.TweenMaterialFloat("_SpeedX", 2f, 0.5f).SetEase(Ease.Linear);
        effect.TweenStartColor(Color.red, 0.5f).SetEase(Ease.Linear);
        _host.StepSeconds(0.25);
        // Half of the 0.5 seconds, so about 2 on the way to 3; the range allows for whole frames.
        Assert.InRange(light.intensity, 1.8f, 2.2f);

        _host.StepSeconds(0.3);
        Assert.Equal(3f, light.intensity);
        Assert.Equal(2f, renderer.material!.GetFloat("_SpeedX"));
        // The tween wrote to the renderer's own material, so others using the shared one are
        // unaffected.
        Assert.Equal(0f, shared.GetFloat("_SpeedX"));
        Assert.Equal(Color.red, effect.startColor);

        var fading = light.TweenIntensity(0f, 1f);
        EngineObject.Destroy(go);
        // One step lets the destruction take effect before the value is noted; 90 more must not
        // change it.
        _host.Step();
        float atDestruction = light.intensity;
        _host.Step(90);
        Assert.Equal(atDestruction, light.intensity);
        Assert.False(fading.IsActive);
    }

    [Fact]
    public void MaterialTween_OnARendererWithoutMaterial_MakesNoTween()
    {
        var renderer = new GameObject("Bare").AddComponent<MeshRenderer>();
        Assert.False(renderer.TweenMaterialFloat("_SpeedY", 1f, 1f).IsActive);
    }
}

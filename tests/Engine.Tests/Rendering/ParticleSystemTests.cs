/*
 * Plays particle bursts on a headless host and checks how many particles live, how they move and
 * where their randomness comes from. Each test sets up a system through Make, calls Play, then
 * reads the burst at once or steps the host's time first. The host belongs to one test, since
 * xUnit builds a new instance of the class for each.
 */
using System.Numerics;

namespace FoldRoad.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static ParticleSystem Make(Action<ParticleSystem> setup)
    {
        var go = new GameObject("Effect");
        // Inactive while setup runs, so the system first becomes active with its fields already
        // set.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        setup(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void Burst_EmitsAtOnce_AndParticlesDieAfterTheirLifetime()
    {
        var ps = Make(p => { p.burstCount = 40; p.duration = 0.5f; p.startLifetime = 0.5f; p.startLifetimeRandomness = 0f; });
        ps.Play();
        Assert.Equal(40, ps.particleCount);
        _host.StepSeconds(0.45);
        Assert.Equal(40, ps.particleCount);
        // 0.45 + 0.1 = 0.55 s, just past the 0.5 s lifetime, which has no randomness here.
        _host.StepSeconds(0.1);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void Gravity_PullsParticlesDown_SpreadZeroShootsAlongUp()
    {
        var ps = Make(p =>
        {
            p.burstCount = 10; p.spreadAngle = 0f; p.startSpeed = 5f; p.startSpeedRandomness = 0f;
            p.gravity = 9.81f; p.damping = 1f; p.startLifetime = 5f;
        });
        ps.Play();
        foreach (var particle in ps.Particles)
        {
            Assert.True(Vector3.Distance(Vector3.Normalize(particle.velocity), Vector3.UnitY) < 1e-4f);
        }

        _host.StepSeconds(1.0);
        foreach (var particle in ps.Particles)
        {
            // v = 5 - 9.81 t: falling after about half a second.
            Assert.True(particle.velocity.Y < -4f, $"{particle.velocity}");
            // y = 5t - 4.905t², about 0.1 after one second; the range leaves room for stepping
            // error.
            Assert.InRange(particle.position.Y, -0.5f, 0.5f);
        }
    }

    [Fact]
    public void PoolSize_BoundsTheLiveCount_AndEffectsLeaveTheGameRandomSourceAlone()
    {
        // The host's first draw matches this one only if the burst took nothing from Core.Random.
        int gameDraw = new RandomSource(12345).Range(0, 1000);
        var ps = Make(p => { p.burstCount = 1000; p.maxParticles = 64; });
        ps.Play();
        Assert.Equal(64, ps.particleCount);
        Assert.Equal(gameDraw, _host.Core.Random.Range(0, 1000));
    }
}

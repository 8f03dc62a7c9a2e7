using System.Numerics;

namespace FoldRoad.Engine;

/// <summary>
/// A particle effect simulated in the engine (so it runs headless; the window only draws it):
/// bursts and a steady rate, lifetime, speed, spread around the object's up, gravity, size and
/// colour over life. Particles live in world space in a fixed pool. Each system has its own
/// random source, so effects never disturb the game's seeded random numbers.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    public float duration = 1f;
    public bool loop;
    public bool playOnAwake;

    /// <summary>Particles emitted at once when playing starts (and at each loop).</summary>
    public int burstCount = 30;

    /// <summary>Particles per second while playing.</summary>
    public float emissionRate;

    public float startLifetime = 1f;
    public float startLifetimeRandomness = 0.3f;
    public float startSpeed = 4f;
    public float startSpeedRandomness = 0.4f;
    public float startSize = 0.2f;
    public float startSizeRandomness = 0.3f;

    /// <summary>Size at the end of life as a factor of the start size.</summary>
    public float endSizeFactor = 0.2f;

    public Color startColor = Color.white;

    /// <summary>When set, each particle takes a random colour of this list instead of <see cref="startColor"/> (confetti, rainbows).</summary>
    public Color[]? palette;

    /// <summary>Alpha at the end of life (fade out).</summary>
    public float endAlpha;

    /// <summary>Gravity in metres per second squared, downward.</summary>
    public float gravity = 9.81f;

    /// <summary>Half-angle in degrees of the cone around the object's up; 180 is every direction.</summary>
    public float spreadAngle = 180f;

    /// <summary>Particles start anywhere within this radius of the object.</summary>
    public float emitRadius;

    /// <summary>Velocity kept per second (air drag): 1 none, 0.5 halves every second.</summary>
    public float damping = 0.6f;

    /// <summary>Degrees per second of spin, random in ±.</summary>
    public float spinSpeed = 360f;

    public int maxParticles = 600;

    /// <summary>Draw as flat paper squares that tumble (confetti) instead of soft round sprites.</summary>
    public bool paperFlakes;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _playTime;
    private float _emitDebt;
    private bool _playing;
    private RandomSource? _random;

    public bool isPlaying => _playing;

    public int particleCount => _count;

    /// <summary>The live particles, for the renderer.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    protected internal override void Awake()
    {
        _random = new RandomSource(GetInstanceID());
        _particles = new Particle[Math.Max(1, maxParticles)];
        if (playOnAwake)
        {
            Play();
        }
    }

    public void Play()
    {
        EnsurePool();
        _playing = true;
        _playTime = 0f;
        _emitDebt = 0f;
        Emit(burstCount);
    }

    public void Stop() => _playing = false;

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now (beyond the pool's size they are dropped).</summary>
    public void Emit(int count)
    {
        EnsurePool();
        var origin = transform.position;
        var rotation = transform.rotation;
        for (int i = 0; i < count && _count < _particles.Length; i++)
        {
            ref var p = ref _particles[_count++];
            var dir = Vector3.Transform(RandomDirection(), rotation);
            p.position = origin + (emitRadius > 0 ? RandomInSphere() * emitRadius : Vector3.Zero);
            p.velocity = dir * Vary(startSpeed, startSpeedRandomness);
            p.age = 0f;
            p.lifetime = Math.Max(0.01f, Vary(startLifetime, startLifetimeRandomness));
            p.startSize = Vary(startSize, startSizeRandomness);
            p.size = p.startSize;
            p.rotation = _random!.Range(0f, 360f);
            p.spin = _random.Range(-spinSpeed, spinSpeed);
            p.startColor = palette is { Length: > 0 } ? palette[_random.Range(0, palette.Length)] : startColor;
            p.color = p.startColor;
        }
    }

    protected internal override void Update() => Simulate(Time.deltaTime);

    /// <summary>Advances the effect by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        if (_playing)
        {
            _playTime += dt;
            if (emissionRate > 0f)
            {
                _emitDebt += emissionRate * dt;
                int n = (int)_emitDebt;
                _emitDebt -= n;
                Emit(n);
            }

            if (_playTime >= duration)
            {
                if (loop)
                {
                    _playTime -= duration;
                    Emit(burstCount);
                }
                else
                {
                    _playing = false;
                }
            }
        }

        float keep = MathF.Pow(Math.Clamp(damping, 0f, 1f), dt);
        var fall = new Vector3(0, -gravity * dt, 0);
        int write = 0;
        for (int i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                continue;
            }

            p.velocity = p.velocity * keep + fall;
            p.position += p.velocity * dt;
            p.rotation += p.spin * dt;
            float t = p.age / p.lifetime;
            p.size = p.startSize * (1f + (endSizeFactor - 1f) * t);
            p.color = p.startColor;
            p.color.a = p.startColor.a * (1f + (endAlpha - 1f) * t * t);
            _particles[write++] = p;
        }

        _count = write;
    }

    private void EnsurePool()
    {
        _random ??= new RandomSource(GetInstanceID());
        if (_particles.Length != Math.Max(1, maxParticles))
        {
            Array.Resize(ref _particles, Math.Max(1, maxParticles));
            _count = Math.Min(_count, _particles.Length);
        }
    }

    private float Vary(float value, float randomness) => value * (1f + _random!.Range(-randomness, randomness));

    private Vector3 RandomDirection()
    {
        // Uniform over the cap of the cone around +Y.
        float cosMax = MathF.Cos(Math.Clamp(spreadAngle, 0f, 180f) * MathF.PI / 180f);
        float cos = _random!.Range(cosMax, 1f);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = _random.Range(0f, MathF.PI * 2f);
        return new Vector3(sin * MathF.Cos(phi), cos, sin * MathF.Sin(phi));
    }

    private Vector3 RandomInSphere()
    {
        for (int i = 0; i < 8; i++)
        {
            var v = new Vector3(_random!.Range(-1f, 1f), _random.Range(-1f, 1f), _random.Range(-1f, 1f));
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }

        return Vector3.Zero;
    }
}

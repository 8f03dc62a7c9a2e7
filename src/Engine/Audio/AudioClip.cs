namespace FoldRoad.Engine;

/// <summary>
/// A short sound: mono samples in −1..1 at a sample rate, and a name for logs. Clips are assets:
/// made once (usually by <see cref="Synthesize"/> or its helpers) and played many times; the
/// samples never change after creation, so an output may upload them once and keep them.
/// </summary>
public sealed partial class AudioClip
{
    /// <summary>The sample rate the synthesis helpers use unless told otherwise.</summary>
    public const int DefaultSampleRate = 44100;

    private readonly float[] _samples;

    private AudioClip(string name, float[] samples, int sampleRate)
    {
        this.name = name;
        _samples = samples;
        frequency = sampleRate;
    }

    public string name { get; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    public int samples => _samples.Length;

    /// <summary>Length in seconds.</summary>
    public float length => _samples.Length / (float)frequency;

    /// <summary>The samples, mono, each in −1..1.</summary>
    public ReadOnlySpan<float> Data => _samples;

    /// <summary>
    /// A clip of the given samples (copied, and clamped to −1..1 so a loud mix clips instead of
    /// wrapping around in the output's integer format).
    /// </summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (sampleRate < 1000 || sampleRate > 192_000)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A sample rate must lie between 1000 and 192000 per second.");
        }

        var copy = new float[samples.Length];
        for (int i = 0; i < copy.Length; i++)
        {
            float s = samples[i];
            copy[i] = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
        }

        return new AudioClip(name, copy, sampleRate);
    }

    public override string ToString() => $"AudioClip '{name}' ({length:0.###} s at {frequency} Hz)";
}

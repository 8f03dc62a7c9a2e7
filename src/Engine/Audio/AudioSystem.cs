namespace FoldRoad.Engine;

/// <summary>
/// The engine's sound service: the output plays go to (nothing until a host sets one) and a
/// master volume. Reached by game code through <see cref="Audio"/>.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private IAudioOutput _output = NullAudioOutput.Instance;
    private float _masterVolume = 1f;

    public IAudioOutput Output
    {
        get => _output;
        set => _output = value ?? NullAudioOutput.Instance;
    }

    /// <summary>Multiplies every play's volume, 0..1 (not-a-number counts as 0).</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Plays <paramref name="clip"/>; a silent play (volume 0) is not passed on.</summary>
    public void Play(AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        float v = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f) * _masterVolume;
        if (v <= 0f)
        {
            return;
        }

        // Beyond these the device resamples into noise or silence.
        float p = float.IsNaN(pitch) ? 1f : Math.Clamp(pitch, 0.125f, 8f);
        _output.Play(clip, v, p);
    }
}

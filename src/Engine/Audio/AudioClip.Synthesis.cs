namespace FoldRoad.Engine;

public sealed partial class AudioClip
{
    /// <summary>
    /// A clip of <paramref name="seconds"/> whose sample at time t (seconds) is
    /// <paramref name="signal"/>(t); the general form behind the helpers.
    /// </summary>
    public static AudioClip Synthesize(string name, float seconds, Func<float, float> signal, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(signal);
        var samples = new float[SampleCount(seconds, sampleRate)];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = signal(i / (float)sampleRate);
        }

        return Create(name, samples, sampleRate);
    }

    /// <summary>A tone of one frequency shaped by <paramref name="envelope"/> (a blip, a chime).</summary>
    public static AudioClip Tone(string name, float frequencyHz, float seconds, Envelope envelope, Waveform waveform = Waveform.Sine, float volume = 0.8f, int sampleRate = DefaultSampleRate)
        => Sweep(name, frequencyHz, frequencyHz, seconds, envelope, waveform, volume, sampleRate);

    /// <summary>
    /// A tone that glides from <paramref name="fromHz"/> to <paramref name="toHz"/> (exponentially,
    /// as the ear hears pitch): a rising chirp for rewards, a falling one for a miss.
    /// </summary>
    public static AudioClip Sweep(string name, float fromHz, float toHz, float seconds, Envelope envelope, Waveform waveform = Waveform.Sine, float volume = 0.8f, int sampleRate = DefaultSampleRate)
    {
        CheckFrequency(fromHz, nameof(fromHz));
        CheckFrequency(toHz, nameof(toHz));
        var samples = new float[SampleCount(seconds, sampleRate)];
        float length = samples.Length / (float)sampleRate;
        double phase = 0;
        double ratio = toHz / (double)fromHz;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)sampleRate;
            double f = samples.Length > 1 ? fromHz * Math.Pow(ratio, i / (double)(samples.Length - 1)) : fromHz;
            samples[i] = Wave(waveform, phase) * envelope.GainAt(t, length) * volume;
            // Phase is accumulated (not f × t) so a gliding pitch stays continuous.
            phase += f / sampleRate;
            phase -= Math.Floor(phase);
        }

        return Create(name, samples, sampleRate);
    }

    /// <summary>
    /// A burst of noise (a pop, a whoosh, paper rustle), smoothed by <paramref name="brightness"/>
    /// (1 raw white noise, toward 0 ever darker). The same <paramref name="seed"/> makes the same sound.
    /// </summary>
    public static AudioClip NoiseBurst(string name, float seconds, Envelope envelope, float brightness = 0.6f, float volume = 0.6f, int seed = 1, int sampleRate = DefaultSampleRate)
    {
        var samples = new float[SampleCount(seconds, sampleRate)];
        float length = samples.Length / (float)sampleRate;
        float smoothing = Math.Clamp(brightness, 0.01f, 1f);
        uint state = (uint)seed * 747796405u + 2891336453u;
        float filtered = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            state = state * 1664525u + 1013904223u;
            float white = (state >> 8) / 8388608f - 1f;
            filtered += (white - filtered) * smoothing;
            samples[i] = filtered * envelope.GainAt(i / (float)sampleRate, length) * volume;
        }

        return Create(name, samples, sampleRate);
    }

    /// <summary>The clips played one after another (an arpeggio from single tones); all must share one sample rate.</summary>
    public static AudioClip Sequence(string name, params AudioClip[] clips)
    {
        int rate = CommonRate(clips);
        int total = 0;
        foreach (var clip in clips)
        {
            total += clip.samples;
        }

        var samples = new float[total];
        int at = 0;
        foreach (var clip in clips)
        {
            clip.Data.CopyTo(samples.AsSpan(at));
            at += clip.samples;
        }

        return Create(name, samples, rate);
    }

    /// <summary>The clips played together from the start, summed (and clipped at full scale); all must share one sample rate.</summary>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        int rate = CommonRate(clips);
        int longest = 0;
        foreach (var clip in clips)
        {
            longest = Math.Max(longest, clip.samples);
        }

        var samples = new float[longest];
        foreach (var clip in clips)
        {
            var data = clip.Data;
            for (int i = 0; i < data.Length; i++)
            {
                samples[i] += data[i];
            }
        }

        return Create(name, samples, rate);
    }

    private static float Wave(Waveform waveform, double phase) => waveform switch
    {
        Waveform.Triangle => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase),
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Sawtooth => (float)(2 * phase - 1),
        _ => MathF.Sin((float)(phase * 2 * Math.PI)),
    };

    private static int SampleCount(float seconds, int sampleRate)
    {
        if (!(seconds > 0f) || seconds > 60f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A synthesised clip lasts more than 0 and at most 60 seconds.");
        }

        return Math.Max(1, (int)MathF.Round(seconds * sampleRate));
    }

    private static void CheckFrequency(float hz, string parameter)
    {
        if (!(hz > 0f) || hz > 20_000f)
        {
            throw new ArgumentOutOfRangeException(parameter, hz, "A tone's frequency must lie above 0 and at most 20000 Hz.");
        }
    }

    private static int CommonRate(AudioClip[] clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        if (clips.Length == 0)
        {
            throw new ArgumentException("Give at least one clip.", nameof(clips));
        }

        int rate = clips[0].frequency;
        foreach (var clip in clips)
        {
            if (clip.frequency != rate)
            {
                throw new ArgumentException($"Clips of {rate} Hz and {clip.frequency} Hz cannot be joined; make them at one sample rate.", nameof(clips));
            }
        }

        return rate;
    }
}

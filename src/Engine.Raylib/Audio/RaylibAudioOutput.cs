using FoldRoad.Engine.Raylib.Platform;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Audio;

/// <summary>
/// Plays the engine's clips on the sound device: each clip is uploaded once as a sound with a few
/// aliases sharing its samples, so quick repeats overlap instead of cutting each other off.
/// Without a sound device every play does nothing (the device said so once when it opened).
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Plays of one clip that can sound at once.</summary>
    public const int VoicesPerClip = 4;

    private readonly AudioDevice _device;
    private readonly Dictionary<AudioClip, Voices> _sounds = new(ReferenceEqualityComparer.Instance);

    public RaylibAudioOutput(AudioDevice device)
    {
        _device = device;
    }

    public bool IsReady => _device.IsReady;

    public int LoadedClips => _sounds.Count;

    public void Play(AudioClip clip, float volume, float pitch)
    {
        if (!_device.IsReady || clip.samples == 0)
        {
            return;
        }

        if (!_sounds.TryGetValue(clip, out Voices? voices))
        {
            voices = Load(clip);
            _sounds.Add(clip, voices);
        }

        Sound sound = voices.Next();
        Raylib_cs.Raylib.SetSoundVolume(sound, volume);
        Raylib_cs.Raylib.SetSoundPitch(sound, pitch);
        Raylib_cs.Raylib.PlaySound(sound);
    }

    public void Dispose()
    {
        foreach (Voices voices in _sounds.Values)
        {
            voices.Unload();
        }

        _sounds.Clear();
        _device.Dispose();
    }

    private static Voices Load(AudioClip clip)
    {
        ReadOnlySpan<float> data = clip.Data;
        var pcm = new short[data.Length];
        for (int i = 0; i < pcm.Length; i++)
        {
            pcm[i] = (short)Math.Clamp((int)MathF.Round(data[i] * short.MaxValue), short.MinValue, short.MaxValue);
        }

        Sound main;
        fixed (short* samples = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.frequency, SampleSize = 16, Channels = 1, Data = samples };
            // The sound gets its own copy of the samples.
            main = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        }

        var sounds = new Sound[VoicesPerClip];
        sounds[0] = main;
        for (int i = 1; i < sounds.Length; i++)
        {
            sounds[i] = Raylib_cs.Raylib.LoadSoundAlias(main);
        }

        return new Voices(sounds);
    }

    private sealed class Voices(Sound[] sounds)
    {
        private int _next;

        /// <summary>The voice idle longest (round robin): a fifth quick repeat restarts the first.</summary>
        public Sound Next()
        {
            Sound sound = sounds[_next];
            _next = (_next + 1) % sounds.Length;
            return sound;
        }

        public void Unload()
        {
            for (int i = sounds.Length - 1; i >= 1; i--)
            {
                Raylib_cs.Raylib.UnloadSoundAlias(sounds[i]);
            }

            Raylib_cs.Raylib.UnloadSound(sounds[0]);
        }
    }
}

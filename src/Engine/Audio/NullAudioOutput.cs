namespace FoldRoad.Engine;

/// <summary>Plays nothing: the output of a headless engine and of a machine without a sound device.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public static readonly NullAudioOutput Instance = new();

    private NullAudioOutput()
    {
    }

    public void Play(AudioClip clip, float volume, float pitch)
    {
    }
}

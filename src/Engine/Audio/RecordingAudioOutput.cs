namespace FoldRoad.Engine;

/// <summary>An output for tests: keeps every play, in order, with its volume, pitch and frame.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<PlayedSound> _played = new();

    public IReadOnlyList<PlayedSound> Played => _played;

    public void Play(AudioClip clip, float volume, float pitch)
    {
        int frame = EngineCore.CurrentOrNull?.Time.FrameCount ?? 0;
        _played.Add(new PlayedSound(clip, volume, pitch, frame));
    }

    /// <summary>How many times a clip of that name was played.</summary>
    public int CountOf(string clipName)
    {
        int n = 0;
        foreach (var p in _played)
        {
            if (p.Clip.name == clipName)
            {
                n++;
            }
        }

        return n;
    }

    public void Clear() => _played.Clear();
}

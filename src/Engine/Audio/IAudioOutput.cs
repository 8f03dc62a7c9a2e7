namespace FoldRoad.Engine;

/// <summary>
/// Where sounds go: the window backend's sound device, nothing (headless), or a recorder in
/// tests. Called on the engine's main thread; a call must not block.
/// </summary>
public interface IAudioOutput
{
    /// <param name="clip">The sound; the same clip may play again before it ends (the plays overlap).</param>
    /// <param name="volume">0 silent to 1 full.</param>
    /// <param name="pitch">Playback speed and pitch factor: 1 as made, 2 an octave up.</param>
    void Play(AudioClip clip, float volume, float pitch);
}

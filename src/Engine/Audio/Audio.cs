namespace FoldRoad.Engine;

/// <summary>Sound for game code: plays go to the current engine's <see cref="AudioSystem"/>; without a running engine they do nothing.</summary>
public static class Audio
{
    /// <param name="volume">0 silent to 1 full, times the master volume.</param>
    /// <param name="pitch">1 as made; clamped to 1/8..8.</param>
    public static void Play(AudioClip clip, float volume = 1f, float pitch = 1f)
        => EngineCore.CurrentOrNull?.GetSystem<AudioSystem>().Play(clip, volume, pitch);

    /// <summary>The master volume of the current engine (1 without one).</summary>
    public static float masterVolume
    {
        get => EngineCore.CurrentOrNull?.FindSystem<AudioSystem>()?.MasterVolume ?? 1f;
        set
        {
            var core = EngineCore.CurrentOrNull;
            if (core is not null)
            {
                core.GetSystem<AudioSystem>().MasterVolume = value;
            }
        }
    }
}

using FoldRoad.Engine;

namespace FoldRoad.Game.Feel;

/// <summary>
/// Pauses and mutes the game while its window is minimised or in the background. Checked right
/// after the frame's clocks advanced, so the frame in which the window comes back still runs with
/// game time stopped: however long the window was away, nothing jumps (and any single frame is
/// clamped to 0.1 s by the engine anyway). On return the time scale and the volume the game had
/// come back, unless something else changed them meanwhile.
/// </summary>
public sealed class FocusPause
{
    private float _timeScale = 1f;
    private float _volume = 1f;

    public bool IsPaused { get; private set; }

    public void Update(EngineCore core)
    {
        if (!core.IsFocused && !IsPaused)
        {
            IsPaused = true;
            _timeScale = core.Time.TimeScale;
            core.Time.TimeScale = 0f;
            var audio = core.GetSystem<AudioSystem>();
            _volume = audio.MasterVolume;
            audio.MasterVolume = 0f;
        }
        else if (core.IsFocused && IsPaused)
        {
            IsPaused = false;
            if (core.Time.TimeScale == 0f)
            {
                core.Time.TimeScale = _timeScale;
            }

            var audio = core.GetSystem<AudioSystem>();
            if (audio.MasterVolume == 0f)
            {
                audio.MasterVolume = _volume;
            }
        }
    }
}

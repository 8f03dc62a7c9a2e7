using FoldRoad.Engine.Raylib.Diagnostics;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Platform;

/// <summary>
/// The sound device. A machine without one (a CI box, a headless server) is normal: the game then
/// plays silently after one information line, and every sound call becomes a no-op.
/// </summary>
internal sealed class AudioDevice : IDisposable
{
    private AudioDevice(bool isReady)
    {
        IsReady = isReady;
    }

    public bool IsReady { get; private set; }

    public static AudioDevice Open()
    {
        if (!SoundOutputProbe.HasSoundOutput())
        {
            BackendLog.Info("No sound device: the game runs without sound.");
            return new AudioDevice(false);
        }

        // Runs on a worker while the window opens: Raylib's log level is the main thread's to set,
        // so a device that fails here leaves Raylib's own warnings in the log beside our line.
        Raylib_cs.Raylib.InitAudioDevice();
        bool ready = Raylib_cs.Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            BackendLog.Info("No sound device: the game runs without sound.");
        }

        return new AudioDevice(ready);
    }

    public void Dispose()
    {
        if (IsReady)
        {
            IsReady = false;
            Raylib_cs.Raylib.CloseAudioDevice();
        }
    }
}

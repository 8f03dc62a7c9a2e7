namespace FoldRoad.Engine.Raylib.Platform;

/// <summary>
/// Tells, before the audio library is started, whether a Linux machine has anywhere to play
/// sound: ALSA's sound card nodes or a PulseAudio/PipeWire server. Without either, starting the
/// audio device only fills the console with ALSA's complaints.
/// </summary>
internal static class SoundOutputProbe
{
    public static bool HasSoundOutput() =>
        !OperatingSystem.IsLinux() || HasSoundOutput(Directory.Exists, File.Exists, Environment.GetEnvironmentVariable);

    /// <param name="directoryExists">Checks a folder (a seam for tests).</param>
    /// <param name="fileExists">Checks a file or socket.</param>
    /// <param name="readVariable">Reads an environment variable; null when unset.</param>
    public static bool HasSoundOutput(Func<string, bool> directoryExists, Func<string, bool> fileExists, Func<string, string?> readVariable)
    {
        if (directoryExists("/dev/snd") || !string.IsNullOrEmpty(readVariable("PULSE_SERVER")))
        {
            return true;
        }

        string? runtime = readVariable("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(runtime))
        {
            return false;
        }

        return fileExists(Path.Combine(runtime, "pulse", "native")) || fileExists(Path.Combine(runtime, "pipewire-0"));
    }
}

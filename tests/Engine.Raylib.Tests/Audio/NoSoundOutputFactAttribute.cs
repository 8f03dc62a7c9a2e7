using FoldRoad.Engine.Raylib.Platform;

namespace FoldRoad.Engine.Raylib.Tests.Audio;

/// <summary>A test of the silent path; skipped on a machine that can play sound (it would make some).</summary>
public sealed class NoSoundOutputFactAttribute : FactAttribute
{
    public NoSoundOutputFactAttribute()
    {
        if (SoundOutputProbe.HasSoundOutput())
        {
            Skip = "This machine has a sound output; the silent path is not what runs here.";
        }
    }
}

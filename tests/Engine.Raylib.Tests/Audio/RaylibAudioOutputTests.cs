/*
 * Checks that on a machine without sound output the audio output accepts plays, loads no clip and
 * reports the silence just once.
 */
using FoldRoad.Engine.Raylib.Audio;
using FoldRoad.Engine.Raylib.Diagnostics;
using FoldRoad.Engine.Raylib.Platform;

namespace FoldRoad.Engine.Raylib.Tests.Audio;

[Collection(Hosting.BackendLogCollection.Name)]
public sealed class RaylibAudioOutputTests
{
    [NoSoundOutputFact]
    public void WithoutASoundDevice_PlaysNothing_AfterOneInformationLine()
    {
        var lines = new List<string>();
        // The sinks are static and shared by the process, so the finally block must put them back
        // even when an assertion fails.
        Action<string> info = BackendLog.InfoSink;
        Action<string> warning = BackendLog.WarningSink;
        BackendLog.InfoSink = lines.Add;
        // Both sinks feed one list, so a warning would also break the exact comparison below.
        BackendLog.WarningSink = lines.Add;
        try
        {
            using var output = new RaylibAudioOutput(AudioDevice.Open());
            var clip = AudioClip.Tone("blip", 880f, 0.05f, Envelope.Pluck);
            // Three plays show that the line is not repeated per play.
            for (int i = 0; i < 3; i++)
            {
                output.Play(clip, 1f, 1f);
            }

            Assert.False(output.IsReady);
            Assert.Equal(0, output.LoadedClips);
            Assert.Equal(["No sound device: the game runs without sound."], lines);
        }
        finally
        {
            BackendLog.InfoSink = info;
            BackendLog.WarningSink = warning;
        }
    }
}

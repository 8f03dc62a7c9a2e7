/*
 * Drives the static Audio class against a headless engine and checks what reaches the output of
 * its AudioSystem. Tests that inspect plays install a RecordingAudioOutput before they call
 * Audio.Play, then read back the clip, volume, pitch and frame it was handed. Each host is
 * disposed when its test ends, which matters to the test without an engine: it needs
 * EngineCore.CurrentOrNull to be null.
 */
namespace FoldRoad.Engine.Tests.Sound;

public sealed class AudioSystemTests
{
    private static readonly AudioClip Blip = AudioClip.Tone("blip", 660f, 0.05f, Envelope.Pluck);

    [Fact]
    public void Play_GoesToTheCurrentEnginesOutput_WithItsFrame()
    {
        using var host = new HeadlessHost();
        var recorder = new RecordingAudioOutput();
        host.Core.GetSystem<AudioSystem>().Output = recorder;
        host.Step(3);

        Audio.Play(Blip, 0.5f, 1.5f);

        var played = Assert.Single(recorder.Played);
        Assert.Same(Blip, played.Clip);
        Assert.Equal((0.5f, 1.5f, 3), (played.Volume, played.Pitch, played.Frame));
    }

    /// <summary>
    /// Volume is multiplied by the master, so 0.5 and 0.5 give 0.25, and a volume of 2 arrives as
    /// 1. Pitch is held between 0.125 and 8: 100 becomes 8 and 0 becomes 0.125, while NaN falls
    /// back to 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 1f, 0.5f, 1f)]
    [InlineData(0.5f, 0.5f, 1f, 0.25f, 1f)]
    [InlineData(1f, 2f, 100f, 1f, 8f)]
    [InlineData(1f, 1f, 0f, 1f, 0.125f)]
    [InlineData(1f, 1f, float.NaN, 1f, 1f)]
    public void Play_ScalesByMasterVolume_AndKeepsPitchInRange(float master, float volume, float pitch, float expectedVolume, float expectedPitch)
    {
        using var host = new HeadlessHost();
        var recorder = new RecordingAudioOutput();
        var audio = host.Core.GetSystem<AudioSystem>();
        audio.Output = recorder;
        audio.MasterVolume = master;

        Audio.Play(Blip, volume, pitch);

        var played = Assert.Single(recorder.Played);
        Assert.Equal(expectedVolume, played.Volume, 5);
        Assert.Equal(expectedPitch, played.Pitch, 5);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Play_SilentPlays_AreNotPassedOn(float volume)
    {
        using var host = new HeadlessHost();
        var recorder = new RecordingAudioOutput();
        host.Core.GetSystem<AudioSystem>().Output = recorder;

        Audio.Play(Blip, volume);
        // The second play leaves its volume at the default, so here the zero master is what has to
        // silence it.
        Audio.masterVolume = 0f;
        Audio.Play(Blip);

        Assert.Empty(recorder.Played);
    }

    [Fact]
    public void Output_IsSilentByDefault_AndNullRestoresSilence()
    {
        using var host = new HeadlessHost();
        var audio = host.Core.GetSystem<AudioSystem>();
        Assert.Same(NullAudioOutput.Instance, audio.Output);

        audio.Output = new RecordingAudioOutput();
        audio.Output = null!;

        Assert.Same(NullAudioOutput.Instance, audio.Output);
        Audio.Play(Blip);
    }

    [Fact]
    public void Play_WithoutAnEngine_DoesNothing()
    {
        Assert.Null(EngineCore.CurrentOrNull);

        Audio.Play(Blip);

        // With no engine to ask, the master volume reads as 1 and does not throw.
        Assert.Equal(1f, Audio.masterVolume);
    }
}

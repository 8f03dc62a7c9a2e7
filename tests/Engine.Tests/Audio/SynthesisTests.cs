/*
 * Checks the samples that AudioClip's generators and Envelope compute, without a host or an audio
 * output. Envelope is probed directly through GainAt, which takes a time and the sound's whole
 * length. The tone and sweep tests judge pitch by counting sign changes with Crossings, and the
 * others compare sample values or expect an exception.
 */
namespace FoldRoad.Engine.Tests.Sound;

public sealed class SynthesisTests
{
    [Theory]
    [InlineData(0.01f, 0.05f, 0.5f, 0.1f, 1.0f)]
    [InlineData(0.2f, 0.2f, 0.5f, 0.2f, 0.1f)] // phases longer than the sound are shortened
    [InlineData(0f, 0f, 1f, 0f, 0.5f)]
    public void Envelope_StartsAndEndsSilent_NeverExceedsOne(float attack, float decay, float sustain, float release, float length)
    {
        var envelope = new Envelope(attack, decay, sustain, release);
        float peak = 0f;
        // The 1001 points run from time 0 to the full length, so the range check also covers both
        // ends and the shortened phases.
        for (int i = 0; i <= 1000; i++)
        {
            float g = envelope.GainAt(length * i / 1000f, length);
            Assert.InRange(g, 0f, 1f);
            peak = MathF.Max(peak, g);
        }

        Assert.Equal(0f, envelope.GainAt(length, length));
        Assert.True(peak > 0.5f, $"peak {peak}");
        // With no attack phase the gain may start above zero, so silence at time 0 is required
        // only when there is an attack.
        if (attack > 0f)
        {
            Assert.Equal(0f, envelope.GainAt(0f, length));
        }
    }

    [Fact]
    public void Envelope_HoldsTheSustainLevel_BetweenDecayAndRelease()
    {
        var envelope = new Envelope(0.1f, 0.1f, 0.4f, 0.1f);

        Assert.Equal(1f, envelope.GainAt(0.1f, 1f), 3);
        Assert.Equal(0.4f, envelope.GainAt(0.5f, 1f), 3);
        // Release fills the last 0.1 s, from 0.9 to 1.0. At 0.95 it is half done, so the sustain
        // level of 0.4 has dropped to 0.2.
        Assert.Equal(0.2f, envelope.GainAt(0.95f, 1f), 3);
    }

    [Theory]
    [InlineData(220f)]
    [InlineData(880f)]
    public void Tone_HasItsFrequency_AndItsLength(float hz)
    {
        var clip = AudioClip.Tone("blip", hz, 0.5f, Envelope.Soft, Waveform.Sine, sampleRate: 22050);

        Assert.Equal(22050 / 2, clip.samples);
        Assert.Equal(0.5f, clip.length, 3);
        // A sine crosses zero twice per period; the envelope's quiet ends lose at most a few.
        float crossingsPerSecond = Crossings(clip.Data) / clip.length;
        // For 220 Hz the ideal is 440 crossings per second and the accepted band is 418 to 448.8.
        Assert.InRange(crossingsPerSecond, 2 * hz * 0.95f, 2 * hz * 1.02f);
    }

    [Fact]
    public void Sweep_RisesInPitch_WithoutJumps()
    {
        var clip = AudioClip.Sweep("chirp", 300f, 1200f, 0.4f, new Envelope(0.01f, 0f, 1f, 0.01f), sampleRate: 22050);
        var data = clip.Data;
        int quarter = data.Length / 4;

        int early = Crossings(data[..quarter]);
        int late = Crossings(data[^quarter..]);
        // If the pitch rises in a straight line, the first quarter averages 412.5 Hz and the last
        // 1087.5 Hz, a ratio of about 2.6. The bar of 2.5 fits that, while the ratio of 4 between
        // the end frequencies would not.
        Assert.True(late > early * 2.5, $"{early} crossings early, {late} late");
        for (int i = 1; i < data.Length; i++)
        {
            // At 1200 Hz and 22 kHz a continuous sine moves at most ~0.35 per sample.
            Assert.True(MathF.Abs(data[i] - data[i - 1]) < 0.4f, $"jump at sample {i}");
        }
    }

    [Fact]
    public void NoiseBurst_IsTheSameForOneSeed_AndDifferentForAnother()
    {
        var a = AudioClip.NoiseBurst("pop", 0.1f, Envelope.Percussive, seed: 3);
        var b = AudioClip.NoiseBurst("pop", 0.1f, Envelope.Percussive, seed: 3);
        var c = AudioClip.NoiseBurst("pop", 0.1f, Envelope.Percussive, seed: 4);

        Assert.True(a.Data.SequenceEqual(b.Data));
        Assert.False(a.Data.SequenceEqual(c.Data));
        // One sample must be clearly above silence, so a clip of tiny values cannot pass just
        // because its samples differ by seed.
        Assert.Contains(a.Data.ToArray(), s => MathF.Abs(s) > 0.05f);
    }

    [Fact]
    public void Create_ClampsLoudSamples_AndSilencesNaN()
    {
        var clip = AudioClip.Create("raw", [2f, -3f, float.NaN, 0.5f], 8000);

        Assert.Equal([1f, -1f, 0f, 0.5f], clip.Data.ToArray());
    }

    [Fact]
    public void MixAndSequence_AddAndJoin_OnlyAtOneRate()
    {
        var low = AudioClip.Create("a", [0.5f, 0.5f, 0.5f], 8000);
        var high = AudioClip.Create("b", [0.75f], 8000);

        // Mix adds sample by sample and keeps the longer length: 0.5 + 0.75 = 1.25 is clamped to
        // 1, and the last two samples come from the longer clip alone.
        Assert.Equal([1f, 0.5f, 0.5f], AudioClip.Mix("m", low, high).Data.ToArray());
        Assert.Equal([0.5f, 0.5f, 0.5f, 0.75f], AudioClip.Sequence("s", low, high).Data.ToArray());
        var other = AudioClip.Create("c", [0f], 16000);
        Assert.Throws<ArgumentException>(() => AudioClip.Mix("bad", low, other));
    }

    /// <summary>
    /// Each row pairs one bad value with an ordinary one: a length of zero, below zero or 61 s, or
    /// a frequency of zero or 30000 Hz.
    /// </summary>
    [Theory]
    [InlineData(0f, 440f)]
    [InlineData(-1f, 440f)]
    [InlineData(0.1f, 0f)]
    [InlineData(0.1f, 30000f)]
    [InlineData(61f, 440f)]
    public void Tone_RejectsImpossibleLengthsAndFrequencies(float seconds, float hz)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Tone("x", hz, seconds, Envelope.Soft));
    }

    /// <summary>
    /// Counts sign changes between neighbouring samples. Zero counts as not negative, so -1, 0, 1
    /// gives one crossing and 1, 0, 1 gives none; a span of fewer than two samples gives 0.
    /// </summary>
    private static int Crossings(ReadOnlySpan<float> data)
    {
        int n = 0;
        for (int i = 1; i < data.Length; i++)
        {
            if ((data[i - 1] < 0f) != (data[i] < 0f))
            {
                n++;
            }
        }

        return n;
    }
}

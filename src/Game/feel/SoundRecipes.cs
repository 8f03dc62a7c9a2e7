using FoldRoad.Engine;

namespace FoldRoad.Game.Feel;

/// <summary>
/// How each of the game's sounds is made: sine and triangle tones with envelopes, filtered
/// noise and little arpeggios, all synthesised here. Pure functions: the same recipe always
/// gives the same samples, so a clip can be made once and kept.
/// </summary>
public static class SoundRecipes
{
    // Notes of the tunes, in Hz.
    private const float G4 = 392f;
    private const float Eb4 = 311.13f;
    private const float C4 = 261.63f;
    private const float B3 = 246.94f;
    private const float C5 = 523.25f;
    private const float E5 = 659.25f;
    private const float G5 = 783.99f;
    private const float A5 = 880f;
    private const float C6 = 1046.5f;
    private const float D6 = 1174.66f;
    private const float E6 = 1318.51f;
    private const float G6 = 1567.98f;
    private const float C7 = 2093f;

    private const int Rate = AudioClip.DefaultSampleRate;

    public static AudioClip Make(FeelSound sound) => sound switch
    {
        FeelSound.Press => Press(),
        FeelSound.Fold => PaperTurn("fold", rising: true),
        FeelSound.Unfold => PaperTurn("unfold", rising: false),
        FeelSound.FlapLand => FlapLand(),
        FeelSound.CarStart => CarStart(),
        FeelSound.Junction => Junction(),
        FeelSound.Burst => Burst(),
        FeelSound.CoinsFly => CoinsFly(),
        FeelSound.CoinLand => CoinLand(),
        FeelSound.LevelWon => LevelWon(),
        FeelSound.LevelLost => LevelLost(),
        FeelSound.RollTick => RollTick(),
        FeelSound.Unlock => Unlock(),
        _ => throw new ArgumentOutOfRangeException(nameof(sound), sound, "No recipe for this sound."),
    };

    /// <summary>A soft pop: a short falling blip with a breath of noise on its front.</summary>
    public static AudioClip Press() => AudioClip.Mix("press",
        AudioClip.Sweep("press tone", 1320f, 880f, 0.06f, Envelope.Percussive, Waveform.Sine, 0.42f),
        AudioClip.NoiseBurst("press breath", 0.018f, Envelope.Percussive, 0.5f, 0.12f, seed: 3));

    /// <summary>
    /// Paper swishing through the air: band-limited noise whose colour brightens as the flap lifts
    /// (or darkens as it comes back), over a quiet gliding hum that gives it body.
    /// </summary>
    public static AudioClip PaperTurn(string name, bool rising)
    {
        const float seconds = 0.36f;
        var swish = Swish(name + " swish", seconds, rising ? 0.05f : 0.32f, rising ? 0.32f : 0.05f, 0.5f, seed: rising ? 7 : 8);
        var hum = AudioClip.Sweep(name + " hum", rising ? 180f : 260f, rising ? 260f : 180f, seconds, Envelope.Soft, Waveform.Triangle, 0.1f);
        return AudioClip.Mix(name, swish, hum);
    }

    /// <summary>A dull paper tap: a low falling thump and a little dark noise.</summary>
    public static AudioClip FlapLand() => AudioClip.Mix("flap land",
        AudioClip.Sweep("land thump", 150f, 85f, 0.1f, new Envelope(0.002f, 0.06f, 0f, 0.03f), Waveform.Sine, 0.4f),
        AudioClip.NoiseBurst("land rustle", 0.05f, Envelope.Percussive, 0.25f, 0.18f, seed: 5));

    /// <summary>A toy motor revving up (a gliding triangle that putters), then two bright toots.</summary>
    public static AudioClip CarStart()
    {
        const float seconds = 0.42f;
        var samples = new float[Count(seconds)];
        var envelope = new Envelope(0.03f, 0.08f, 0.7f, 0.14f);
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            double f = 95.0 * Math.Pow(2.0, t / seconds);
            float putter = 0.72f + 0.28f * MathF.Sin(2f * MathF.PI * 22f * t);
            samples[i] = Triangle(phase) * putter * envelope.GainAt(t, seconds) * 0.34f;
            phase += f / Rate;
            phase -= Math.Floor(phase);
        }

        var motor = AudioClip.Create("car motor", samples);
        var toot = new Envelope(0.005f, 0.03f, 0.7f, 0.03f);
        var toots = AudioClip.Sequence("car toots",
            Silence(0.16f),
            AudioClip.Tone("toot 1", A5, 0.07f, toot, Waveform.Triangle, 0.26f),
            Silence(0.035f),
            AudioClip.Tone("toot 2", C6, 0.11f, toot, Waveform.Triangle, 0.26f));
        return AudioClip.Mix("car start", motor, toots);
    }

    /// <summary>A light ding with a faint octave above.</summary>
    public static AudioClip Junction() => AudioClip.Mix("junction",
        AudioClip.Tone("junction ding", D6, 0.2f, Envelope.Pluck, Waveform.Sine, 0.3f),
        AudioClip.Tone("junction shine", D6 * 2f, 0.12f, new Envelope(0.002f, 0.06f, 0f, 0.03f), Waveform.Sine, 0.08f));

    /// <summary>A balloon-like pop: a bright crack, a dark noisy tail and a falling thump under both.</summary>
    public static AudioClip Burst() => AudioClip.Mix("burst",
        AudioClip.NoiseBurst("burst crack", 0.06f, new Envelope(0.0005f, 0.04f, 0f, 0.02f), 0.95f, 0.5f, seed: 11),
        AudioClip.NoiseBurst("burst tail", 0.38f, new Envelope(0.002f, 0.1f, 0.25f, 0.25f), 0.12f, 0.45f, seed: 12),
        AudioClip.Sweep("burst thump", 210f, 55f, 0.26f, new Envelope(0.002f, 0.08f, 0.35f, 0.15f), Waveform.Sine, 0.45f));

    /// <summary>A rising whoosh with a thin shimmer: the coins spring out.</summary>
    public static AudioClip CoinsFly() => AudioClip.Mix("coins fly",
        Swish("coins whoosh", 0.3f, 0.05f, 0.5f, 0.3f, seed: 21),
        AudioClip.Sweep("coins shimmer", 1200f, 2400f, 0.3f, Envelope.Soft, Waveform.Sine, 0.08f));

    /// <summary>A soft metallic tick: two high partials, very short (played once per coin, its pitch rising).</summary>
    public static AudioClip CoinLand() => AudioClip.Mix("coin land",
        AudioClip.Tone("coin tick", C7, 0.07f, new Envelope(0.001f, 0.03f, 0.15f, 0.03f), Waveform.Sine, 0.2f),
        AudioClip.Tone("coin ring", G6 * 2f, 0.05f, Envelope.Percussive, Waveform.Sine, 0.09f));

    /// <summary>An up arpeggio (C, E, G) that opens into a held bright chord.</summary>
    public static AudioClip LevelWon()
    {
        var note = new Envelope(0.003f, 0.05f, 0.4f, 0.03f);
        var held = new Envelope(0.005f, 0.1f, 0.5f, 0.3f);
        var chord = AudioClip.Mix("won chord",
            AudioClip.Tone("won chord low", G5, 0.5f, held, Waveform.Triangle, 0.16f),
            AudioClip.Tone("won chord root", C6, 0.5f, held, Waveform.Triangle, 0.2f),
            AudioClip.Tone("won chord top", E6, 0.5f, held, Waveform.Sine, 0.14f));
        return AudioClip.Sequence("level won",
            AudioClip.Tone("won 1", C5, 0.085f, note, Waveform.Triangle, 0.32f),
            AudioClip.Tone("won 2", E5, 0.085f, note, Waveform.Triangle, 0.32f),
            AudioClip.Tone("won 3", G5, 0.085f, note, Waveform.Triangle, 0.32f),
            chord);
    }

    /// <summary>Three gentle falling notes, the last sagging flat: a kind "oh no", not a buzzer.</summary>
    public static AudioClip LevelLost()
    {
        var note = new Envelope(0.01f, 0.05f, 0.7f, 0.05f);
        return AudioClip.Sequence("level lost",
            AudioClip.Tone("lost 1", G4, 0.17f, note, Waveform.Triangle, 0.3f),
            AudioClip.Tone("lost 2", Eb4, 0.17f, note, Waveform.Triangle, 0.3f),
            AudioClip.Sweep("lost 3", C4, B3, 0.5f, new Envelope(0.01f, 0.1f, 0.6f, 0.3f), Waveform.Triangle, 0.32f));
    }

    /// <summary>A short wooden tick (played with a falling pitch as the highlight slows).</summary>
    public static AudioClip RollTick() => AudioClip.Mix("roll tick",
        AudioClip.Tone("roll knock", G6, 0.04f, Envelope.Percussive, Waveform.Sine, 0.26f),
        AudioClip.NoiseBurst("roll click", 0.012f, Envelope.Percussive, 0.7f, 0.08f, seed: 31));

    /// <summary>A sparkle: a quick four-note run up, then a ringing chord.</summary>
    public static AudioClip Unlock()
    {
        var run = new Envelope(0.002f, 0.04f, 0.35f, 0.02f);
        var ring = new Envelope(0.005f, 0.1f, 0.45f, 0.35f);
        var chord = AudioClip.Mix("unlock chord",
            AudioClip.Tone("unlock c", C6, 0.6f, ring, Waveform.Sine, 0.16f),
            AudioClip.Tone("unlock e", E6, 0.6f, ring, Waveform.Sine, 0.14f),
            AudioClip.Tone("unlock g", G6, 0.6f, ring, Waveform.Sine, 0.12f),
            AudioClip.Sweep("unlock air", C7, C7 * 1.06f, 0.6f, ring, Waveform.Sine, 0.05f));
        return AudioClip.Sequence("unlock",
            AudioClip.Tone("unlock 1", G5, 0.055f, run, Waveform.Sine, 0.26f),
            AudioClip.Tone("unlock 2", C6, 0.055f, run, Waveform.Sine, 0.26f),
            AudioClip.Tone("unlock 3", E6, 0.055f, run, Waveform.Sine, 0.24f),
            AudioClip.Tone("unlock 4", G6, 0.055f, run, Waveform.Sine, 0.22f),
            chord);
    }

    /// <summary>
    /// Noise through a moving band: two one-pole low-passes, the slower one taken away to drop the
    /// rumble; the faster one's coefficient glides from <paramref name="fromBrightness"/> to
    /// <paramref name="toBrightness"/>. Scaled so its loudest sample is <paramref name="peak"/>.
    /// </summary>
    public static AudioClip Swish(string name, float seconds, float fromBrightness, float toBrightness, float peak, int seed)
    {
        var samples = new float[Count(seconds)];
        var envelope = new Envelope(seconds * 0.3f, seconds * 0.3f, 0.5f, seconds * 0.35f);
        uint state = (uint)seed * 747796405u + 2891336453u;
        float fast = 0f;
        float slow = 0f;
        float loudest = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float k = fromBrightness + (toBrightness - fromBrightness) * (t / seconds);
            state = state * 1664525u + 1013904223u;
            float white = (state >> 8) / 8388608f - 1f;
            fast += (white - fast) * k;
            slow += (fast - slow) * k * 0.15f;
            float s = (fast - slow) * envelope.GainAt(t, seconds);
            samples[i] = s;
            loudest = MathF.Max(loudest, MathF.Abs(s));
        }

        float scale = loudest > 0f ? peak / loudest : 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= scale;
        }

        return AudioClip.Create(name, samples);
    }

    private static AudioClip Silence(float seconds) => AudioClip.Create("rest", new float[Count(seconds)]);

    private static int Count(float seconds) => Math.Max(1, (int)MathF.Round(seconds * Rate));

    private static float Triangle(double phase) => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase);
}

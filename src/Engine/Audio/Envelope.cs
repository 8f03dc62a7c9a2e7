namespace FoldRoad.Engine;

/// <summary>
/// How loud a synthesised sound is over its length (attack, decay, sustain, release): it rises
/// from silence over <see cref="Attack"/> seconds, falls to <see cref="Sustain"/> over
/// <see cref="Decay"/>, holds, and fades to silence over the last <see cref="Release"/> seconds.
/// Phases that do not fit a short sound are shortened in proportion, so the sound always starts
/// and ends silent (no clicks).
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A plucked sound: a quick rise and a long fall.</summary>
    public static Envelope Pluck => new(0.004f, 0.12f, 0.25f, 0.1f);

    /// <summary>A soft pad: slow in, slow out.</summary>
    public static Envelope Soft => new(0.03f, 0.05f, 0.8f, 0.08f);

    /// <summary>A click or knock: nearly instant rise, fast fall.</summary>
    public static Envelope Percussive => new(0.001f, 0.05f, 0f, 0.02f);

    /// <summary>The gain 0..1 at <paramref name="time"/> seconds into a sound of <paramref name="length"/> seconds.</summary>
    public float GainAt(float time, float length)
    {
        if (time < 0f || time >= length || length <= 0f)
        {
            return 0f;
        }

        float attack = MathF.Max(0f, Attack);
        float decay = MathF.Max(0f, Decay);
        float release = MathF.Max(0f, Release);
        float total = attack + decay + release;
        if (total > length)
        {
            float k = length / total;
            attack *= k;
            decay *= k;
            release *= k;
        }

        float sustain = Math.Clamp(Sustain, 0f, 1f);
        float gain;
        if (time < attack)
        {
            gain = time / attack;
        }
        else if (time < attack + decay)
        {
            gain = 1f + (sustain - 1f) * ((time - attack) / decay);
        }
        else
        {
            gain = sustain;
        }

        // The release fades whatever level the sound has reached, so it ends at zero.
        float untilEnd = length - time;
        if (untilEnd < release)
        {
            gain *= untilEnd / release;
        }

        return gain;
    }
}

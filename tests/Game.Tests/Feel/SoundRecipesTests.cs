/*
 * Checks the generated sound clips by measuring their samples instead of listening to them.
 * Length, loudness, quiet at both ends, repeatability and distinctness are read straight from the
 * sample data. The tests over all sounds list them with Enum.GetValues, so a new FeelSound value
 * is covered without an edit here. Peak is the loudness measure that the clip and brightness tests
 * share.
 */
using FoldRoad.Engine;
using FoldRoad.Game.Feel;

namespace FoldRoad.Game.Tests.Feel;

public sealed class SoundRecipesTests
{
    public static TheoryData<FeelSound> AllSounds()
    {
        var data = new TheoryData<FeelSound>();
        foreach (var sound in Enum.GetValues<FeelSound>())
        {
            data.Add(sound);
        }

        return data;
    }

    /// <summary>
    /// Largest absolute sample from `from` up to, but not including, `to`. Both bounds are clamped
    /// to the span, and an empty range gives 0.
    /// </summary>
    private static float Peak(ReadOnlySpan<float> samples, int from, int to)
    {
        float peak = 0f;
        for (int i = Math.Max(0, from); i < Math.Min(samples.Length, to); i++)
        {
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
        }

        return peak;
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void EverySound_IsShort_Audible_Unclipped_AndStartsAndEndsWithoutAClick(FeelSound sound)
    {
        var clip = SoundRecipes.Make(sound);
        var data = clip.Data;
        // Whole samples in one millisecond, by integer division: 44 at 44100 Hz. It sets the
        // length of the tail that must be near silence.
        int ms = clip.frequency / 1000;

        Assert.InRange(clip.length, 0.01f, 1.2f);
        float peak = Peak(data, 0, data.Length);
        Assert.InRange(peak, 0.08f, 0.98f);
        // A jump from or to silence is heard as a click.
        Assert.True(MathF.Abs(data[0]) < 0.02f, $"{sound} starts at {data[0]}");
        Assert.True(Peak(data, data.Length - ms, data.Length) < 0.05f, $"{sound} ends loud");
    }

    [Fact]
    public void TheSoundsAreMadeOnce_AndTheSameEveryTime()
    {
        var bank = new SoundBank();
        var again = new SoundBank();

        foreach (var sound in Enum.GetValues<FeelSound>())
        {
            // Within one bank the clip must be the same object; across two banks only the samples
            // must match.
            Assert.Same(bank[sound], bank[sound]);
            Assert.True(bank[sound].Data.SequenceEqual(again[sound].Data), $"{sound} differs between two makes");
            Assert.Equal(sound, bank.SoundOf(bank[sound]));
        }
    }

    [Fact]
    public void NoTwoSoundsAreTheSame()
    {
        var bank = new SoundBank();
        var sounds = Enum.GetValues<FeelSound>();
        for (int i = 0; i < sounds.Length; i++)
        {
            for (int j = i + 1; j < sounds.Length; j++)
            {
                Assert.False(bank[sounds[i]].Data.SequenceEqual(bank[sounds[j]].Data), $"{sounds[i]} sounds like {sounds[j]}");
            }
        }
    }

    [Fact]
    public void AFoldBrightens_AndAnUnfoldDarkens()
    {
        // The rising swish carries more of its high end late; the falling one early.
        static float Roughness(ReadOnlySpan<float> s, int from, int to)
        {
            float sum = 0f;
            for (int i = from + 1; i < to; i++)
            {
                sum += MathF.Abs(s[i] - s[i - 1]);
            }

            return sum;
        }

        var fold = SoundRecipes.Make(FeelSound.Fold).Data;
        var unfold = SoundRecipes.Make(FeelSound.Unfold).Data;
        // Both sounds are cut by the fold's length, so the unfold needs at least 4n/5 samples:
        // Roughness, unlike Peak, does not clamp its range.
        int n = fold.Length;
        // Dividing by the peak takes loudness out and leaves how fast the wave moves. With n =
        // 1000 the early window is samples 200 to 399, the late one 600 to 799.
        float foldEarly = Roughness(fold, n / 5, 2 * n / 5) / Peak(fold, n / 5, 2 * n / 5);
        float foldLate = Roughness(fold, 3 * n / 5, 4 * n / 5) / Peak(fold, 3 * n / 5, 4 * n / 5);
        float unfoldEarly = Roughness(unfold, n / 5, 2 * n / 5) / Peak(unfold, n / 5, 2 * n / 5);
        float unfoldLate = Roughness(unfold, 3 * n / 5, 4 * n / 5) / Peak(unfold, 3 * n / 5, 4 * n / 5);

        Assert.True(foldLate > foldEarly);
        Assert.True(unfoldEarly > unfoldLate);
    }
}

using FoldRoad.Engine;

namespace FoldRoad.Game.Feel;

/// <summary>Every <see cref="FeelSound"/> synthesised once, when the bank is made, and kept; plays only look them up.</summary>
public sealed class SoundBank
{
    private readonly AudioClip[] _clips;

    public SoundBank()
    {
        var sounds = Enum.GetValues<FeelSound>();
        _clips = new AudioClip[sounds.Length];
        foreach (var sound in sounds)
        {
            _clips[(int)sound] = SoundRecipes.Make(sound);
        }
    }

    public AudioClip this[FeelSound sound] => _clips[(int)sound];

    /// <summary>The sound a clip of this bank was made for, or null for a clip from elsewhere (for tests and tools).</summary>
    public FeelSound? SoundOf(AudioClip clip)
    {
        for (int i = 0; i < _clips.Length; i++)
        {
            if (ReferenceEquals(_clips[i], clip))
            {
                return (FeelSound)i;
            }
        }

        return null;
    }
}

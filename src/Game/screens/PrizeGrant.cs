using System.Globalization;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game;

/// <summary>
/// What the prize screen gives: a random skin of the catalogue the player has not unlocked yet, or
/// coins once every skin is unlocked. The prize is picked when the screen shows, so its label can name it, and
/// granted once by the collect control, which the template wires to <see cref="GrantPrize"/>.
/// </summary>
public class PrizeGrant : Behaviour
{
    public const int CoinsWhenAllUnlocked = 300;

    /// <summary>Names the prize ("A new car skin!" or the coins).</summary>
    public Text? prizeText;

    private int _skinIndex = -1;
    private bool _picked;
    private bool _granted;

    /// <summary>The skin this screen gives, or -1 when it gives coins.</summary>
    public int SkinIndex
    {
        get
        {
            Pick();
            return _skinIndex;
        }
    }

    public bool Granted => _granted;

    protected override void Start()
    {
        Pick();
        if (prizeText is not null)
        {
            prizeText.text = _skinIndex >= 0
                ? "A new car skin!"
                : string.Format(CultureInfo.InvariantCulture, "+{0} coins", CoinsWhenAllUnlocked);
        }
    }

    /// <summary>Unlocks the picked skin or pays the coins; a second call gives nothing more.</summary>
    public void GrantPrize()
    {
        if (_granted)
        {
            return;
        }

        Pick();
        _granted = true;
        // The grant and the progress starting over are one write: the prize is given exactly once.
        if (_skinIndex >= 0)
        {
            GameData.GrantPrizeSkin(_skinIndex);
        }
        else
        {
            GameData.GrantPrizeCoins(CoinsWhenAllUnlocked);
        }
    }

    private void Pick()
    {
        if (_picked)
        {
            return;
        }

        _picked = true;
        var locked = LockedSkins();
        _skinIndex = locked.Count == 0 ? -1 : locked[GameRandom.Range(0, locked.Count)];
    }

    /// <summary>The catalogue's skins the player has not unlocked (none without a catalogue).</summary>
    private static List<int> LockedSkins()
    {
        var locked = new List<int>();
        var catalogue = Resources.Load<SkinData>(SkinData.ResourcePath);
        if (catalogue is null)
        {
            return locked;
        }

        foreach (var skin in catalogue.SkinDatas)
        {
            if (skin is not null && !GameData.IsUnlock(skin.index) && !locked.Contains(skin.index))
            {
                locked.Add(skin.index);
            }
        }

        return locked;
    }
}

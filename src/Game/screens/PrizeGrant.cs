using System.Globalization;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game;

/// <summary>
/// What the prize screen gives: a random skin the player has not unlocked yet, or coins once every
/// skin is unlocked. The prize is picked when the screen shows, so its label can name it, and
/// granted once by the collect control, which the template wires to <see cref="GrantPrize"/>.
/// </summary>
public class PrizeGrant : Behaviour
{
    /// <summary>Skins 1 to this count can be won (skin 0 is always unlocked). The skin catalogue's size replaces it.</summary>
    public const int SkinCount = 9;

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
            prizeText.text = _skinIndex > 0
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
        if (_skinIndex > 0)
        {
            GameData.UnlockSkin(_skinIndex);
        }
        else
        {
            GameData.PlayerMoney += CoinsWhenAllUnlocked;
        }
    }

    private void Pick()
    {
        if (_picked)
        {
            return;
        }

        _picked = true;
        int locked = 0;
        for (int i = 1; i <= SkinCount; i++)
        {
            if (!GameData.IsUnlock(i))
            {
                locked++;
            }
        }

        if (locked == 0)
        {
            _skinIndex = -1;
            return;
        }

        int nth = GameRandom.Range(0, locked);
        for (int i = 1; i <= SkinCount; i++)
        {
            if (!GameData.IsUnlock(i) && nth-- == 0)
            {
                _skinIndex = i;
                return;
            }
        }
    }
}

using System.Globalization;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game;

/// <summary>
/// The balance a coin badge shows. It opens on the stored balance. While coin flights land on the
/// badge it shows the stored balance with each flight's coins counted as they land: coins stored
/// before the flight are held back until they land, coins paid as the flight ends
/// (<see cref="MoneyRewardEffect.UnpaidCoins"/>) are added as they land, so the last coin shows the
/// stored balance. Other gains (a prize) count up over a short run; a purchase shows at once.
/// It only writes the label when the number changes.
/// </summary>
public class CoinCounter : Behaviour
{
    /// <summary>How long a gain without flying coins takes to count through.</summary>
    public const float CountSeconds = 0.5f;

    public Text? amount;

    private readonly List<Landing> _flights = new();
    private readonly Action<MoneyRewardEffect, int, int> _onLanded;
    private long _shown = -1;
    private long _countFrom;
    private long _countTo;
    private float _countTime;

    public CoinCounter()
    {
        _onLanded = OnLanded;
    }

    /// <summary>The number the badge shows now.</summary>
    public long Shown => _shown;

    protected override void OnEnable()
    {
        Show(GameData.PlayerMoney);
        _countTo = _shown;
    }

    protected override void OnDisable() => Detach();

    protected override void OnDestroy() => Detach();

    protected override void Update()
    {
        Adopt();
        long stored = GameData.PlayerMoney;
        if (_flights.Count > 0)
        {
            _countTo = stored;
            Show(WithFlights(stored));
            return;
        }

        if (stored != _countTo)
        {
            _countFrom = stored > _shown ? _shown : stored;
            _countTo = stored;
            _countTime = 0f;
        }

        if (_shown == _countTo)
        {
            return;
        }

        _countTime = MathF.Min(CountSeconds, _countTime + Time.unscaledDeltaTime);
        float t = _countTime / CountSeconds;
        float eased = 1f - ((1f - t) * (1f - t));
        Show(_countFrom + (long)MathF.Round((_countTo - _countFrom) * eased));
    }

    /// <summary>Takes on the flights under way whose coins land on this badge.</summary>
    private void Adopt()
    {
        var flying = MoneyRewardEffect.Flying;
        for (int i = 0; i < flying.Count; i++)
        {
            var flight = flying[i];
            if (Follows(flight) || !LandsHere(flight))
            {
                continue;
            }

            // Coins already stored but not yet shown are the ones this flight brings in.
            long brought = flight.UnpaidCoins > 0 ? flight.UnpaidCoins : Math.Max(0, GameData.PlayerMoney - _shown);
            _flights.Add(new Landing(flight, brought, flight.UnpaidCoins > 0));
            flight.CoinLanded += _onLanded;
        }
    }

    private bool Follows(MoneyRewardEffect flight)
    {
        for (int i = 0; i < _flights.Count; i++)
        {
            if (_flights[i].Flight == flight)
            {
                return true;
            }
        }

        return false;
    }

    private bool LandsHere(MoneyRewardEffect flight)
    {
        if (transform is not RectTransform rect)
        {
            return false;
        }

        var box = rect.worldRect;
        var at = flight.TargetPosition;
        return at.X >= box.xMin && at.X <= box.xMax && at.Y >= box.yMin && at.Y <= box.yMax;
    }

    /// <summary>The stored balance with each attached flight's coins counted as far as they have landed.</summary>
    private long WithFlights(long stored)
    {
        long shown = stored;
        for (int i = 0; i < _flights.Count; i++)
        {
            var landing = _flights[i];
            int count = Math.Max(1, landing.Flight.CoinCount);
            int landed = Math.Min(count, landing.Flight.CoinsLanded);
            shown += landing.Unpaid
                ? landing.Coins * landed / count
                : -(landing.Coins * (count - landed) / count);
        }

        return shown;
    }

    private void OnLanded(MoneyRewardEffect flight, int index, int count)
    {
        Show(WithFlights(GameData.PlayerMoney));
        if (flight.CoinsLanded < flight.CoinCount)
        {
            return;
        }

        flight.CoinLanded -= _onLanded;
        for (int i = 0; i < _flights.Count; i++)
        {
            if (_flights[i].Flight == flight)
            {
                // The payer stores its unpaid coins right after this: the count is already there.
                if (_flights[i].Unpaid)
                {
                    _countTo = GameData.PlayerMoney + _flights[i].Coins;
                }

                _flights.RemoveAt(i);
                break;
            }
        }
    }

    private void Detach()
    {
        for (int i = 0; i < _flights.Count; i++)
        {
            _flights[i].Flight.CoinLanded -= _onLanded;
        }

        _flights.Clear();
    }

    private void Show(long value)
    {
        if (value == _shown)
        {
            return;
        }

        _shown = value;
        amount?.text = value.ToString(CultureInfo.InvariantCulture);
    }

    private readonly record struct Landing(MoneyRewardEffect Flight, long Coins, bool Unpaid);
}

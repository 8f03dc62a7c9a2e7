using FoldRoad.Engine;

namespace FoldRoad.Game.Feel;

/// <summary>
/// Sits beside <see cref="MoneyRewardEffect"/> on the coin flight's template and passes its moments
/// to the engine's <see cref="GameFeel"/>: a whoosh when the coins spring out, a soft tick per
/// coin that lands.
/// </summary>
public class CoinFlightSound : Behaviour
{
    private readonly Action<MoneyRewardEffect> _onSprang;
    private readonly Action<MoneyRewardEffect, int, int> _onLanded;
    private MoneyRewardEffect? _effect;

    public CoinFlightSound()
    {
        _onSprang = OnSprang;
        _onLanded = OnLanded;
    }

    protected override void Awake()
    {
        _effect = GetComponent<MoneyRewardEffect>();
        if (_effect is not null)
        {
            _effect.CoinsSprang += _onSprang;
            _effect.CoinLanded += _onLanded;
        }
    }

    protected override void OnDestroy()
    {
        if (_effect is not null)
        {
            _effect.CoinsSprang -= _onSprang;
            _effect.CoinLanded -= _onLanded;
        }
    }

    private static void OnSprang(MoneyRewardEffect effect) => Feel()?.OnCoinsSprang();

    private static void OnLanded(MoneyRewardEffect effect, int index, int count) => Feel()?.OnCoinLanded(index, count);

    private static GameFeel? Feel() => EngineCore.CurrentOrNull?.FindSystem<GameFeel>();
}

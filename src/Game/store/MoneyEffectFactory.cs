using FoldRoad.Engine;

namespace FoldRoad.Game;

/// <summary>
/// Makes coin flights from the template "UIPrefabs/CoinRewardEffect", loaded at the first request
/// and kept for the run.
/// </summary>
public static class MoneyEffectFactory
{
    public const string CoinRewardEffectPath = "UIPrefabs/CoinRewardEffect";

    private static MoneyRewardEffect? mCoinRewardEffect;

    static MoneyEffectFactory()
    {
        GameStatics.OnReset(static () => mCoinRewardEffect = null);
    }

    /// <summary>A new effect under <paramref name="parent"/> (a UI transform), placed as the template places it.</summary>
    public static MoneyRewardEffect GetCoinRewardEffect(Transform parent)
    {
        if (mCoinRewardEffect is null || mCoinRewardEffect.IsDestroyed)
        {
            var template = Resources.Load<GameObject>(CoinRewardEffectPath)
                ?? throw new InvalidOperationException($"No coin effect template at \"{CoinRewardEffectPath}\".");
            mCoinRewardEffect = template.GetComponent<MoneyRewardEffect>()
                ?? throw new InvalidOperationException($"The template \"{CoinRewardEffectPath}\" has no {nameof(MoneyRewardEffect)}.");
        }

        return EngineObject.Instantiate(mCoinRewardEffect, parent);
    }
}

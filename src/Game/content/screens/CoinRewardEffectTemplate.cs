using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game.Content;

/// <summary>The coin flight: a point-sized UI root with one coin image, which the effect copies for every further coin.</summary>
public static class CoinRewardEffectTemplate
{
    public const string Name = "CoinRewardEffect";
    public const float CoinSize = 96f;

    public static GameObject Build()
    {
        var root = (RectTransform)GameObject.CreateTemplate(Name, new RectTransform()).transform;
        root.sizeDelta = Vector2.Zero;
        root.gameObject.AddComponent<MoneyRewardEffect>();
        root.gameObject.AddComponent<Feel.CoinFlightSound>();
        UIKit.Icon(root, "Coin", UISprites.Coin, UIKit.Centre, Vector2.Zero, CoinSize);
        return root.gameObject;
    }
}

/*
 * Values index EffectManager's particleEffectPrefabs, so they must match that array's order.
 */
namespace FoldRoad.Game;

public enum EffectType
{
    BalloonExplode = 0,
    WinRainbow = 1,
}

using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game;

/// <summary>Spawns particle effects from templates indexed by <see cref="EffectType"/>; each instance goes after its lifetime.</summary>
public class EffectManager : Singleton_Mono<EffectManager>
{
    [Stored] private float particleEffectLifetime = 2f;
    [Stored] private GameObject[] particleEffectPrefabs = Array.Empty<GameObject>();

    public void Configure(float lifetime, GameObject[] prefabs)
    {
        particleEffectLifetime = lifetime;
        particleEffectPrefabs = prefabs;
    }

    public void PlayEffect(EffectType rEffectType, Vector3 rPos, Quaternion rRotation)
    {
        var effect = Instantiate(particleEffectPrefabs[(int)rEffectType], rPos, rRotation);
        Destroy(effect, particleEffectLifetime);
    }
}

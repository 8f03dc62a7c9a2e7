/*
 * Registers itself through the base's Awake; Start and Init do nothing.
 */
namespace FoldRoad.Game;

public class LevelManager : Singleton_Mono<LevelManager>
{
    protected override void Start()
    {
    }

    public void Init()
    {
    }
}

using FoldRoad.Engine;

namespace FoldRoad.Game;

/// <summary>
/// Base of the components a level scene holds exactly one of. The first instance registers
/// itself when it is created; any later one removes its own scene object. A registered
/// instance whose object has been destroyed (its scene unloaded) counts as empty, so the next
/// scene's instance takes its place.
/// </summary>
public abstract class Singleton_Mono<T> : Behaviour where T : Singleton_Mono<T>
{
    private static T? m_instance;

    /// <summary>Keep this component's scene object alive across scene loads.</summary>
    public bool DontDestroy;

    static Singleton_Mono()
    {
        GameStatics.OnReset(static () => m_instance = null);
    }

    /// <summary>The registered instance, or null before one exists or once it has been destroyed. Never searches or creates.</summary>
    public static T? Instance => EngineObject.IsNullOrDestroyed(m_instance) ? null : m_instance;

    protected override void Awake()
    {
        if (EngineObject.IsNullOrDestroyed(m_instance))
        {
            m_instance = (T)this;
        }
        else
        {
            Destroy(gameObject);
        }

        if (DontDestroy)
        {
            gameObject.DontDestroyOnLoad();
        }
    }
}

namespace FoldRoad.Game;

/// <summary>Single instance of a plain class, created on first use. Main thread only: creation is unguarded.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    protected static T? _instance;

    static Singleton()
    {
        GameStatics.OnReset(static () => _instance = null);
    }

    public static T Instance
    {
        get
        {
            if (_instance is null)
            {
                _instance = new T();
                _instance.Initialize();
            }

            return _instance;
        }
    }

    protected abstract void Initialize();
}

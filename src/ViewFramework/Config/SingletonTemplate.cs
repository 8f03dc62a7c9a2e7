using FoldRoad.Engine;

namespace SorvoView;

/// <summary>
/// A single-instance component base: <see cref="Instance"/> returns the live instance of
/// <typeparamref name="T"/>, finding an active one in the loaded scenes or creating an object named
/// after the class when there is none. A destroyed instance counts as none, so the next request
/// finds or creates another. The lazy creation is serialised by one lock per class.
/// </summary>
public abstract class SingletonTemplate<T> : Behaviour where T : SingletonTemplate<T>, new()
{
    private static T? instance;
    private static readonly object syncRoot = new();

    public static T Instance
    {
        get
        {
            lock (syncRoot)
            {
                if (EngineObject.IsNullOrDestroyed(instance))
                {
                    instance = EngineCore.Current.Scenes.FindFirstComponent<T>();
                    if (instance is null)
                    {
                        var owner = new GameObject(typeof(T).Name);
                        instance = owner.AddComponent<T>();
                    }
                }

                return instance!;
            }
        }
    }
}

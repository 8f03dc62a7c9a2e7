namespace FoldRoad.Game.Sdk;

/// <summary>The social-network SDK: initialised once, then told that the app was activated.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts initialising; <paramref name="onInitComplete"/> may be called later, on the main thread.</summary>
    void Init(Action onInitComplete, Action<bool> onHideUnity);

    void ActivateApp();
}

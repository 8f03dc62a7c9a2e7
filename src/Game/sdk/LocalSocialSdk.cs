namespace FoldRoad.Game.Sdk;

/// <summary>The social SDK on this machine: initialisation completes at once; activations are only counted.</summary>
public sealed class LocalSocialSdk : ISocialSdk
{
    public bool IsInitialized { get; private set; }

    public int ActivationCount { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        IsInitialized = true;
        onInitComplete();
    }

    public void ActivateApp() => ActivationCount++;
}

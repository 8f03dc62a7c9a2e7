namespace FoldRoad.Game.Sdk;

/// <summary>Game analytics on this machine: initialised, sends nothing.</summary>
public sealed class LocalGameAnalyticsSdk : IGameAnalyticsSdk
{
    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;
}

namespace FoldRoad.Game.Sdk;

/// <summary>Ad mediation on this machine: there are no ads to mediate, so it only keeps what it was told.</summary>
public sealed class LocalAdMediationSdk : IAdMediationSdk
{
    private string? _sdkKey;

    public bool HasSdkKey => _sdkKey is not null;

    public string? UserId { get; private set; }

    public bool VerboseLogging { get; private set; }

    public bool IsInitialized { get; private set; }

    public void SetSdkKey(string sdkKey) => _sdkKey = sdkKey;

    public void SetUserId(string userId) => UserId = userId;

    public void SetVerboseLogging(bool enabled) => VerboseLogging = enabled;

    public void InitializeSdk(string[]? adUnitIds) => IsInitialized = true;

    // The key is a build secret: keep it out of any printout.
    public override string ToString() => $"LocalAdMediationSdk (initialised: {IsInitialized})";
}

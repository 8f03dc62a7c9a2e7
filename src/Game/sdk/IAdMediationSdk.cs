namespace FoldRoad.Game.Sdk;

/// <summary>The ad-mediation SDK, as far as the game uses it: it is initialised and never shows an ad.</summary>
public interface IAdMediationSdk
{
    void SetSdkKey(string sdkKey);

    void SetUserId(string userId);

    void SetVerboseLogging(bool enabled);

    /// <summary>Initialises the SDK; null means no list of ad units.</summary>
    void InitializeSdk(string[]? adUnitIds);
}

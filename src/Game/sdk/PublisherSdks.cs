namespace FoldRoad.Game.Sdk;

/// <summary>The five publisher SDKs the game talks to; local stand-ins unless others are given.</summary>
public sealed class PublisherSdks
{
    public required IAdMediationSdk AdMediation { get; init; }

    public required IGameAnalyticsSdk GameAnalytics { get; init; }

    public required IAttributionSdk Attribution { get; init; }

    public required ISocialSdk Social { get; init; }

    public required IPublisherAnalytics PublisherAnalytics { get; init; }

    /// <summary>Local SDKs; the publisher's events go to <paramref name="sink"/> (the analytics file in the user's state folder when null).</summary>
    public static PublisherSdks CreateLocal(IAnalyticsSink? sink = null, TimeProvider? clock = null) => new()
    {
        AdMediation = new LocalAdMediationSdk(),
        GameAnalytics = new LocalGameAnalyticsSdk(),
        Attribution = new LocalAttributionSdk(),
        Social = new LocalSocialSdk(),
        PublisherAnalytics = new LocalPublisherAnalytics(sink ?? JsonLinesFileSink.ForUser(GameSetup.AppName), clock),
    };
}

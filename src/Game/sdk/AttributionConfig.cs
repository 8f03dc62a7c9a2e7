namespace FoldRoad.Game.Sdk;

/// <summary>What the attribution SDK is started with.</summary>
public sealed class AttributionConfig
{
    public AttributionConfig(string appToken, AttributionEnvironment environment, bool allowSuppressLogLevel)
    {
        AppToken = appToken;
        Environment = environment;
        AllowSuppressLogLevel = allowSuppressLogLevel;
    }

    public string AppToken { get; }

    public AttributionEnvironment Environment { get; }

    public bool AllowSuppressLogLevel { get; }

    public AttributionLogLevel LogLevel { get; set; } = AttributionLogLevel.Info;

    public bool SendInBackground { get; set; }

    // The app token is a build secret: keep it out of any printout.
    public override string ToString() =>
        $"AttributionConfig ({Environment}, log level {LogLevel}, send in background: {SendInBackground})";
}

namespace FoldRoad.Game.Sdk;

/// <summary>Attribution on this machine: keeps the configuration it was started with, sends nothing.</summary>
public sealed class LocalAttributionSdk : IAttributionSdk
{
    public AttributionConfig? Config { get; private set; }

    public bool IsStarted => Config is not null;

    public void Start(AttributionConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        Config = config;
    }
}

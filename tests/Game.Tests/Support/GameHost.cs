using FoldRoad.Engine;
using FoldRoad.Game.Sdk;

namespace FoldRoad.Game.Tests.Support;

/// <summary>The whole game on the headless host, set up as the game sets itself up, with recording SDKs.</summary>
public sealed class GameHost : IDisposable
{
    public GameHost(int storedLevel = 0, PublisherSettings? settings = null, Action<RecordingSdks>? arrangeSdks = null)
    {
        Store = new RecordingSettingsStore();
        if (storedLevel != 0)
        {
            Store.SetInt("GameLevel", storedLevel);
        }

        Store.Writes.Clear();
        arrangeSdks?.Invoke(Sdks);
        var options = new GameSetupOptions { CreateSdks = Sdks.AsSdks, PublisherSettings = settings };
        Host = new HeadlessHost(new HeadlessHostOptions
        {
            Settings = Store,
            Configure = GameSetup.Configure,
            RegisterScenes = scenes => GameSetup.RegisterScenes(scenes, options),
            RegisterResources = GameSetup.RegisterResources,
        });
    }

    public HeadlessHost Host { get; }

    public RecordingSettingsStore Store { get; }

    public RecordingSdks Sdks { get; } = new();

    public string ActiveSceneName => Host.Core.Scenes.ActiveScene?.name ?? string.Empty;

    public List<string> InfoLines() => Host.Log.Messages(LogLevel.Info);

    public void Dispose()
    {
        Host.Dispose();
        Store.Dispose();
    }
}

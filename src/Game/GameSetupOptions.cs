using FoldRoad.Game.Sdk;

namespace FoldRoad.Game;

/// <summary>What a host may change about the game's setup; the defaults are the real game.</summary>
public sealed class GameSetupOptions
{
    /// <summary>Makes the publisher SDKs; local ones writing the analytics file in the user's state folder when null.</summary>
    public Func<PublisherSdks>? CreateSdks { get; init; }

    /// <summary>The publisher build settings; the values this build was made with when null.</summary>
    public PublisherSettings? PublisherSettings { get; init; }
}

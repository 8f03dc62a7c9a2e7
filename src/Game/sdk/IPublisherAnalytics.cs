namespace FoldRoad.Game.Sdk;

/// <summary>
/// The publisher's analytics SDK: game start and the level events. Levels are 1-based; the game
/// passes no score, level collections, mission, additional data or reward (null).
/// </summary>
public interface IPublisherAnalytics
{
    void GameStart();

    void LevelStart(int level, int attempt, int? score, IReadOnlyList<string>? levelCollections,
        string? missionType, string? missionName, IReadOnlyDictionary<string, object>? additionalData);

    void LevelFail(int level, int attempt, int? score, IReadOnlyList<string>? levelCollections,
        string? missionType, string? missionName, IReadOnlyDictionary<string, object>? additionalData);

    void LevelComplete(int level, int attempt, int? score, IReadOnlyList<string>? levelCollections,
        string? missionType, string? missionName, IReadOnlyDictionary<string, object>? additionalData, string? reward);

    void LevelRestart(int level, int attempt, int? score, IReadOnlyList<string>? levelCollections,
        string? missionType, string? missionName, IReadOnlyDictionary<string, object>? additionalData);
}

using FoldRoad.Game;

namespace FoldRoad.Tools.Snapshot;

/// <summary>The game's stored progress as the script's 'level' command sets it.</summary>
internal static class GameDataAccess
{
    /// <summary>Stores the level (from 0; the game shows it plus one).</summary>
    public static void SetLevel(int level) => GameData.CurGameLevel = level;
}

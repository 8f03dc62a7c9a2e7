using System.Globalization;

namespace FoldRoad.Game;

/// <summary>Which level scene plays a level: the stored level modulo the number of level scenes, plus 1.</summary>
public static class LevelSceneNames
{
    /// <summary>Level 0 plays "1", 6 plays "7", 7 plays "1" again.</summary>
    public static string ForLevel(int rLevel)
    {
        int count = GameData.MaxGameLevel;
        int slot = rLevel % count;

        // A negative level can only come from a damaged store; it would name a scene that does not exist.
        if (slot < 0)
        {
            slot += count;
        }

        return (slot + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The level a stored value plays as, counted from 0: the value itself, or for a negative one
    /// (only a damaged store holds it) the level of the first seven that plays the same scene.
    /// </summary>
    public static int PlayedLevel(int rLevel)
    {
        if (rLevel >= 0)
        {
            return rLevel;
        }

        int slot = rLevel % GameData.MaxGameLevel;
        return slot < 0 ? slot + GameData.MaxGameLevel : slot;
    }

    /// <summary>"Level {0}" with the played level counted from 1, held at the integer range.</summary>
    public static string Label(int rLevel) =>
        string.Format(CultureInfo.InvariantCulture, "Level {0}", GameData.LevelNumber(PlayedLevel(rLevel)));

    /// <summary>The name of the level scene at a 1-based position, "1" to "7".</summary>
    public static string At(int oneBased) => oneBased.ToString(CultureInfo.InvariantCulture);
}

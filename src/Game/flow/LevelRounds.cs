namespace FoldRoad.Game;

/// <summary>
/// Which round of a scene's idea a stored level plays. Levels 0 to 6 are round 1, the seven first
/// boards; each further pass through the seven scenes plays the next round, 2 to 5, and after
/// round 5 the passes go through rounds 2 to 5 again (round 1 only teaches, it does not come back).
/// </summary>
public static class LevelRounds
{
    public const int Count = 5;

    /// <summary>Level 0 and 6 play round 1, 7 and 34 rounds 2 and 5, 35 round 2 again, 70 round 3.</summary>
    public static int ForLevel(int storedLevel)
    {
        // The same floor division as the scene choice, so level -1 is scene 7 of the pass before level 0.
        int pass = storedLevel >= 0 ? storedLevel / GameData.MaxGameLevel : ((storedLevel + 1) / GameData.MaxGameLevel) - 1;

        // A negative level can only come from a damaged store: it plays the first board of its scene.
        return pass <= 0 ? 1 : 2 + ((pass - 1) % (Count - 1));
    }
}

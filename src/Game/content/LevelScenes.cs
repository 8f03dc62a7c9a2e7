using FoldRoad.Engine;
using FoldRoad.Game.Levels;

namespace FoldRoad.Game;

/// <summary>
/// Builds the level scenes "1" to "7" from their level files: scene N builds the board of the
/// stored level's round of N's idea, afresh on every visit. A board whose file has problems
/// is reported in the log, one line per problem, and not entered: the scene says so instead, and
/// a press goes on to the next level.
/// </summary>
public static class LevelScenes
{
    /// <summary>The builder of level scene <paramref name="number"/> (1 to 7), for the scene registry.</summary>
    public static Action<Scene> Builder(int number) => scene => Build(number, RoundOf(number, GameData.CurGameLevel), scene);

    /// <summary>The file of the board a stored level plays.</summary>
    public static string BoardFor(int storedLevel)
    {
        (int number, int round) = BoardOf(storedLevel);
        return LevelCatalog.FileName(number, round);
    }

    /// <summary>The level scene and round a stored level plays.</summary>
    public static (int Number, int Round) BoardOf(int storedLevel)
    {
        int number = int.Parse(LevelSceneNames.ForLevel(storedLevel), System.Globalization.CultureInfo.InvariantCulture);
        return (number, RoundOf(number, storedLevel));
    }

    /// <summary>The round scene <paramref name="number"/> builds for a stored level; round 1 where the game has no board of that round.</summary>
    public static int RoundOf(int number, int storedLevel)
    {
        int round = LevelRounds.ForLevel(storedLevel);
        return LevelCatalog.Has(number, round) ? round : 1;
    }

    public static void Build(int number, int round, Scene scene)
    {
        var entry = LevelCatalog.Get(number, round);
        Build(entry, scene);
    }

    /// <summary>Builds the scene of <paramref name="entry"/>, or the error scene when it cannot be played.</summary>
    public static void Build(LevelEntry entry, Scene scene)
    {
        if (entry.Plan is null)
        {
            Refuse(entry.FileName, entry.Problems, scene);
            return;
        }

        try
        {
            LevelBuilder.Build(entry.Plan);
        }
        catch (Exception e)
        {
            Log.Exception(e, null);
            Refuse(entry.FileName, [new LevelProblem(entry.FileName, "scene", "building the board failed: " + e.Message)], scene);
            return;
        }

        var problems = SceneCheck.Check(entry.FileName, scene);
        if (problems.Count > 0)
        {
            Refuse(entry.FileName, problems, scene);
        }
    }

    private static void Refuse(string fileName, IReadOnlyList<LevelProblem> problems, Scene scene)
    {
        foreach (var problem in problems)
        {
            Log.Error(problem.ToString());
        }

        // Nothing of a board that failed may go live: take away whatever was built before the failure.
        foreach (var root in scene.GetRootGameObjects())
        {
            EngineObject.DestroyImmediate(root);
        }

        LevelErrorScene.Build(fileName, problems);
    }
}

namespace FoldRoad.Game.Levels;

/// <summary>What an obstacle or a decoration of a level file is. The reader turns the file's word into one of these.</summary>
public enum ThingKind
{
    Balloon,
    Bomb,
    Spiky,
    Tree,
    Pine,
    Bush,
    House,
    Windmill,
    Rocks,
    Cloud,
    HotAir,
    Flowers,
    River,
    Pond,
}

/// <summary>The words of the kinds in level files, and which kinds are obstacles, flat prints or floating.</summary>
public static class ThingKinds
{
    private static readonly string[] s_words =
        ["balloon", "bomb", "spiky", "tree", "pine", "bush", "house", "windmill", "rocks", "cloud", "hotair", "flowers", "river", "pond"];

    public static readonly ThingKind[] Obstacles = [ThingKind.Balloon, ThingKind.Bomb, ThingKind.Spiky];

    /// <summary>Decorations that stand up from the paper.</summary>
    public static readonly ThingKind[] Standing =
        [ThingKind.Tree, ThingKind.Pine, ThingKind.Bush, ThingKind.House, ThingKind.Windmill, ThingKind.Rocks, ThingKind.Cloud, ThingKind.HotAir];

    /// <summary>Decorations printed flat on the paper; these may sit on a flap and turn with it.</summary>
    public static readonly ThingKind[] Prints = [ThingKind.Flowers, ThingKind.River, ThingKind.Pond];

    /// <summary>Every decoration: the standing ones, then the prints.</summary>
    public static readonly ThingKind[] Decorations = [.. Standing, .. Prints];

    /// <summary>The kind's word in a level file ("hotair" for <see cref="ThingKind.HotAir"/>).</summary>
    public static string Word(ThingKind kind) => s_words[(int)kind];

    /// <summary>The kind a level file's word names, matched exactly; false for a word that names none.</summary>
    public static bool TryParse(string word, out ThingKind kind)
    {
        int index = Array.IndexOf(s_words, word);
        kind = (ThingKind)Math.Max(0, index);
        return index >= 0;
    }

    /// <summary>The words of <paramref name="kinds"/>, as a list in a message.</summary>
    public static string Words(IEnumerable<ThingKind> kinds) => string.Join(", ", kinds.Select(Word));

    public static bool IsObstacle(ThingKind kind) => Array.IndexOf(Obstacles, kind) >= 0;

    public static bool IsPrint(ThingKind kind) => Array.IndexOf(Prints, kind) >= 0;

    /// <summary>Decorations that float above the scene and may hang over anything.</summary>
    public static bool IsFloating(ThingKind kind) => kind is ThingKind.Cloud or ThingKind.HotAir;
}

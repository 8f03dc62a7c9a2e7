namespace FoldRoad.Game.Levels;

/// <summary>The kinds of obstacle and decoration a level file may place, and which of them are flat prints.</summary>
public static class ThingKinds
{
    public static readonly string[] Obstacles = ["balloon", "bomb", "spiky"];

    /// <summary>Decorations that stand up from the paper.</summary>
    public static readonly string[] Standing = ["tree", "pine", "bush", "house", "windmill", "rocks", "cloud", "hotair"];

    /// <summary>Decorations printed flat on the paper; these may sit on a flap and turn with it.</summary>
    public static readonly string[] Prints = ["flowers", "river", "pond"];

    /// <summary>Decorations that float above the scene and may hang over anything.</summary>
    public static readonly string[] Floating = ["cloud", "hotair"];

    public static bool IsObstacle(string kind) => Array.IndexOf(Obstacles, kind) >= 0;

    public static bool IsPrint(string kind) => Array.IndexOf(Prints, kind) >= 0;

    public static bool IsFloating(string kind) => Array.IndexOf(Floating, kind) >= 0;

    public static bool IsDecoration(string kind) => Array.IndexOf(Standing, kind) >= 0 || IsPrint(kind);
}

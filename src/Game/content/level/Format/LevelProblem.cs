namespace FoldRoad.Game.Levels;

/// <summary>One thing wrong with a level file: the file, the element of it, and what is wrong, in a designer's words.</summary>
public sealed record LevelProblem(string File, string Element, string Message)
{
    public override string ToString() => $"{File}: {Element}: {Message}";
}

namespace FoldRoad.Game.Levels;

/// <summary>One gesture of a plan: at <paramref name="Frame"/> (counted from the press of start) swipe across <paramref name="Flap"/>.</summary>
public readonly record struct FoldAction(int Frame, string Flap);

using FoldRoad.Engine;

namespace FoldRoad.Game;

/// <summary>A junction of the route: candidates in priority order and the junction after it.</summary>
public class Intersection : Behaviour
{
    public List<FoldPaperInfo> curIntersectionFoldPapers = new();
    public Intersection? nextIntersection;

    // The junction's marker sphere (radius 0.2) is an editing aid only; the game draws nothing for it.
}

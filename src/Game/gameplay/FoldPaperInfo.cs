using FoldRoad.Engine;
using FoldRoad.Engine.Paths;

namespace FoldRoad.Game;

/// <summary>One candidate continuation at a junction: the flap and state it needs, the path to take, and where on that path the flap is released and the car stops next.</summary>
public sealed class FoldPaperInfo : StoredRecord
{
    public FoldPaper? foldPaper;
    public bool needFold;
    public SplinePath? path;
    public int foldRecoverIndex;
    public int targetIndex;
}

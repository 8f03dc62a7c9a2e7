using FoldRoad.Engine;

namespace FoldRoad.Game;

/// <summary>The game's named physics layers.</summary>
public static class GameLayers
{
    public const string FoldPaper = "FoldPaper";
    public const string Boom = "Boom";

    /// <summary>Gives the names their layer numbers; idempotent.</summary>
    public static void Define()
    {
        Layers.Define(FoldPaper);
        Layers.Define(Boom);
    }
}

namespace FoldRoad.Game.Levels;

/// <summary>The size of each obstacle kind, shared by the builder and the validator's reach test.</summary>
public static class ObstacleLook
{
    /// <summary>Radius of the obstacle's collider in metres, at scale 1.</summary>
    public static float Radius(string kind) => kind switch
    {
        "balloon" => 0.32f,
        "bomb" => 0.3f,
        "spiky" => 0.42f,
        _ => 0.3f,
    };
}

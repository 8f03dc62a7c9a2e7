namespace FoldRoad.Game;

/// <summary>Moments of the car's drive that sound and the camera react to.</summary>
public enum CarEvent
{
    TookJunction = 0,
    Finished = 1,
    Crashed = 2,
}

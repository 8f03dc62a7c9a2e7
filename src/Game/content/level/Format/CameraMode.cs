namespace FoldRoad.Game.Levels;

/// <summary>How the camera frames a board: all of it at once, or a window that follows the car up the board.</summary>
public enum CameraMode
{
    Fixed = 0,
    Follow = 1,
}

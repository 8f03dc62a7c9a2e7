/*
 * Picks the transform direction AutoRotate turns about; Forward is its default.
 */
namespace FoldRoad.Game;

public enum ERotateAxis
{
    Up = 0,
    Right = 1,
    Forward = 2,
}

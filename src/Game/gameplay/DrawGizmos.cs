using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game;

/// <summary>
/// Debug arcs and lines. They go to <see cref="DebugLines"/>, which nothing draws in the game;
/// a debug view may show them.
/// </summary>
public static class DrawGizmos
{
    public static void CircleXY(Vector3 rCenter, float rRadius, Color rColor, float rStartAngle, float rEndAngle)
    {
        var previous = rCenter + rRadius * new Vector3(MathF.Cos(rStartAngle), MathF.Sin(rStartAngle), 0);
        for (int i = 0; i <= 40; i++)
        {
            float angle = rStartAngle + (rEndAngle - rStartAngle) * (i / 40f);
            var point = rCenter + rRadius * new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0);
            Line(previous, point, rColor);
            previous = point;
        }
    }

    private static void Line(Vector3 rA, Vector3 rB, Color rColor) => DebugLines.Add(rA, rB, rColor);
}

using System.Numerics;

namespace FoldRoad.Engine.Tests.Paths;

/// <summary>Waypoint sets shaped like the routes of a board: a few metres across, uneven spacing.</summary>
internal static class PathFixtures
{
    /// <summary>A winding route with short and long segments and a climb.</summary>
    public static Vector3[] Board() =>
    [
        new(0f, 0f, 0f),
        new(1f, 0f, 0.2f),
        new(1.5f, 0f, 1f),
        new(1.2f, 0.1f, 2f),
        new(0.3f, 0f, 2.2f),
        new(-0.5f, 0f, 1.5f),
        new(-0.4f, 0f, 0.9f),
        new(2f, 0f, -1f),
    ];

    public static Vector3[] Circle(int count, float radius, float height = 0f)
    {
        var points = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            double angle = 2.0 * Math.PI * i / count;
            points[i] = new Vector3((float)(radius * Math.Cos(angle)), height, (float)(radius * Math.Sin(angle)));
        }

        return points;
    }

    public static Vector3[] Offset(Vector3[] points, Vector3 offset)
    {
        var moved = new Vector3[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            moved[i] = points[i] + offset;
        }

        return moved;
    }
}

using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game;

/// <summary>A sink for debug lines: kept only while a debug view listens, otherwise dropped.</summary>
public static class DebugLines
{
    private static readonly List<(Vector3 From, Vector3 To, Color Color)> s_lines = new();

    /// <summary>Whether lines are collected; off in the game.</summary>
    public static bool Enabled { get; set; }

    public static IReadOnlyList<(Vector3 From, Vector3 To, Color Color)> Lines => s_lines;

    public static void Add(Vector3 from, Vector3 to, Color color)
    {
        if (Enabled)
        {
            s_lines.Add((from, to, color));
        }
    }

    public static void Clear() => s_lines.Clear();
}

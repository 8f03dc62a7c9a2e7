using System.Numerics;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game.Access;

/// <summary>
/// The order focus moves in: reading order for Tab (rows from the top down, each left to right;
/// two targets share a row when their centres are less than half the smaller one's height apart),
/// and the nearest target in a direction for the arrows, the d-pad and the stick.
/// </summary>
public static class FocusOrder
{
    private static readonly Comparison<FocusTarget> ByCentreTopDown = static (a, b) => b.Area.center.Y.CompareTo(a.Area.center.Y);
    private static readonly IComparer<FocusTarget> ByCentreLeftRight = Comparer<FocusTarget>.Create(static (a, b) => a.Area.center.X.CompareTo(b.Area.center.X));

    /// <summary>Sorts <paramref name="targets"/> into reading order.</summary>
    public static void Sort(List<FocusTarget> targets)
    {
        targets.Sort(ByCentreTopDown);
        int rowStart = 0;
        for (int i = 1; i <= targets.Count; i++)
        {
            if (i < targets.Count && SameRow(targets[rowStart].Area, targets[i].Area))
            {
                continue;
            }

            if (i - rowStart > 1)
            {
                targets.Sort(rowStart, i - rowStart, ByCentreLeftRight);
            }

            rowStart = i;
        }
    }

    /// <summary>
    /// The index of the nearest target from <paramref name="from"/> in <paramref name="direction"/>
    /// (a unit vector, y up), or −1 when nothing lies that way. Off-axis distance counts double, so
    /// a target straight ahead wins over a nearer one far to the side.
    /// </summary>
    public static int Step(List<FocusTarget> targets, Rect from, Vector2 direction)
    {
        var origin = from.center;
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < targets.Count; i++)
        {
            var offset = targets[i].Area.center - origin;
            float along = Vector2.Dot(offset, direction);
            if (along <= 1f)
            {
                continue;
            }

            float across = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            float score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        return best;
    }

    /// <summary>The index of the target whose centre lies nearest <paramref name="point"/>, or −1 for none.</summary>
    public static int Nearest(List<FocusTarget> targets, Vector2 point)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < targets.Count; i++)
        {
            float d = Vector2.DistanceSquared(targets[i].Area.center, point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        return best;
    }

    private static bool SameRow(Rect a, Rect b)
        => MathF.Abs(a.center.Y - b.center.Y) < 0.5f * MathF.Min(a.height, b.height);
}

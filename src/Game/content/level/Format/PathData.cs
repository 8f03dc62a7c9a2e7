namespace FoldRoad.Game.Levels;

/// <summary>A road the car can follow: node ids from the level start, in driving order.</summary>
public sealed class PathData
{
    public required string Id { get; init; }

    public required IReadOnlyList<string> Nodes { get; init; }

    public string Element => $"path '{Id}'";

    /// <summary>The waypoint index of a node on this path; -1 when the path does not pass it.</summary>
    public int IndexOf(string nodeId)
    {
        for (int i = 0; i < Nodes.Count; i++)
        {
            if (string.Equals(Nodes[i], nodeId, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>How often the path passes a node.</summary>
    public int CountOf(string nodeId)
    {
        int count = 0;
        for (int i = 0; i < Nodes.Count; i++)
        {
            if (string.Equals(Nodes[i], nodeId, StringComparison.Ordinal))
            {
                count++;
            }
        }

        return count;
    }
}

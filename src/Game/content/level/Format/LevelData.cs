using FoldRoad.Engine;

namespace FoldRoad.Game.Levels;

/// <summary>
/// One board as its level file describes it: the map of tiles and flaps, the road nodes and the
/// paths through them, the route of junctions, the obstacles and decorations, the car and the
/// camera. Everything the scene needs beyond this (waypoint indices, road prints, colliders,
/// heights) is derived from it by the builder.
/// </summary>
public sealed class LevelData
{
    public required string FileName { get; init; }

    public string Title { get; set; } = string.Empty;

    public required BoardMap Map { get; init; }

    /// <summary>The paper tint of the fixed tiles.</summary>
    public Color Paper { get; set; } = LevelColors.Named("cream");

    public List<FlapData> Flaps { get; } = new();

    public List<NodeData> Nodes { get; } = new();

    public List<PathData> Paths { get; } = new();

    public required RouteData Route { get; init; }

    public List<ThingData> Obstacles { get; } = new();

    public List<ThingData> Decorations { get; } = new();

    public CarData Car { get; set; } = new();

    public CameraData Camera { get; set; } = new();

    /// <summary>The flap the swipe hint shows until the first fold, or null for no hint.</summary>
    public string? Hint { get; set; }

    /// <summary>The longest tip that fits the screens' hint line.</summary>
    public const int TipLength = 48;

    /// <summary>The start screen's line about this board's idea, or null for the screen's own.</summary>
    public string? Tip { get; set; }

    /// <summary>The in-game screen's line while this board is played, or null for the screen's own.</summary>
    public string? PlayTip { get; set; }

    public FlapData? FindFlap(string? id) => Find(Flaps, id, static f => f.Id);

    public NodeData? FindNode(string? id) => Find(Nodes, id, static n => n.Id);

    public PathData? FindPath(string? id) => Find(Paths, id, static p => p.Id);

    /// <summary>A decoration or obstacle by id.</summary>
    public ThingData? FindThing(string? id) => Find(Obstacles, id, static t => t.Id) ?? Find(Decorations, id, static t => t.Id);

    private static T? Find<T>(List<T> items, string? id, Func<T, string> key) where T : class
    {
        if (id is null)
        {
            return null;
        }

        for (int i = 0; i < items.Count; i++)
        {
            if (string.Equals(key(items[i]), id, StringComparison.Ordinal))
            {
                return items[i];
            }
        }

        return null;
    }
}

using System.Globalization;
using System.Text;

namespace FoldRoad.Tools.BoardGenerator;

/// <summary>
/// A board being composed: tiles and flaps, the road nodes of the winning route (the spine) and of
/// the traps beside it, the junctions, obstacles and decorations. Modules add to it one after the
/// other, bottom to top; every cell a module's roads, flaps or obstacles touch is claimed, and a
/// module that would touch a cell claimed before is refused, so roads never cross.
/// </summary>
internal sealed class Sketch
{
    private readonly Dictionary<(int Column, int Row), int> _claims = new();
    private readonly List<Node> _nodes = new();
    private readonly List<(string Name, List<string> Nodes)> _traps = new();
    private int _module;

    public Sketch(int columns, int startColumn)
    {
        Columns = columns;
        Column = startColumn;
        AddNode("start", startColumn, -0.5, null);
        AddNode("s1", startColumn, 0.3, null);
        Claim(startColumn, 0, owner: 0);
    }

    public int Columns { get; }

    /// <summary>The column the car is on at the end of the spine.</summary>
    public int Column { get; private set; }

    public double Y => Find(Spine[^1]).Y;

    public List<string> Spine { get; } = new();

    public List<Flap> Flaps { get; } = new();

    public List<List<Candidate>> Junctions { get; } = new();

    /// <summary>The stop of each junction, a node of the spine.</summary>
    public List<string> Stops { get; } = new();

    public List<Thing> Obstacles { get; } = new();

    public List<Thing> Decorations { get; } = new();

    public List<string> Ideas { get; } = new();

    public int Rows { get; private set; } = 1;

    public char NextFlapId => (char)('A' + Flaps.Count);

    public record struct Node(string Name, double X, double Y, string? On);

    public sealed record Flap(char Id, int Column, int Row, string Hinge, string Front, string Back)
    {
        public char? Counterpart { get; set; }

        public string? Share { get; set; }

        public string? Mask { get; set; }
    }

    /// <summary>A candidate; a winning one (no <paramref name="Trap"/>) drives the spine on to the next junction's stop.</summary>
    public sealed record Candidate(char Flap, bool Folded, string Release, string? Trap = null, string? TrapStop = null);

    public sealed record Thing(string? Id, string Kind, double X, double Y, string Extra = "");

    public Node Find(string name) => _nodes.Find(n => n.Name == name);

    /// <summary>Starts a module: its nodes get the module's number in their names.</summary>
    public int BeginModule()
    {
        _module = Ideas.Count + 1;
        return _module;
    }

    /// <summary>Whether every cell is on the board and free (or the cell the spine ends on).</summary>
    public bool Free(IEnumerable<(int Column, int Row)> cells)
    {
        var end = CellOf(Find(Spine[^1]).X, Find(Spine[^1]).Y);
        foreach (var cell in cells)
        {
            if (cell.Column < 0 || cell.Column >= Columns || cell.Row < 0)
            {
                return false;
            }

            if (_claims.TryGetValue(cell, out int owner) && owner != _module && cell != end)
            {
                return false;
            }
        }

        return true;
    }

    public void Claim(int column, int row, int owner = -1)
    {
        _claims[(column, row)] = owner < 0 ? _module : owner;
        Rows = Math.Max(Rows, row + 1);
    }

    public bool IsClaimed(int column, int row) => _claims.ContainsKey((column, row));

    /// <summary>The cells a line of nodes passes over, sampled finely.</summary>
    public static IEnumerable<(int Column, int Row)> Cells(IReadOnlyList<(double X, double Y)> points)
    {
        var cells = new HashSet<(int, int)>();
        for (int i = 1; i < points.Count; i++)
        {
            var (x0, y0) = points[i - 1];
            var (x1, y1) = points[i];
            for (int s = 0; s <= 20; s++)
            {
                double t = s / 20.0;
                cells.Add(CellOf(x0 + ((x1 - x0) * t), y0 + ((y1 - y0) * t)));
            }
        }

        return cells;
    }

    public static (int Column, int Row) CellOf(double x, double y) => ((int)Math.Floor(x + 0.5), (int)Math.Floor(y + 0.5));

    public void AddNode(string name, double x, double y, string? on)
    {
        _nodes.Add(new Node(name, Math.Round(x, 3), Math.Round(y, 3), on));
        Spine.Add(name);
    }

    /// <summary>A node off the spine (a trap's road).</summary>
    public void AddSideNode(string name, double x, double y, string? on = null) => _nodes.Add(new Node(name, Math.Round(x, 3), Math.Round(y, 3), on));

    /// <summary>A trap path: the spine up to and including <paramref name="from"/>, then the side nodes.</summary>
    public string AddTrap(string from, params string[] side)
    {
        string name = "trap" + (_traps.Count + 1).ToString(CultureInfo.InvariantCulture);
        var nodes = Spine.GetRange(0, Spine.IndexOf(from) + 1);
        nodes.AddRange(side);
        _traps.Add((name, nodes));
        return name;
    }

    /// <summary>Drives the spine straight up its column to <paramref name="y"/>, a node about every 0.6 tiles.</summary>
    public void Up(double y, string prefix)
    {
        double from = Y;
        int steps = Math.Max(1, (int)Math.Ceiling((y - from) / 0.6));
        for (int i = 1; i <= steps; i++)
        {
            AddNode(prefix + i.ToString(CultureInfo.InvariantCulture), Column, from + ((y - from) * i / steps), null);
        }

        foreach (var cell in Cells([(Column, from), (Column, y)]))
        {
            Claim(cell.Column, cell.Row);
        }
    }

    public void MoveTo(int column) => Column = column;

    /// <summary>The last stretch: up the column to the flag near the top of a row of its own. False when another road is in the way.</summary>
    public bool Finish()
    {
        _module = Ideas.Count + 1;
        int row = CellOf(Column, Y).Row + 1;
        double flag = row + 0.1;
        var cells = Cells([(Column, Y), (Column, flag + 0.35)]);
        if (!Free(cells))
        {
            return false;
        }

        Up(flag - 0.4, "home");
        AddNode("flag", Column, flag, null);
        AddNode("out", Column, flag + 0.35, null);
        foreach (var cell in cells)
        {
            Claim(cell.Column, cell.Row);
        }

        return true;
    }

    public void AddJunction(string stop, params Candidate[] candidates)
    {
        Stops.Add(stop);
        Junctions.Add(candidates.ToList());
    }

    /// <summary>The level file text of the finished board.</summary>
    public string ToJson(string title, (string Start, string Play) tips, string comment, double speed, Random random)
    {
        int rows = Rows;
        var text = new StringBuilder();
        text.AppendLine("{");
        text.AppendLine($"  \"title\": \"{title}\",");
        text.AppendLine($"  \"tip\": \"{tips.Start}\",");
        text.AppendLine($"  \"playTip\": \"{tips.Play}\",");
        text.AppendLine("  \"paper\": \"cream\",");
        foreach (var line in Wrap(comment, 94))
        {
            text.AppendLine("  // " + line);
        }

        text.AppendLine("  \"map\": [");
        for (int row = rows - 1; row >= 0; row--)
        {
            var cells = new List<string>();
            for (int column = 0; column < Columns; column++)
            {
                var flap = Flaps.Find(f => f.Column == column && f.Row == row);
                cells.Add(flap is null ? "#" : flap.Id.ToString());
            }

            text.AppendLine($"    \"{string.Join(' ', cells)}\"{(row > 0 ? "," : "")}");
        }

        text.AppendLine("  ],");
        text.AppendLine("  \"flaps\": {");
        for (int i = 0; i < Flaps.Count; i++)
        {
            var f = Flaps[i];
            var parts = new List<string> { $"\"hinge\": \"{f.Hinge}\"", $"\"front\": \"{f.Front}\"", $"\"back\": \"{f.Back}\"" };
            if (f.Counterpart is { } other)
            {
                parts.Add($"\"counterpart\": \"{other}\"");
            }

            if (f.Share is { } share)
            {
                parts.Add($"\"share\": \"{share}\"");
            }

            if (f.Mask is { } mask)
            {
                parts.Add($"\"mask\": \"{mask}\"");
            }

            text.AppendLine($"    \"{f.Id}\": {{ {string.Join(", ", parts)} }}{(i + 1 < Flaps.Count ? "," : "")}");
        }

        text.AppendLine("  },");
        text.AppendLine("  \"nodes\": {");
        for (int i = 0; i < _nodes.Count; i++)
        {
            var n = _nodes[i];
            string at = $"[{Num(n.X)}, {Num(n.Y)}]";
            string value = n.On is null ? at : $"{{ \"at\": {at}, \"on\": \"{n.On}\" }}";
            text.AppendLine($"    {("\"" + n.Name + "\":").PadRight(10)} {value}{(i + 1 < _nodes.Count ? "," : "")}");
        }

        text.AppendLine("  },");
        var paths = new List<(string Name, List<string> Nodes)>();
        var winPaths = new Dictionary<int, string>();
        paths.Add(("approach", Spine.GetRange(0, Spine.IndexOf(Stops[0]) + 2)));
        for (int k = 0; k < Junctions.Count; k++)
        {
            int end = k + 1 < Stops.Count ? Spine.IndexOf(Stops[k + 1]) + 2 : Spine.Count;
            string name = k + 1 < Junctions.Count ? "leg" + (k + 1).ToString(CultureInfo.InvariantCulture) : "finish";
            paths.Add((name, Spine.GetRange(0, end)));
            winPaths[k] = name;
        }

        paths.AddRange(_traps);
        text.AppendLine("  \"paths\": {");
        for (int i = 0; i < paths.Count; i++)
        {
            text.AppendLine($"    {("\"" + paths[i].Name + "\":").PadRight(12)} [{string.Join(", ", paths[i].Nodes.Select(n => "\"" + n + "\""))}]{(i + 1 < paths.Count ? "," : "")}");
        }

        text.AppendLine("  },");
        text.AppendLine("  \"route\": {");
        text.AppendLine($"    \"path\": \"approach\",");
        text.AppendLine($"    \"stop\": \"{Stops[0]}\",");
        text.AppendLine("    \"junctions\": [");
        for (int k = 0; k < Junctions.Count; k++)
        {
            string next = k + 1 < Stops.Count ? Stops[k + 1] : "flag";
            var items = Junctions[k].Select(c => c.Trap is null
                ? $"        {{ \"flap\": \"{c.Flap}\", \"folded\": {(c.Folded ? "true" : "false")}, \"path\": \"{winPaths[k]}\", \"release\": \"{c.Release}\", \"stop\": \"{next}\" }}"
                : $"        {{ \"flap\": \"{c.Flap}\", \"folded\": {(c.Folded ? "true" : "false")}, \"path\": \"{c.Trap}\", \"release\": \"{c.Release}\", \"stop\": \"{c.TrapStop}\" }}");
            text.AppendLine("      [");
            text.AppendLine(string.Join(",\n", items));
            text.AppendLine($"      ]{(k + 1 < Junctions.Count ? "," : "")}");
        }

        text.AppendLine("    ]");
        text.AppendLine("  },");
        text.AppendLine($"  \"car\": {{ \"speed\": {Num(speed)} }},");
        // The steeper view of board 5: an obstacle beside the road stands less over the car on screen.
        text.AppendLine(rows > 7 ? "  \"camera\": { \"mode\": \"follow\", \"rows\": 6, \"tilt\": 60 }," : "  \"camera\": { \"mode\": \"fixed\", \"tilt\": 60 },");
        Things(text, "obstacles", Obstacles, last: false);
        Decorate(random);
        Things(text, "decorations", Decorations, last: true);
        text.AppendLine("}");
        return text.ToString();
    }

    /// <summary>
    /// Trees, bushes, rocks, flowers and ponds on most cells no road, flap or obstacle uses, off
    /// their centres; a windmill on a longer board, a house by the flag, clouds drifting past.
    /// </summary>
    private void Decorate(Random random)
    {
        string[] standing = ["tree", "bush", "pine", "rocks", "tree", "bush", "pine"];
        string[] flat = ["flowers", "pond", "flowers"];
        bool windmill = Rows < 7;
        for (int row = 0; row < Rows; row++)
        {
            for (int column = 0; column < Columns; column++)
            {
                if (IsClaimed(column, row) || random.NextDouble() < 0.15)
                {
                    continue;
                }

                double x = column + ((random.NextDouble() - 0.5) * 0.4);
                double y = row + ((random.NextDouble() - 0.5) * 0.4);
                if (!windmill && row > 2 && row < Rows - 2)
                {
                    windmill = true;
                    Decorations.Add(new Thing(null, "windmill", x, y, $", \"spin\": {random.Next(35, 60)}"));
                    continue;
                }

                bool print = random.NextDouble() < 0.3;
                string kind = print ? flat[random.Next(flat.Length)] : standing[random.Next(standing.Length)];
                string extra = random.NextDouble() < 0.4 ? $", \"scale\": {Num(0.75 + (random.NextDouble() * 0.2))}" : "";
                Decorations.Add(new Thing(null, kind, x, y, extra));
            }
        }

        // A house beside the flag, the way the first seven boards end.
        var flag = Find("flag");
        int side = flag.X >= Columns / 2.0 ? -1 : 1;
        Decorations.Add(new Thing(null, "house", flag.X + side, flag.Y - 0.1, $", \"turn\": {random.Next(-20, 20)}"));
        double low = 1.0 + (random.NextDouble() * 2);
        Decorations.Add(new Thing(null, "cloud", Columns - 0.3, low, $", \"height\": 2.2, \"move\": {{ \"to\": [{Num(Columns - 0.3)}, {Num(low + 4)}], \"speed\": 0.35 }}"));
        double high = Rows - 2.0;
        Decorations.Add(new Thing(null, "cloud", -0.9, high, $", \"height\": 2.6, \"scale\": 0.8, \"move\": {{ \"to\": [-0.9, {Num(Math.Max(0, high - 4))}], \"speed\": 0.3 }}"));
    }

    private static void Things(StringBuilder text, string name, List<Thing> things, bool last)
    {
        text.AppendLine($"  \"{name}\": [");
        for (int i = 0; i < things.Count; i++)
        {
            var t = things[i];
            string id = t.Id is null ? "" : $"\"id\": \"{t.Id}\", ";
            text.AppendLine($"    {{ {id}\"kind\": \"{t.Kind}\", \"at\": [{Num(t.X)}, {Num(t.Y)}]{t.Extra} }}{(i + 1 < things.Count ? "," : "")}");
        }

        text.AppendLine(last ? "  ]" : "  ],");
    }

    public static string Num(double value) => Math.Round(value, 3).ToString("0.0##", CultureInfo.InvariantCulture);

    private static IEnumerable<string> Wrap(string text, int width)
    {
        var line = new StringBuilder();
        foreach (var word in text.Split(' '))
        {
            if (line.Length + word.Length + 1 > width && line.Length > 0)
            {
                yield return line.ToString();
                line.Clear();
            }

            line.Append(line.Length > 0 ? " " : "").Append(word);
        }

        if (line.Length > 0)
        {
            yield return line.ToString();
        }
    }
}

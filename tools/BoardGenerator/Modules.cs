using System.Globalization;

namespace FoldRoad.Tools.BoardGenerator;

/// <summary>The ideas of the seven first boards, as pieces a board is stacked from.</summary>
internal enum Idea
{
    /// <summary>The car waits at a bank until a flap lays the bridge (board 1).</summary>
    Wait,

    /// <summary>Flat leads into an obstacle, folded turns aside: fold before the car arrives (board 2).</summary>
    Fork,

    /// <summary>Two flaps in turn, the second into the first one's hole (board 3).</summary>
    Sequence,

    /// <summary>Two counterparts over one tile, first one then the other (board 4).</summary>
    Counterpart,

    /// <summary>Cross on a flap's back, then lift it once the car is past its release (board 5).</summary>
    Lock,

    /// <summary>Two candidates of two flaps, the first wins; a balloon drifts across the road beyond (board 6).</summary>
    Priority,
}

/// <summary>
/// One idea placed on a sketch at the car's column, mirrored by <c>m</c> (+1 or -1). The geometry
/// of each is the proven one of its first board, moved to where the car is; the parameters the
/// generator varies are the side, the gap before it, the obstacles' kind and a drifting balloon.
/// </summary>
internal sealed class Module
{
    private readonly Sketch _sketch;
    private readonly int _j;
    private readonly int _c;
    private readonly int _m;
    private readonly List<(string Name, double X, double Y, string? On)> _spine = new();
    private readonly List<(string Name, double X, double Y, string? On)> _side = new();
    private readonly List<(string From, string[] Nodes, string Release, string Stop, char Flap, bool Folded)> _traps = new();
    private readonly List<Sketch.Flap> _flaps = new();
    private readonly List<Sketch.Thing> _obstacles = new();
    private readonly List<Sketch.Thing> _prints = new();
    private readonly List<(string Stop, List<(char Flap, bool Folded, string Release, int Trap)> Candidates)> _junctions = new();
    private readonly HashSet<(int, int)> _cells = new();
    private int _exitColumn;

    private static readonly string[] Fronts = ["mint", "peach", "sky", "lilac", "rose", "butter", "coral", "lavender", "sage"];

    private readonly List<(string Name, double X, double Y)> _lead = new();
    private string _idea;
    private int _river = -1;

    private Module(Sketch sketch, int column, int m, Idea idea)
    {
        _sketch = sketch;
        _c = column;
        _m = m;
        _j = sketch.BeginModule();
        _idea = idea.ToString().ToLowerInvariant();
        _exitColumn = _c;
    }

    /// <summary>Places <paramref name="idea"/> on the sketch, or leaves it untouched and says no when it does not fit.</summary>
    public static bool TryPlace(Sketch sketch, Idea idea, int column, int m, int gap, string obstacle, Drift? drift, Random random)
    {
        var module = new Module(sketch, column, m, idea);
        int q = Sketch.CellOf(sketch.Column, sketch.Y).Row + 1;
        if (q - 0.45 - sketch.Y < 0.2)
        {
            q++;
        }

        q += gap;
        int r = q;
        if (column != sketch.Column)
        {
            module.Jog(sketch.Column, column, q);
            r++;
        }

        switch (idea)
        {
            case Idea.Wait: module.Wait(r, random); break;
            case Idea.Fork: module.Fork(r, obstacle, random); break;
            case Idea.Sequence: module.Sequence(r, obstacle, random); break;
            case Idea.Counterpart: module.Counterpart(r, obstacle, random); break;
            case Idea.Lock: module.Lock(r, random); break;
            case Idea.Priority: module.Priority(r, obstacle, random); break;
        }

        if (drift is not null)
        {
            module.Onward(drift);
            module._idea += " with a drifting balloon";
        }

        return module.Commit();
    }

    /// <summary>A balloon sweeping across the road just past the module, the car's departure then being the player's to time.</summary>
    public sealed record Drift(double Reach, double Speed, double Ahead);

    private string N(string name) => name + "_" + _j.ToString(CultureInfo.InvariantCulture);

    private double X(double dx) => _c + (_m * dx);

    private void Spine(string name, double dx, double y, string? on = null) => _spine.Add((N(name), X(dx), y, on));

    private void Side(string name, double dx, double y, string? on = null) => _side.Add((N(name), X(dx), y, on));

    private char NewFlap(int column, int row, string hinge, Random random, Action<Sketch.Flap>? more = null)
    {
        char id = (char)(_sketch.NextFlapId + _flaps.Count);
        string front = Fronts[random.Next(Fronts.Length)];
        string back;
        do
        {
            back = Fronts[random.Next(Fronts.Length)];
        }
        while (back == front);

        var flap = new Sketch.Flap(id, column, row, hinge, front, back);
        more?.Invoke(flap);
        _flaps.Add(flap);
        _cells.Add((column, row));
        return id;
    }

    private string Toward(int sign) => sign > 0 ? "right" : "left";

    private int Trap(string from, char flap, bool folded, string release, string stop, params string[] nodes)
    {
        _traps.Add((N(from), nodes.Select(N).ToArray(), N(release), N(stop), flap, folded));
        return _traps.Count - 1;
    }

    private void Junction(string stop, params (char Flap, bool Folded, string Release, int Trap)[] candidates) =>
        _junctions.Add((N(stop), candidates.Select(c => (c.Flap, c.Folded, c.Trap < 0 ? N(c.Release) : c.Release, c.Trap)).ToList()));

    private void Obstacle(string kind, double dx, double y, string? extra = null)
    {
        string id = N(kind);
        _obstacles.Add(new Sketch.Thing(id, kind, X(dx), y, extra ?? (kind == "spiky" ? ", \"spin\": 90" : "")));
    }

    // From one column to another across row q: a quarter turn off the column, along the row's middle, a quarter turn up.
    private void Jog(int from, int to, int q)
    {
        int d = Math.Sign(to - from);
        _lead.Add((N("j1"), from, q - 0.45));
        _lead.Add((N("j2"), from + (0.146 * d), q - 0.146));
        _lead.Add((N("j3"), from + (0.5 * d), q));
        for (int x = from + d; x != to; x += d)
        {
            _lead.Add((N("j" + (3 + Math.Abs(x - from)).ToString(CultureInfo.InvariantCulture)), x + (0.5 * d), q));
        }

        _lead.Add((N("j8"), to - (0.146 * d), q + 0.146));
        _lead.Add((N("j9"), to, q + 0.45));
    }

    // The first board: the car waits at the bank; the flap's back is the bridge.
    private void Wait(int r, Random random)
    {
        Spine("bank", 0, r + 0.28);
        char a = NewFlap(_c - _m, r + 1, Toward(_m), random);
        Spine("edge", 0, r + 0.5, $"{a}.back");
        Spine("mid", 0, r + 1.0, $"{a}.back");
        Spine("far", 0, r + 1.5, $"{a}.back");
        Spine("shore", 0, r + 1.9);
        Junction("bank", (a, true, "shore", -1));
        _river = r + 1;
    }

    // The second board: flat runs on into the obstacle, folded turns away from the flap's side.
    private void Fork(int r, string obstacle, Random random)
    {
        Spine("stop", 0, r + 0.2);
        Spine("fork", 0, r + 0.36);
        char a = NewFlap(_c + _m, r + 1, Toward(-_m), random);
        Side("up1", 0, r + 0.65);
        Side("up2", 0, r + 1.2);
        Side("up3", 0, r + 1.7);
        Side("pop", 0, r + 2.3);
        Side("popx", 0, r + 2.55);
        Obstacle(obstacle, 0, r + 2.0);
        int trap = Trap("fork", a, false, "up3", "pop", "up1", "up2", "up3", "pop", "popx");
        Spine("b1", 0, r + 0.62, $"{a}.back");
        Spine("b2", -0.146, r + 0.854, $"{a}.back");
        Spine("b3", -0.4, r + 0.99, $"{a}.back");
        Spine("l1", -0.854, r + 1.146);
        Spine("l2", -1, r + 1.5);
        Junction("stop", (a, true, "l2", -1), (a, false, "up3", trap));
        _exitColumn = _c - _m;
    }

    // The third board: A's back leads into A's own tile, which B fills once A is down.
    private void Sequence(int r, string obstacle, Random random)
    {
        int l = r + 1;
        Spine("stop", 0, l - 0.75);
        Spine("fork", 0, l - 0.6);
        char a = NewFlap(_c - _m, l, Toward(_m), random);
        char b = NewFlap(_c - _m, l - 1, "top", random, f => f.Counterpart = a);
        Side("t1", 0, l - 0.35);
        Side("t2", 0, l + 0.2);
        Side("t3", 0, l + 0.8);
        Side("t4", 0, l + 1.3);
        Side("pop", 0, l + 1.8);
        Side("popx", 0, l + 2.0);
        Obstacle(obstacle, 0, l + 1.55);
        int trap = Trap("fork", a, false, "t2", "pop", "t1", "t2", "t3", "t4", "pop", "popx");
        Spine("a1", 0, l - 0.38, $"{a}.back");
        Spine("a2", -0.146, l - 0.146, $"{a}.back");
        Spine("wait", -0.36, l - 0.02, $"{a}.back");
        Spine("hinge", -0.48, l, $"{a}.back");
        Spine("b1", -0.65, l + 0.03, $"{b}.back");
        Spine("b2", -0.854, l + 0.146, $"{b}.back");
        Spine("b3", -0.98, l + 0.45, $"{b}.back");
        Spine("c1", -1, l + 0.8);
        Spine("c2", -1, l + 1.5);
        Junction("stop", (a, true, "hinge", -1), (a, false, "t2", trap));
        Junction("wait", (b, true, "c2", -1));
        _exitColumn = _c - _m;
    }

    // The fourth board: cross on A's back, come round, cross back on B's; A has to come up first.
    private void Counterpart(int r, string obstacle, Random random)
    {
        int l = r + 2;
        Spine("stop", 0, l - 1.58);
        Spine("fork", 0, l - 1.44);
        string daisies = N("daisies");
        char a = NewFlap(_c - _m, l, Toward(_m), random, f => f.Share = daisies);
        char b = NewFlap(_c + _m, l, Toward(-_m), random, f => f.Share = daisies);
        _flaps[0].Counterpart = b;
        _flaps[1].Counterpart = a;
        _prints.Add(new Sketch.Thing(daisies, "flowers", _c, l, ", \"scale\": 0.9"));
        Side("t1", 0.146, l - 1.146);
        Side("t2", 0.5, l - 1);
        Side("pop", 1.25, l - 1);
        Side("popx", 1.36, l - 1);
        Obstacle(obstacle, 1, l - 1);
        int trap = Trap("fork", a, false, "pop", "pop", "t1", "t2", "pop", "popx");
        Spine("c1", 0, l - 1);
        Spine("c2", 0, l - 0.6);
        Spine("a1", 0, l - 0.38, $"{a}.back");
        Spine("a2", 0.146, l - 0.146, $"{a}.back");
        Spine("a3", 0.4, l - 0.01, $"{a}.back");
        Spine("e1", 0.854, l + 0.146);
        Spine("e2", 0.99, l + 0.45);
        Spine("f1", 1, l + 0.62);
        Spine("f2", 0.854, l + 0.854);
        Spine("f3", 0.5, l + 1);
        Spine("g1", 0.146, l + 0.854);
        Spine("wait", 0.01, l + 0.72);
        Spine("down", 0, l + 0.6);
        Spine("h1", 0, l + 0.38, $"{b}.back");
        Spine("h2", -0.146, l + 0.146, $"{b}.back");
        Spine("h3", -0.4, l + 0.01, $"{b}.back");
        Spine("k1", -0.854, l + 0.146);
        Spine("k2", -0.99, l + 0.45);
        Spine("m1", -1, l + 1);
        Junction("stop", (a, true, "f2", -1), (a, false, "pop", trap));
        Junction("wait", (b, true, "m1", -1));
        _exitColumn = _c - _m;
    }

    // The fifth board: the car crosses on A's back, loops round, and needs A flat to cross its row.
    // The balloon A hides stands low and small and the crossing runs well above it, so the car
    // never looks as if it drove through it once A is up again.
    private void Lock(int r, Random random)
    {
        int l = r + 1;
        Spine("stop", 0, l - 0.85);
        Spine("fork", 0, l - 0.7);
        string hidden = N("balloon");
        char a = NewFlap(_c - _m, l, Toward(_m), random, f => f.Mask = hidden);
        Side("t1", 0, l - 0.55);
        Side("pop", 0, l - 0.2);
        Side("popx", 0, l - 0.14);
        _obstacles.Add(new Sketch.Thing(hidden, "balloon", _c, l - 0.37, ", \"scale\": 0.9"));
        int trap = Trap("fork", a, false, "pop", "pop", "t1", "pop", "popx");
        Spine("a1", 0, l - 0.38, $"{a}.back");
        Spine("a2", 0, l, $"{a}.back");
        Spine("a3", 0, l + 0.4, $"{a}.back");
        Spine("u1", 0, l + 0.7);
        Spine("u2", 0.146, l + 0.854);
        Spine("u3", 0.5, l + 1);
        Spine("v1", 0.854, l + 0.854);
        Spine("v2", 1, l + 0.5);
        Spine("w1", 0.95, l + 0.36);
        Spine("wait", 0.76, l + 0.28);
        Spine("turn", 0.63, l + 0.27);
        Spine("n1", 0.5, l + 0.27);
        Spine("n2", 0, l + 0.27);
        Spine("n3", -0.5, l + 0.27);
        Spine("p1", -0.8, l + 0.36);
        Spine("p2", -0.97, l + 0.6);
        Spine("q1", -1, l + 1);
        Junction("stop", (a, true, "u3", -1), (a, false, "pop", trap));
        Junction("wait", (a, false, "q1", -1));
        _exitColumn = _c - _m;
    }

    // The sixth board: straight on is a bomb unless B covers it; A's back turns two columns aside, and A's road wins.
    private void Priority(int r, string obstacle, Random random)
    {
        int l = r + 1;
        Spine("stop", 0, l - 0.7);
        Spine("fork", 0, l - 0.58);
        char a = NewFlap(_c - _m, l - 1, "top", random);
        string bomb = N("bomb");
        char b = NewFlap(_c + _m, l + 1, Toward(-_m), random, f => f.Mask = bomb);
        Side("t1", 0, l - 0.3);
        Side("t2", 0, l + 0.2);
        Side("t3", 0, l + 0.7);
        Side("boom", 0, l + 1.25);
        Side("boomx", 0, l + 1.4);
        _obstacles.Add(new Sketch.Thing(bomb, "bomb", _c, l + 1));
        int trap = Trap("fork", b, false, "boom", "boom", "t1", "t2", "t3", "boom", "boomx");
        Spine("r1", -0.01, l - 0.42);
        Spine("r2", -0.146, l - 0.146);
        Spine("r3", -0.6, l, $"{a}.back");
        Spine("r4", -1, l, $"{a}.back");
        Spine("r5", -1.4, l, $"{a}.back");
        Spine("r6", -1.854, l + 0.146);
        Spine("r7", -2, l + 0.6);
        Junction("stop", (a, true, "r7", -1), (b, false, "boom", trap));
        _exitColumn = _c - (2 * _m);
        _ = obstacle;
    }

    // The road goes on up the exit column through the balloon's sweep, which covers the cells either side.
    private void Onward(Drift drift)
    {
        double exitY = _spine[^1].Y;
        double y = exitY + drift.Ahead;
        // Both ends over the board: a balloon may hang over the edge by a little, no more.
        double from = Math.Min(_exitColumn + drift.Reach, _sketch.Columns - 0.55);
        double to = Math.Max(_exitColumn - drift.Reach, -0.45);
        _obstacles.Add(new Sketch.Thing(N("drifter"), "balloon", from, y,
            $", \"move\": {{ \"to\": [{Sketch.Num(to)}, {Sketch.Num(y)}], \"speed\": {Sketch.Num(drift.Speed)} }}"));
        foreach (var cell in Sketch.Cells([(from, y), (to, y)]))
        {
            if (cell.Column >= 0 && cell.Column < _sketch.Columns)
            {
                _cells.Add(cell);
            }
        }

        double end = y + 0.7;
        int steps = Math.Max(2, (int)Math.Ceiling((end - exitY) / 0.6));
        for (int i = 1; i <= steps; i++)
        {
            _spine.Add((N("go" + i.ToString(CultureInfo.InvariantCulture)), _exitColumn, exitY + ((end - exitY) * i / steps), null));
        }
    }

    private bool Commit()
    {
        var spineEnd = _sketch.Find(_sketch.Spine[^1]);
        var leadNodes = new List<(string Name, double X, double Y)>(_lead);
        double fromY = _lead.Count > 0 ? _lead[^1].Y : spineEnd.Y;
        double firstY = _spine[0].Y;
        if (firstY - fromY < 0.3)
        {
            return false;
        }

        int steps = Math.Max(0, (int)Math.Ceiling((firstY - 0.15 - fromY) / 0.6) - 1);
        for (int i = 1; i <= steps; i++)
        {
            leadNodes.Add((N("lead" + i.ToString(CultureInfo.InvariantCulture)), _c, fromY + ((firstY - fromY) * i / (steps + 1))));
        }

        var lead = new List<(double X, double Y)> { (spineEnd.X, spineEnd.Y) };
        lead.AddRange(leadNodes.Select(n => (n.X, n.Y)));
        lead.AddRange(_spine.Select(s => (s.X, s.Y)));
        foreach (var cell in Sketch.Cells(lead))
        {
            _cells.Add(cell);
        }

        foreach (var (from, nodes, _, _, _, _) in _traps)
        {
            var all = _side.Where(s => nodes.Contains(s.Name)).Select(s => (s.X, s.Y)).ToList();
            var origin = _spine.Find(s => s.Name == from);
            all.Insert(0, (origin.X, origin.Y));
            foreach (var cell in Sketch.Cells(all))
            {
                _cells.Add(cell);
            }
        }

        foreach (var o in _obstacles)
        {
            _cells.Add(Sketch.CellOf(o.X, o.Y));
        }

        foreach (var f in _flaps)
        {
            _cells.Add(f.Hinge switch { "left" => (f.Column - 1, f.Row), "right" => (f.Column + 1, f.Row), "top" => (f.Column, f.Row + 1), _ => (f.Column, f.Row - 1) });
        }

        if (!_sketch.Free(_cells))
        {
            return false;
        }

        foreach (var (name, x, y) in leadNodes)
        {
            _sketch.AddNode(name, x, y, null);
        }

        foreach (var (name, x, y, on) in _spine)
        {
            _sketch.AddNode(name, x, y, on);
        }

        foreach (var (name, x, y, on) in _side)
        {
            _sketch.AddSideNode(name, x, y, on);
        }

        var trapNames = _traps.Select(t => _sketch.AddTrap(t.From, t.Nodes)).ToList();
        foreach (var (stop, candidates) in _junctions)
        {
            _sketch.AddJunction(stop, candidates.Select(c => c.Trap < 0
                ? new Sketch.Candidate(c.Flap, c.Folded, c.Release)
                : new Sketch.Candidate(c.Flap, c.Folded, _traps[c.Trap].Release, trapNames[c.Trap], _traps[c.Trap].Stop)).ToArray());
        }

        _sketch.Flaps.AddRange(_flaps);
        _sketch.Obstacles.AddRange(_obstacles);

        // The river runs the whole row, wherever no other road is.
        for (int x = 0; _river >= 0 && x < _sketch.Columns; x++)
        {
            if (_cells.Contains((x, _river)) || !_sketch.IsClaimed(x, _river))
            {
                _prints.Add(new Sketch.Thing(null, "river", x, _river, ", \"length\": 1"));
                _cells.Add((x, _river));
            }
        }

        _sketch.Decorations.AddRange(_prints);
        foreach (var cell in _cells)
        {
            _sketch.Claim(cell.Item1, cell.Item2);
        }

        _sketch.MoveTo(_exitColumn);
        _sketch.Ideas.Add(_idea);
        return true;
    }
}

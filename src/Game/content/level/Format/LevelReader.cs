/*
 * Reads a level in one pass inside Read: the text is parsed, the map comes first, and the other
 * readers then fill one LevelData from the same root object. ReadMap also yields the cell of each
 * flap id, which ReadFlaps needs because a flap's description carries no position. Faults go to
 * the shared ProblemList and reading usually carries on, so one run can report several. A non-null
 * result may therefore still be faulty, and LevelEntry validates and plans only while the list is
 * empty. What is judged here is form; a path's node ids, for example, are not looked up.
 */
using System.Text.Json;

namespace FoldRoad.Game.Levels;

/// <summary>
/// Turns the text of a level file into <see cref="LevelData"/>. Problems of form (bad JSON,
/// missing, mistyped or unknown properties, a map that does not add up) are collected against
/// the element they belong to; the result is null only when the text is not a level at all.
/// </summary>
public static partial class LevelReader
{
    /// <summary>
    /// Comments and trailing commas are outside strict JSON, and the parser's defaults would throw
    /// on both.
    /// </summary>
    private static readonly JsonDocumentOptions s_options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// Null comes back for bad JSON, a root that is not an object, or a map with any fault. In
    /// other cases the caller gets a level and must look at the problem count to know whether it
    /// can be used.
    /// </summary>
    public static LevelData? Read(string fileName, string text, ProblemList problems)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, s_options);
        }
        catch (JsonException e)
        {
            problems.Add($"line {(e.LineNumber ?? 0) + 1}", "the file is not valid JSON: " + FirstSentence(e.Message));
            return null;
        }

        // Every JsonElement is a view into the document and throws once that is disposed, so all
        // reading has to finish inside this block.
        using (document)
        {
            var root = document.RootElement;
            // Text such as [] or 12 is valid JSON and gets past the parser, but it has no
            // properties to read.
            if (root.ValueKind != JsonValueKind.Object)
            {
                problems.Add("file", "a level file holds one JSON object");
                return null;
            }

            var fields = new JsonFields(root, "file", problems);
            // A property added to the format must be listed here as well as read below, or files
            // that use it are reported.
            fields.OnlyThese("title", "paper", "map", "flaps", "nodes", "paths", "route", "obstacles", "decorations", "car", "camera", "hint", "tip", "playTip");
            // The map goes first because the flaps are placed from it. Without a complete map
            // nothing further is read, so problems in the other sections stay unreported until the
            // map is right.
            var map = ReadMap(fields, problems);
            if (map is null)
            {
                return null;
            }

            var level = new LevelData
            {
                FileName = fileName,
                Map = map.Value.Map,
                Route = ReadRoute(fields, problems),
                Title = fields.String("title") ?? string.Empty,
                Hint = fields.String("hint"),
                Tip = Tip(fields, problems, "tip"),
                PlayTip = Tip(fields, problems, "playTip"),
            };

            // When no paper text is obtained, the value LevelData starts with is kept.
            if (fields.String("paper") is { } paper)
            {
                level.Paper = Colour(paper, fields);
            }

            ReadFlaps(fields, map.Value.FlapCells, level, problems);
            ReadNodes(fields, level, problems);
            ReadPaths(fields, level, problems);
            ReadThings(fields, "obstacles", isObstacle: true, level.Obstacles, problems);
            ReadThings(fields, "decorations", isObstacle: false, level.Decorations, problems);
            level.Car = ReadCar(fields, problems);
            level.Camera = ReadCamera(fields, problems);
            return level;
        }
    }

    /// <summary>A one-line tip of the screens, or null to keep theirs.</summary>
    private static string? Tip(JsonFields fields, ProblemList problems, string name)
    {
        string? tip = fields.String(name);
        // Null passes through unreported, since a tip is optional. An empty tip is refused rather
        // than taken as absent, and the length counts UTF-16 units, so an emoji may use two or
        // more.
        if (tip is not null && (tip.Length == 0 || tip.Length > LevelData.TipLength || tip.Contains('\n')))
        {
            problems.Add(name, $"a tip is one short line of 1 to {LevelData.TipLength} characters");
            return null;
        }

        return tip;
    }

    /// <summary>
    /// Gives the map and the cell of each flap, or null if anything was wrong. A row that is not
    /// text ends the reading at once; faulty widths and cells are noted and the scan goes on, so
    /// they are reported together.
    /// </summary>
    private static (BoardMap Map, Dictionary<string, (int Column, int Row)> FlapCells)? ReadMap(JsonFields root, ProblemList problems)
    {
        if (root.Array("map", required: true) is not { } rows)
        {
            return null;
        }

        var lines = new List<string[]>();
        int index = 0;
        foreach (var row in rows.EnumerateArray())
        {
            index++;
            if (row.ValueKind != JsonValueKind.String)
            {
                problems.Add($"map row {index}", "each map row is a text of cells such as \"# A .\"");
                return null;
            }

            // Runs of spaces count as one separator, so columns may be padded: "#  A ." still
            // gives three cells. Tabs do not separate.
            lines.Add(row.GetString()!.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        }

        // The first row sets the width for the whole map, so it must have a cell; later blank rows
        // fail the width check below.
        if (lines.Count == 0 || lines[0].Length == 0)
        {
            problems.Add("map", "the map has no cells");
            return null;
        }

        int columns = lines[0].Length;
        var map = new BoardMap(columns, lines.Count);
        var flapCells = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        bool ok = true;
        for (int line = 0; line < lines.Count; line++)
        {
            string element = $"map row {line + 1}";
            if (lines[line].Length != columns)
            {
                problems.Add(element, $"has {lines[line].Length} cells where the first row has {columns}");
                ok = false;
                continue;
            }

            // Rows count upwards from the bottom of the text: with three lines, the first is row 2
            // and the last is row 0. Messages keep the file's own order, counted from 1.
            int row = lines.Count - 1 - line;
            for (int column = 0; column < columns; column++)
            {
                string token = lines[line][column];
                if (token == BoardMap.EmptyMark)
                {
                    continue;
                }

                if (token != BoardMap.TileMark && !IsId(token))
                {
                    problems.Add(element, $"cell '{token}' is neither '#' (tile), '.' (no tile) nor a flap id");
                    ok = false;
                    continue;
                }

                // TryAdd runs for flap ids alone and keeps the first cell when an id repeats.
                // Comparison is ordinal, so "A" and "a" are two flaps.
                if (token != BoardMap.TileMark && !flapCells.TryAdd(token, (column, row)))
                {
                    problems.Add(element, $"flap '{token}' is on the map twice; a flap is one tile");
                    ok = false;
                    continue;
                }

                if (token == BoardMap.TileMark)
                {
                    map.SetTile(column, row);
                }
                else
                {
                    map.SetFlap(column, row, token);
                }
            }
        }

        // A map with skipped cells is not handed on, because flaps would then seem to be missing
        // from it.
        return ok ? (map, flapCells) : null;
    }

    /// <summary>
    /// Matches descriptions and map cells in both directions: a described flap must have a cell,
    /// and each cell's id must have a description.
    /// </summary>
    private static void ReadFlaps(JsonFields root, Dictionary<string, (int Column, int Row)> cells, LevelData level, ProblemList problems)
    {
        var flaps = root.Object("flaps");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        if (flaps is { } table)
        {
            foreach (var property in table.EnumerateObject())
            {
                string element = $"flap '{property.Name}'";
                // Noted before any check, so a flap with a faulty description is not reported a
                // second time as undescribed.
                seen.Add(property.Name);
                if (property.Value.ValueKind != JsonValueKind.Object)
                {
                    problems.Add(element, "a flap is an object with at least a 'hinge'");
                    continue;
                }

                var fields = new JsonFields(property.Value, element, problems);
                fields.OnlyThese("hinge", "front", "back", "counterpart", "share", "mask");
                if (!cells.TryGetValue(property.Name, out var cell))
                {
                    fields.Problem("is not on the map");
                    continue;
                }

                string? hinge = fields.String("hinge", required: true);
                if (hinge is null)
                {
                    continue;
                }

                // Enum.TryParse also accepts numbers. IsDefined refuses one that matches no side,
                // such as "99", and the digit test refuses one that does match. An empty hinge
                // fails the parse, so hinge[0] is not reached.
                if (!Enum.TryParse<HingeSide>(hinge, ignoreCase: true, out var side) || !Enum.IsDefined(side) || char.IsDigit(hinge[0]))
                {
                    fields.Problem($"'hinge' must be left, right, top or bottom, not \"{hinge}\"");
                    continue;
                }

                // A bad colour is reported but does not drop the flap; Colour supplies a stand-by
                // so the remaining fields are still read.
                level.Flaps.Add(new FlapData
                {
                    Id = property.Name,
                    Column = cell.Column,
                    Row = cell.Row,
                    Hinge = side,
                    Front = Colour(fields.String("front") ?? "peach", fields),
                    Back = Colour(fields.String("back") ?? "white", fields),
                    Counterpart = fields.String("counterpart"),
                    Share = fields.String("share"),
                    Mask = fields.String("mask"),
                });
            }
        }

        foreach (var id in cells.Keys)
        {
            if (!seen.Contains(id))
            {
                problems.Add($"flap '{id}'", "is on the map but not described under 'flaps'");
            }
        }
    }

    /// <summary>
    /// A node is written either as a bare point or as an object with 'at' and an optional 'on';
    /// both forms end in the same NodeData.
    /// </summary>
    private static void ReadNodes(JsonFields root, LevelData level, ProblemList problems)
    {
        if (root.Object("nodes", required: true) is not { } nodes)
        {
            return;
        }

        foreach (var property in nodes.EnumerateObject())
        {
            string element = $"node '{property.Name}'";
            (float X, float Y)? at;
            string? backOf = null;
            if (property.Value.ValueKind == JsonValueKind.Object)
            {
                var fields = new JsonFields(property.Value, element, problems);
                fields.OnlyThese("at", "on");
                at = fields.Point("at", required: true);
                if (fields.String("on") is { } on)
                {
                    // The suffix is five characters long, so "A.back" gives "A", while ".back"
                    // alone names no flap and is refused.
                    if (on.EndsWith(".back", StringComparison.Ordinal) && on.Length > 5)
                    {
                        backOf = on[..^5];
                    }
                    else
                    {
                        fields.Problem($"'on' names the back of a flap, as \"A.back\", not \"{on}\"");
                    }
                }
            }
            else
            {
                at = JsonFields.ReadPoint(property.Value, "a node", m => problems.Add(element, m));
            }

            // A node without a readable point is left out; one with a bad 'on' is still added, as
            // a front node.
            if (at is { } point)
            {
                level.Nodes.Add(new NodeData { Id = property.Name, X = point.X, Y = point.Y, BackOf = backOf });
            }
        }
    }

    /// <summary>
    /// Keeps the node ids in file order, repeats included, since PathData.CountOf counts how often
    /// a path passes a node.
    /// </summary>
    private static void ReadPaths(JsonFields root, LevelData level, ProblemList problems)
    {
        if (root.Object("paths", required: true) is not { } paths)
        {
            return;
        }

        foreach (var property in paths.EnumerateObject())
        {
            string element = $"path '{property.Name}'";
            if (property.Value.ValueKind != JsonValueKind.Array)
            {
                problems.Add(element, "a path is a list of node ids");
                continue;
            }

            var nodes = new List<string>();
            bool ok = true;
            foreach (var item in property.Value.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.String)
                {
                    problems.Add(element, $"lists {JsonFields.Describe(item)} where a node id belongs");
                    ok = false;
                    break;
                }

                nodes.Add(item.GetString()!);
            }

            // One bad item drops the whole path, as a shortened list would be a different road.
            if (ok)
            {
                level.Paths.Add(new PathData { Id = property.Name, Nodes = nodes });
            }
        }
    }

    /// <summary>
    /// Always returns a colour so that callers need no null case. The fallback comes with a
    /// reported problem, and LevelEntry plans no level that has one.
    /// </summary>
    private static Engine.Color Colour(string text, JsonFields fields)
    {
        if (LevelColors.TryParse(text, out var color))
        {
            return color;
        }

        fields.Problem($"\"{text}\" is not a colour: use #RRGGBB or one of {string.Join(", ", LevelColors.Names)}");
        return LevelColors.Named("paper");
    }

    /// <summary>
    /// Allows ASCII letters, digits and underscores, so "A", "12" and "left_2" pass while "A-1"
    /// fails.
    /// </summary>
    private static bool IsId(string token)
    {
        foreach (char c in token)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_')
            {
                return false;
            }
        }

        return token.Length > 0;
    }

    /// <summary>
    /// Cuts before the first full stop followed by a space, dropping the position details that
    /// JsonException messages append: "Bad value. Path: $" becomes "Bad value". A message without
    /// such a break is kept whole.
    /// </summary>
    private static string FirstSentence(string message)
    {
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return end > 0 ? message[..end] : message;
    }
}

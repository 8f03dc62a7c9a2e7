/*
 * Turns the route, things, car and camera sections of a level's root object into data objects.
 * Each method wraps its section in a JsonFields, reports unknown properties, reads the values and
 * carries on after a mistake, so one pass can collect many problems. Unusable list entries are
 * left out, while absent or unusable optional settings fall back to defaults. A result can thus be
 * incomplete, and the problem list tells whether it is. Names of flaps, paths and nodes are kept
 * here as plain text, without being looked up.
 */
using System.Text.Json;

namespace FoldRoad.Game.Levels;

// The route with its junctions and candidates, obstacles and decorations, the car and the camera.
public static partial class LevelReader
{
    private static RouteData ReadRoute(JsonFields root, ProblemList problems)
    {
        if (root.Object("route", required: true) is not { } route)
        {
            // The missing or mistyped route is already reported by Object; the empty texts only
            // satisfy the required members so that reading can go on.
            return new RouteData { Path = string.Empty, Stop = string.Empty };
        }

        var fields = new JsonFields(route, RouteData.Element, problems);
        fields.OnlyThese("path", "stop", "junctions");
        var data = new RouteData
        {
            Path = fields.String("path", required: true) ?? string.Empty,
            Stop = fields.String("stop", required: true) ?? string.Empty,
        };

        if (fields.Array("junctions") is not { } junctions)
        {
            return data;
        }

        int number = 0;
        foreach (var junction in junctions.EnumerateArray())
        {
            number++;
            var candidates = new List<CandidateData>();
            // The list is added before the entry is checked, so that positions stay aligned with
            // the file. If the second of three junctions is not a list, it stays as an empty one
            // at index 1 and the third is still at index 2.
            data.Junctions.Add(candidates);
            if (junction.ValueKind != JsonValueKind.Array)
            {
                problems.Add($"junction {number}", "a junction is a list of candidates in priority order");
                continue;
            }

            int index = 0;
            foreach (var item in junction.EnumerateArray())
            {
                // Counted before any check, so numbers follow the file and not the resulting list:
                // if candidate 1 is dropped, candidate 2 becomes the first item but keeps Number
                // 2.
                index++;
                // Same wording as CandidateData.Element, so problems found now and those reported
                // later through that property name the candidate alike.
                string element = $"junction {number}, candidate {index}";
                if (item.ValueKind != JsonValueKind.Object)
                {
                    problems.Add(element, "a candidate is an object with flap, folded, path, release and stop");
                    continue;
                }

                var c = new JsonFields(item, element, problems);
                c.OnlyThese("flap", "folded", "path", "release", "stop");
                string? flap = c.String("flap", required: true);
                bool? folded = c.Bool("folded", required: true);
                string? path = c.String("path", required: true);
                string? release = c.String("release", required: true);
                string? stop = c.String("stop", required: true);
                // Tested only after the five reads, so that a candidate lacking both a path and a
                // stop gets both reports at once. A false 'folded' is a valid value; only null
                // drops the candidate.
                if (flap is null || folded is null || path is null || release is null || stop is null)
                {
                    continue;
                }

                candidates.Add(new CandidateData
                {
                    Flap = flap,
                    Folded = folded.Value,
                    Path = path,
                    Release = release,
                    Stop = stop,
                    Junction = number,
                    Number = index,
                });
            }
        }

        return data;
    }

    /// <summary>
    /// Appends the usable entries of one list to the given target, in file order. An absent list
    /// adds nothing and is no problem.
    /// </summary>
    private static void ReadThings(JsonFields root, string name, bool isObstacle, List<ThingData> into, ProblemList problems)
    {
        if (root.Array(name) is not { } list)
        {
            return;
        }

        int number = 0;
        foreach (var item in list.EnumerateArray())
        {
            number++;
            string element = (isObstacle ? "obstacle " : "decoration ") + number;
            if (item.ValueKind != JsonValueKind.Object)
            {
                problems.Add(element, "is an object with at least a 'kind' and a place 'at'");
                continue;
            }

            var fields = new JsonFields(item, element, problems);
            fields.OnlyThese("id", "kind", "at", "turn", "scale", "height", "length", "move", "spin");
            string? kind = fields.String("kind", required: true);
            var at = fields.Point("at", required: true);
            if (kind is null || at is null)
            {
                continue;
            }

            string? id = fields.String("id");
            var kinds = isObstacle ? ThingKinds.Obstacles : ThingKinds.Decorations;
            // A kind must be known and also belong to this group, so a decoration's kind that is
            // not among the obstacle kinds is refused in the obstacle list.
            if (!ThingKinds.TryParse(kind, out var known) || Array.IndexOf(kinds, known) < 0)
            {
                // Without an id the label combines position and kind, as in "obstacle 2 (xyz)";
                // with one it uses the id, as in "obstacle 'gate'".
                string named = id is null ? $"{element} ({kind})" : (isObstacle ? "obstacle" : "decoration") + $" '{id}'";
                problems.Add(named, $"kind \"{kind}\" is not one of {ThingKinds.Words(kinds)}");
                continue;
            }

            // From here on a mistyped optional value is reported but does not drop the thing,
            // which is added with the fallback. An entry without an id gets one from the list name
            // and its place, such as "name[3]" for the third, and Named records that the file did
            // not supply it.
            into.Add(new ThingData
            {
                Id = id ?? $"{name}[{number}]",
                Named = id is not null,
                Number = number,
                Kind = known,
                IsObstacle = isObstacle,
                X = at.Value.X,
                Y = at.Value.Y,
                Turn = fields.Number("turn", 0f),
                Scale = fields.Number("scale", 1f),
                Height = fields.Number("height", 0f),
                Length = fields.Number("length", 1f),
                Spin = fields.Number("spin", 0f),
                Move = ReadMotion(fields, problems),
            });
        }
    }

    /// <summary>
    /// Null means the thing stands still, either because no move is given or because its 'to' is
    /// unusable; the thing itself is kept. Problems are filed under the owner's element, so they
    /// point at the thing that has the move.
    /// </summary>
    private static MotionData? ReadMotion(JsonFields owner, ProblemList problems)
    {
        if (owner.Object("move") is not { } move)
        {
            return null;
        }

        var fields = new JsonFields(move, owner.Element, problems);
        fields.OnlyThese("to", "speed", "rise");
        var to = fields.Point("to", required: true);
        if (to is null)
        {
            return null;
        }

        return new MotionData { ToX = to.Value.X, ToY = to.Value.Y, Rise = fields.Number("rise", 0f), Speed = fields.Number("speed", 1f) };
    }

    private static CarData ReadCar(JsonFields root, ProblemList problems)
    {
        if (root.Object("car") is not { } car)
        {
            return new CarData();
        }

        var fields = new JsonFields(car, CarData.Element, problems);
        fields.OnlyThese("speed", "start");
        // A fresh instance supplies the fallbacks, so the default speed and start are written only
        // in CarData.
        var defaults = new CarData();
        return new CarData { Speed = fields.Number("speed", defaults.Speed), Start = fields.Number("start", defaults.Start) };
    }

    private static CameraData ReadCamera(JsonFields root, ProblemList problems)
    {
        if (root.Object("camera") is not { } camera)
        {
            return new CameraData();
        }

        var fields = new JsonFields(camera, CameraData.Element, problems);
        fields.OnlyThese("mode", "tilt", "rows");
        var defaults = new CameraData();
        // The fallback mode is set here and not taken from the defaults object, so a change of
        // CameraData's default mode has to be repeated here.
        var mode = CameraMode.Fixed;
        if (fields.String("mode") is { } text)
        {
            if (text == "fixed")
            {
                mode = CameraMode.Fixed;
            }
            else if (text == "follow")
            {
                mode = CameraMode.Follow;
            }
            else
            {
                // The comparison is case-sensitive, so "Follow" ends up here. The mode stays
                // fixed, and tilt and rows are still read.
                fields.Problem($"'mode' must be \"fixed\" or \"follow\", not \"{text}\"");
            }
        }

        return new CameraData { Mode = mode, Tilt = fields.Number("tilt", defaults.Tilt), Rows = fields.Number("rows", defaults.Rows) };
    }
}

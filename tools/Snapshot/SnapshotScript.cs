/*
 * Parses script text into an ordered list of ScriptCommand values without touching the game. Parse
 * strips comments, splits each line into words and hands them to ParseLine, which picks the
 * command by its first word and checks its arguments through Expect, Number, Single and Whole. A
 * last pass over the whole list checks where 'fresh' stands. The first bad line throws a
 * FormatException, so a caller gets either a full list or none. ScriptRunner relies on the ranges
 * checked here, such as frame counts of at least 1 for moves and drags.
 */
using System.Globalization;
using System.Numerics;

namespace FoldRoad.Tools.Snapshot;

/// <summary>
/// The snapshot script: one command a line, blank lines and lines from '#' ignored.
/// <code>
/// wait &lt;seconds&gt;            frames &lt;n&gt;
/// click &lt;x&gt; &lt;y&gt; | click @Path/To/Element        (pixels, origin lower-left, y up)
/// down &lt;x&gt; &lt;y&gt; | down @Path    up               (hold the pointer, e.g. to show a press)
/// move &lt;x&gt; &lt;y&gt; [frames]                        (move the held or hovering pointer, over frames)
/// drag &lt;x1&gt; &lt;y1&gt; &lt;x2&gt; &lt;y2&gt; &lt;frames&gt;
/// key &lt;KeyName&gt;               shot &lt;name&gt;
/// level &lt;n&gt;  (stored level, from 0)    set &lt;key&gt; &lt;int&gt;    fresh    size &lt;w&gt; &lt;h&gt;
/// dev  (developer mode: the in-game shortcuts show)
/// </code>
/// Errors name the file and line.
/// </summary>
internal static class SnapshotScript
{
    public static List<ScriptCommand> Parse(string text, string fileName)
    {
        var commands = new List<ScriptCommand>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            // A '#' cuts off the rest of the line wherever it stands, so "wait 1 # settle" becomes
            // "wait 1", and no argument can contain one.
            int hash = line.IndexOf('#');
            if (hash >= 0)
            {
                line = line[..hash];
            }

            // A null separator splits on any white space, which also removes the '\r' left by
            // Windows line endings.
            string[] words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                continue;
            }

            // Line numbers count from 1 and include blank and comment lines, so they match what an
            // editor shows.
            commands.Add(ParseLine(words, i + 1, fileName));
        }

        // Becomes true at the first command that is not setup and stays so. "dev, fresh, wait 1"
        // passes, while "wait 1, fresh" throws; even "frames 0" counts as a start.
        bool started = false;
        foreach (ScriptCommand command in commands)
        {
            if (command.Kind == CommandKind.Fresh && started)
            {
                throw new FormatException($"{fileName}:{command.Line}: 'fresh' must come before the first command that plays frames.");
            }

            started |= !command.IsSetup;
        }

        return commands;
    }

    /// <summary>
    /// Builds one command from the words of a line, where w[0] is the verb and is matched without
    /// regard to case. The other words keep their case, which matters for UI paths, shot names and
    /// setting keys.
    /// </summary>
    private static ScriptCommand ParseLine(string[] w, int line, string file)
    {
        string verb = w[0].ToLowerInvariant();
        string where = $"{file}:{line}";
        switch (verb)
        {
            case "wait":
                Expect(w, 2, where, "wait <seconds>");
                double seconds = Number(w[1], where);
                // Number has already refused NaN, which would slip through both of these
                // comparisons.
                if (seconds < 0 || seconds > 600)
                {
                    throw new FormatException($"{where}: wait between 0 and 600 seconds, not {w[1]}.");
                }

                return new ScriptCommand(CommandKind.Wait, line) { Seconds = seconds };
            case "frames":
                Expect(w, 2, where, "frames <n>");
                return new ScriptCommand(CommandKind.Frames, line) { Count = Whole(w[1], where, 0, 100_000) };
            case "click":
            case "down":
                var kind = verb == "click" ? CommandKind.Click : CommandKind.Down;
                if (w.Length == 2 && w[1].StartsWith('@'))
                {
                    // Slashes at either end are dropped, so "@/BeginPanel/" becomes "BeginPanel"
                    // and "@/" is refused as empty. Whether the element exists is left until the
                    // command runs.
                    string path = w[1][1..].Trim('/');
                    if (path.Length == 0)
                    {
                        throw new FormatException($"{where}: '@' needs a path, such as @BeginPanel/SettingBtn.");
                    }

                    return new ScriptCommand(kind, line) { Path = path };
                }

                // Reached for points and for anything that is not a single '@' word. A path
                // containing a space arrives as several words and so fails here or as a number.
                Expect(w, 3, where, $"{verb} <x> <y> or {verb} @Path/To/Element");
                return new ScriptCommand(kind, line) { Point = new Vector2(Single(w[1], where), Single(w[2], where)) };
            case "up":
                Expect(w, 1, where, "up");
                return new ScriptCommand(CommandKind.Up, line);
            case "move":
                if (w.Length != 3 && w.Length != 4)
                {
                    throw new FormatException($"{where}: expected 'move <x> <y> [frames]'.");
                }

                // Without a frame count the pointer arrives in one step. Zero is refused because
                // the runner divides by this count.
                return new ScriptCommand(CommandKind.Move, line)
                {
                    To = new Vector2(Single(w[1], where), Single(w[2], where)),
                    Count = w.Length == 4 ? Whole(w[3], where, 1, 10_000) : 1,
                };
            case "drag":
                Expect(w, 6, where, "drag <x1> <y1> <x2> <y2> <frames>");
                return new ScriptCommand(CommandKind.Drag, line)
                {
                    Point = new Vector2(Single(w[1], where), Single(w[2], where)),
                    To = new Vector2(Single(w[3], where), Single(w[4], where)),
                    Count = Whole(w[5], where, 1, 10_000),
                };
            case "key":
                Expect(w, 2, where, "key <KeyName>");
                // Enum.TryParse also accepts numbers, so IsDefined is needed to refuse one that
                // matches no key.
                if (!Enum.TryParse(w[1], ignoreCase: true, out FoldRoad.Engine.KeyCode key) || key == FoldRoad.Engine.KeyCode.None || !Enum.IsDefined(key))
                {
                    throw new FormatException($"{where}: unknown key '{w[1]}' (names such as Escape, Space, Return, A, Alpha1, F5).");
                }

                return new ScriptCommand(CommandKind.Key, line) { Text = key.ToString() };
            case "shot":
                Expect(w, 2, where, "shot <name>");
                // The runner appends ".png" and joins the name to its output folder. Refusing
                // separators and dots keeps names such as "a/b" or ".." from leading elsewhere.
                if (w[1].IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || w[1].Contains('.'))
                {
                    throw new FormatException($"{where}: a shot name is a plain file name without extension, not '{w[1]}'.");
                }

                return new ScriptCommand(CommandKind.Shot, line) { Text = w[1] };
            case "level":
                Expect(w, 2, where, "level <n>");
                return new ScriptCommand(CommandKind.Level, line) { Value = Whole(w[1], where, 0, int.MaxValue) };
            case "set":
                Expect(w, 3, where, "set <key> <int>");
                // Takes any int, negative ones included, unlike the arguments that go through
                // Whole with a range.
                if (!int.TryParse(w[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
                {
                    throw new FormatException($"{where}: '{w[2]}' is not a whole number.");
                }

                return new ScriptCommand(CommandKind.Set, line) { Text = w[1], Value = value };
            case "fresh":
                Expect(w, 1, where, "fresh");
                return new ScriptCommand(CommandKind.Fresh, line);
            case "dev":
                Expect(w, 1, where, "dev");
                return new ScriptCommand(CommandKind.Dev, line);
            case "size":
                Expect(w, 3, where, "size <width> <height>");
                // The size travels in Point as floats, which hold whole numbers up to 8192
                // exactly, so the runner's cast back to int loses nothing.
                return new ScriptCommand(CommandKind.Size, line)
                {
                    Point = new Vector2(Whole(w[1], where, 100, 8192), Whole(w[2], where, 100, 8192)),
                };
            default:
                throw new FormatException($"{where}: unknown command '{w[0]}' (wait, frames, click, down, up, move, drag, key, shot, level, set, fresh, size, dev).");
        }
    }

    /// <summary>
    /// The count includes the verb itself, so "up" expects 1 and "click" with a point expects 3.
    /// </summary>
    private static void Expect(string[] words, int count, string where, string usage)
    {
        if (words.Length != count)
        {
            throw new FormatException($"{where}: expected '{usage}'.");
        }
    }

    /// <summary>
    /// Uses the invariant culture so a script reads the same on every machine: "1.5" and "1e2" are
    /// accepted, "1,5" is not. Infinity and NaN are refused.
    /// </summary>
    private static double Number(string word, string where) =>
        double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value)
            ? value
            : throw new FormatException($"{where}: '{word}' is not a number.");

    private static float Single(string word, string where) => (float)Number(word, where);

    /// <summary>
    /// Both bounds are inclusive. A fraction such as "1.5" or a value too large for an int fails to
    /// parse and gives the same message as one out of range.
    /// </summary>
    private static int Whole(string word, string where, int min, int max) =>
        int.TryParse(word, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && value >= min && value <= max
            ? value
            : throw new FormatException($"{where}: expected a whole number from {min} to {max}, not '{word}'.");
}

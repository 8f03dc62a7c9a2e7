/*
 * Parse turns the arguments into a lookup, or reports the first bad pair and returns null; Get
 * then supplies the caller's fallback for absent names.
 */
namespace FoldRoad.Tools.Monkey;

/// <summary>`--name value` pairs of whole numbers.</summary>
internal sealed class CommandLine
{
    private readonly Dictionary<string, long> _values = new(StringComparer.Ordinal);

    public static CommandLine? Parse(ReadOnlySpan<string> args)
    {
        var line = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal) || i + 1 >= args.Length
                || !long.TryParse(args[i + 1], out long value) || value < 0)
            {
                Console.Error.WriteLine($"Expected '--name N' with a whole number N of zero or more at '{args[i]}'.");
                return null;
            }

            // Stored without its dashes, so `--seed 5` is read back as Get("seed", 1); a repeated
            // name keeps its last value.
            line._values[args[i][2..]] = value;
            i++;
        }

        return line;
    }

    public long Get(string name, long fallback) => _values.TryGetValue(name, out long value) ? value : fallback;
}

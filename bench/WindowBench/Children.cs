using System.Globalization;
using FoldRoad.Tools;

namespace FoldRoad.Bench.Window;

/// <summary>The programs a window comparison starts, one window per process, with a throwaway data folder.</summary>
internal sealed class Children : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("foldroad-windowbench-").FullName;
    private readonly string _self = typeof(Children).Assembly.Location;
    private readonly string _bare = BuiltProgram.Find(Path.Combine("bench", "BareRaylib"), "FoldRoad.BareRaylib.dll");

    /// <summary>Whether the bare window asks for MSAA: only where the game does (off software GL).</summary>
    public bool BareMsaa { get; set; }

    /// <summary>The throwaway data folder every child gets.</summary>
    public string DataFolder => _data;

    /// <summary>This harness as a child in one of its child modes; its output, or an exception naming what failed.</summary>
    public string Self(params string[] arguments) => Run(_self, arguments);

    public string Bare(params string[] arguments) => Run(_bare, BareMsaa ? [.. arguments, "--msaa"] : arguments);

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>The numbers after <paramref name="prefix"/> on the first line that starts with it.</summary>
    public static double[] Numbers(string output, string prefix)
    {
        foreach (string line in output.Split('\n'))
        {
            if (line.StartsWith(prefix, StringComparison.Ordinal))
            {
                // The numbers only: a figure line ends with its unit.
                return line[prefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
                    .Where(t => double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
                    .Select(t => double.Parse(t, CultureInfo.InvariantCulture)).ToArray();
            }
        }

        throw new InvalidOperationException($"No '{prefix}' line in:\n{output}");
    }

    /// <summary>The value of <c>name=value</c> on a line of <paramref name="output"/>.</summary>
    public static string Field(string output, string name)
    {
        int at = output.IndexOf(" " + name + "=", StringComparison.Ordinal);
        if (at < 0)
        {
            throw new InvalidOperationException($"No {name}= in:\n{output}");
        }

        int start = at + name.Length + 2;
        int end = output.IndexOfAny([' ', '\n', '\r'], start);
        return output[start..(end < 0 ? output.Length : end)];
    }

    public static double Number(string output, string name) => double.Parse(Field(output, name), CultureInfo.InvariantCulture);

    private string Run(string assembly, string[] arguments)
    {
        var result = BuiltProgram.Run(assembly, arguments, new Dictionary<string, string?> { ["FOLDROAD_DATA_DIR"] = _data }, TimeSpan.FromMinutes(5));
        if (result.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(assembly)} {string.Join(' ', arguments)} failed with exit code {result.ExitCode}:\n{result.AllOutput}");
        }

        return result.AllOutput;
    }
}

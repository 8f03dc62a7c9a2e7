using System.Diagnostics;

namespace FoldRoad.Engine.Raylib.Tests.Window;

/// <summary>
/// Starts the WindowProbe tool as its own process (GLFW wants the window and GL on the main
/// thread, which a test runner's worker thread is not) and collects what it printed.
/// </summary>
internal static class WindowProbeProcess
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <param name="environmentChanges">Variables to set; a null value removes the variable.</param>
    public static Result Run(IReadOnlyList<string> arguments, IReadOnlyDictionary<string, string?>? environmentChanges = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ProbeAssembly());
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        if (environmentChanges is not null)
        {
            foreach ((string name, string? value) in environmentChanges)
            {
                if (value is null)
                {
                    start.Environment.Remove(name);
                }
                else
                {
                    start.Environment[name] = value;
                }
            }
        }

        using Process process = Process.Start(start) ?? throw new InvalidOperationException("The probe process did not start.");
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"WindowProbe did not finish within {Limit.TotalMinutes} minutes.");
        }

        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>The probe built in the same configuration as these tests, found from the repository root.</summary>
    private static string ProbeAssembly()
    {
        // The tests run from tests/Engine.Raylib.Tests/bin/<configuration>/<framework>/.
        var testOutput = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = testOutput.Name;
        string configuration = testOutput.Parent?.Name ?? "Debug";
        DirectoryInfo? root = testOutput;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "FoldRoad.sln")))
        {
            root = root.Parent;
        }

        if (root is null)
        {
            throw new InvalidOperationException($"No FoldRoad.sln above {AppContext.BaseDirectory}.");
        }

        string probe = Path.Combine(root.FullName, "tools", "WindowProbe", "bin", configuration, framework, "FoldRoad.WindowProbe.dll");
        if (!File.Exists(probe))
        {
            throw new FileNotFoundException("WindowProbe is not built; build the solution first.", probe);
        }

        return probe;
    }
}

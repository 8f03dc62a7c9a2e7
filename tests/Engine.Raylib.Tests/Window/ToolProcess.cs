using System.Diagnostics;

namespace FoldRoad.Engine.Raylib.Tests.Window;

/// <summary>
/// Starts a program of this build as its own process (GLFW wants the window and GL on the main
/// thread, which a test runner's worker thread is not) and collects what it printed.
/// </summary>
internal static class ToolProcess
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <param name="environmentChanges">Variables to set; a null value removes the variable.</param>
    public static Result Run(string assembly, IReadOnlyList<string> arguments, IReadOnlyDictionary<string, string?>? environmentChanges = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(assembly);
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

        using Process process = Process.Start(start) ?? throw new InvalidOperationException($"{assembly} did not start.");
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(assembly)} did not finish within {Limit.TotalMinutes} minutes.");
        }

        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>A program built in the same configuration as these tests, found from the repository root.</summary>
    public static string Built(string projectFolder, string assemblyName)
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

        string path = Path.Combine(root.FullName, projectFolder, "bin", configuration, framework, assemblyName);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"{assemblyName} is not built; build the solution first.", path);
        }

        return path;
    }
}

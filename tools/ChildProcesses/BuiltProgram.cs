using System.Diagnostics;

namespace FoldRoad.Tools;

/// <summary>
/// A .NET program of this build run as its own process (GLFW wants the window and GL on the main
/// thread, which a test runner's worker is not, and one window per process), and what it printed.
/// </summary>
public static class BuiltProgram
{
    public static readonly TimeSpan DefaultLimit = TimeSpan.FromMinutes(3);

    public sealed record Result(int ExitCode, string Output, string Errors)
    {
        /// <summary>Standard output, then standard error.</summary>
        public string AllOutput => Output + Errors;
    }

    /// <param name="environmentChanges">Variables to set; a null value removes the variable.</param>
    /// <param name="limit">Killed, with its children, after this long (<see cref="DefaultLimit"/> when null).</param>
    public static Result Run(string assembly, IReadOnlyList<string> arguments, IReadOnlyDictionary<string, string?>? environmentChanges = null, TimeSpan? limit = null)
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

        TimeSpan wait = limit ?? DefaultLimit;
        using Process process = Process.Start(start) ?? throw new InvalidOperationException($"{assembly} did not start.");
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(wait))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(assembly)} did not finish within {wait.TotalMinutes} minutes.");
        }

        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>A program's assembly built in the same configuration and framework as the running one, found from the repository root.</summary>
    public static string Find(string projectFolder, string assemblyName)
    {
        // The caller runs from <project>/bin/<configuration>/<framework>/.
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = output.Name;
        string configuration = output.Parent?.Name ?? "Debug";
        DirectoryInfo? root = output;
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

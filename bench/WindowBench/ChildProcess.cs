using System.Diagnostics;

namespace FoldRoad.Bench.Window;

/// <summary>Runs a .NET program of the build as its own process (GLFW wants one window per process) and returns what it printed.</summary>
internal static class ChildProcess
{
    public static (int ExitCode, string Output) Run(string assembly, IEnumerable<string> arguments, string dataFolder)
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

        // The game's settings and log go to a throwaway folder, never the player's.
        start.Environment["FOLDROAD_DATA_DIR"] = dataFolder;
        using Process process = Process.Start(start) ?? throw new InvalidOperationException($"{assembly} did not start.");
        Task<string> errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{assembly} did not finish within five minutes.");
        }

        return (process.ExitCode, output + errors.Result);
    }

    /// <summary>An assembly built next to this one's project, in the same configuration.</summary>
    public static string Sibling(string projectFolder, string assemblyName)
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name;
        string configuration = here.Parent?.Name ?? "Release";
        DirectoryInfo? root = here;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "FoldRoad.sln")))
        {
            root = root.Parent;
        }

        if (root is null)
        {
            throw new InvalidOperationException($"No FoldRoad.sln above {AppContext.BaseDirectory}.");
        }

        return Path.Combine(root.FullName, projectFolder, "bin", configuration, framework, assemblyName);
    }
}

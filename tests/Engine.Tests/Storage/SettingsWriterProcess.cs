using System.Diagnostics;
using FoldRoad.Tools;

namespace FoldRoad.Engine.Tests.Storage;

/// <summary>
/// A running copy of tools/SettingsWriter. The test project references it without taking its
/// assembly, so it is built alongside; its dll sits in its own bin folder of the same configuration.
/// </summary>
internal sealed class SettingsWriterProcess : IDisposable
{
    private const string DllName = "FoldRoad.SettingsWriter.dll";

    private readonly Process _process;

    private SettingsWriterProcess(Process process) => _process = process;

    public StreamReader Output => _process.StandardOutput;

    public static SettingsWriterProcess Start(string storePath, string keyPrefix, int count, bool waitForGo = false)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(BuiltProgram.Find("tools/SettingsWriter", DllName));
        start.ArgumentList.Add(storePath);
        start.ArgumentList.Add(keyPrefix);
        start.ArgumentList.Add(count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (waitForGo)
        {
            start.ArgumentList.Add("--wait-for-go");
        }
        return new SettingsWriterProcess(Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start"));
    }

    public void WaitUntilReady()
    {
        string? line = _process.StandardOutput.ReadLine();
        if (line != "ready")
        {
            Assert.Fail($"writer did not start: {line} {_process.StandardError.ReadToEnd()}");
        }
    }

    public void Go() => _process.StandardInput.WriteLine("go");

    public void Kill() => _process.Kill();

    /// <summary>Waits for the exit and returns the exit code and everything written to standard error.</summary>
    public (int ExitCode, string Errors) WaitForExit()
    {
        Task<string> errors = _process.StandardError.ReadToEndAsync();
        Assert.True(_process.WaitForExit(TimeSpan.FromSeconds(30)), "writer did not finish");
        return (_process.ExitCode, errors.Result);
    }

    /// <summary>The writes reported in complete lines; a line cut off by a kill does not count.</summary>
    public static List<(string Key, int Value)> ParseWrites(string output)
    {
        var writes = new List<(string, int)>();
        string[] lines = output.Split('\n');
        for (int i = 0; i < lines.Length - 1; i++)
        {
            string[] parts = lines[i].Split(' ');
            if (parts.Length == 3 && parts[0] == "wrote")
            {
                writes.Add((parts[1], int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture)));
            }
        }
        return writes;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }
        _process.Dispose();
    }
}

using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace FoldRoad.Engine;

/// <summary>
/// The release this build belongs to. The number is set once for the whole solution
/// (Directory.Build.props) and compiled into every assembly, so the engine reads its own.
/// </summary>
public static class BuildInfo
{
    /// <summary>The release number, as "1.2.3", without the commit the build was made from.</summary>
    public static string Version { get; } = ReadVersion();

    /// <summary>The log's opening line: name, release, platform and whether the code is native.</summary>
    public static string Describe(string appName)
        => $"{appName} {Version} ({RuntimeInformation.RuntimeIdentifier}, {(RuntimeFeature.IsDynamicCodeCompiled ? ".NET " + Environment.Version : "native code")})";

    private static string ReadVersion()
    {
        string? informational = typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(informational))
        {
            return "0.0.0";
        }

        int commit = informational.IndexOf('+', StringComparison.Ordinal);
        return commit < 0 ? informational : informational[..commit];
    }
}

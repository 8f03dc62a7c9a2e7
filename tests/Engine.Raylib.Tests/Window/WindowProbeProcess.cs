namespace FoldRoad.Engine.Raylib.Tests.Window;

/// <summary>Runs the WindowProbe tool in its own process.</summary>
internal static class WindowProbeProcess
{
    /// <param name="environmentChanges">Variables to set; a null value removes the variable.</param>
    public static BuiltProgram.Result Run(IReadOnlyList<string> arguments, IReadOnlyDictionary<string, string?>? environmentChanges = null) =>
        BuiltProgram.Run(BuiltProgram.Find(Path.Combine("tools", "WindowProbe"), "FoldRoad.WindowProbe.dll"), arguments, environmentChanges);
}

namespace FoldRoad.Engine.Raylib.Diagnostics;

/// <summary>
/// Where the backend's own information and warning lines go. Console by default; the host
/// points both sinks at the engine log once it runs.
/// </summary>
internal static class BackendLog
{
    public static Action<string> InfoSink { get; set; } = Console.WriteLine;

    public static Action<string> WarningSink { get; set; } = Console.Error.WriteLine;

    public static void Info(string message) => InfoSink(message);

    public static void Warning(string message) => WarningSink(message);
}

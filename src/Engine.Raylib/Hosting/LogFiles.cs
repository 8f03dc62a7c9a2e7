using FoldRoad.Engine.Storage;

namespace FoldRoad.Engine.Raylib;

/// <summary>
/// Where the game's log file lives (the state folder of the application) and its rotation: a log
/// grown past <see cref="MaximumBytes"/> is kept once as the previous log and a new one begun, so
/// the file never grows without end.
/// </summary>
internal static class LogFiles
{
    public const long MaximumBytes = 2 * 1024 * 1024;

    public static string PathFor(string appName) => Path.Combine(UserFolders.GetStateFolder(appName), appName + ".log");

    /// <summary>Moves a log past the limit aside; a failure only means the old file keeps growing.</summary>
    public static void Rotate(string path)
    {
        try
        {
            var file = new FileInfo(path);
            if (file.Exists && file.Length > MaximumBytes)
            {
                File.Move(path, Path.ChangeExtension(path, ".previous.log"), overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}

using FoldRoad.Engine.Storage;

namespace FoldRoad.Engine.Raylib;

/// <summary>
/// Where the game's log file lives (the state folder of the application) and its rotation: each
/// start moves the last run's log to the previous log (FoldRoad.previous.log), replacing the one
/// before, and begins a new one, so a player can always send the run that went wrong.
/// </summary>
internal static class LogFiles
{
    public static string PathFor(string appName) => Path.Combine(UserFolders.GetStateFolder(appName), appName + ".log");

    public static string PreviousPathFor(string logPath) => Path.ChangeExtension(logPath, ".previous.log");

    /// <summary>Moves the last run's log aside; a failure only means this run appends to it.</summary>
    public static void Rotate(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Move(path, PreviousPathFor(path), overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}

using FoldRoad.Engine;
using FoldRoad.Engine.Storage;

namespace FoldRoad.Game.Sdk;

/// <summary>
/// Appends analytics lines to a file, so a player or tester can read what would have been
/// reported; nothing leaves the machine. A file that cannot be written is reported once and
/// then skipped: analytics never stop the game.
/// </summary>
public sealed class JsonLinesFileSink : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    private bool _failed;

    public JsonLinesFileSink(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
    }

    public string FilePath { get; }

    /// <summary>The analytics file in the user's state folder, next to the log.</summary>
    public static JsonLinesFileSink ForUser(string appName) =>
        new(Path.Combine(UserFolders.GetStateFolder(appName), FileName));

    public void Append(string jsonLine)
    {
        if (_failed)
        {
            return;
        }

        try
        {
            string? folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.AppendAllText(FilePath, jsonLine + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            Log.Error($"Analytics: cannot write {FilePath} ({e.Message.ReplaceLineEndings(" ")}); events are no longer recorded.");
        }
    }
}

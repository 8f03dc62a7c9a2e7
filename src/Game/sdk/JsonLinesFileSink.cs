using FoldRoad.Engine;
using FoldRoad.Engine.Storage;

namespace FoldRoad.Game.Sdk;

/// <summary>
/// Appends analytics lines to a file, so a player or tester can read what would have been
/// reported; nothing leaves the machine. A file grown past <see cref="MaximumBytes"/> is kept
/// once as analytics.previous.jsonl (replacing the one before) and a new one begun, so it never
/// grows without end. A file that cannot be written is reported once and then skipped:
/// analytics never stop the game.
/// </summary>
public sealed class JsonLinesFileSink : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    /// <summary>About ten thousand level events.</summary>
    public const long DefaultMaximumBytes = 1024 * 1024;

    private bool _failed;

    public JsonLinesFileSink(string filePath, long maximumBytes = DefaultMaximumBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maximumBytes);
        FilePath = Path.GetFullPath(filePath);
        PreviousFilePath = Path.ChangeExtension(FilePath, ".previous.jsonl");
        MaximumBytes = maximumBytes;
    }

    public string FilePath { get; }

    /// <summary>Where the file goes once it passes <see cref="MaximumBytes"/>.</summary>
    public string PreviousFilePath { get; }

    public long MaximumBytes { get; }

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

            var file = new FileInfo(FilePath);
            if (file.Exists && file.Length >= MaximumBytes)
            {
                File.Move(FilePath, PreviousFilePath, overwrite: true);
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

using FoldRoad.Engine;
using FoldRoad.Engine.Storage;
using Microsoft.Win32.SafeHandles;

namespace FoldRoad.Game.Sdk;

/// <summary>
/// Appends analytics lines to a file, so a player or tester can read what would have been
/// reported; nothing leaves the machine. A file grown past <see cref="MaximumBytes"/> is kept
/// once as analytics.previous.jsonl (replacing the one before) and a new one begun, so it never
/// grows without end. A file that cannot be written is reported once and then skipped:
/// analytics never stop the game. The file stays open between lines, so a line written during
/// play allocates nothing; each goes to the file's current end (another copy of the game may have
/// written too), is readable once <see cref="Append"/> returns, and a file deleted meanwhile is
/// begun again.
/// </summary>
public sealed class JsonLinesFileSink : IAnalyticsSink, IDisposable
{
    public const string FileName = "analytics.jsonl";

    /// <summary>About ten thousand level events.</summary>
    public const long DefaultMaximumBytes = 1024 * 1024;

    private SafeFileHandle? _file;
    private byte[] _line = new byte[256];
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

    public void Append(ReadOnlySpan<byte> jsonLine)
    {
        if (_failed)
        {
            return;
        }

        int length = jsonLine.Length + 1;
        if (length > _line.Length)
        {
            _line = new byte[Math.Max(length, _line.Length * 2)];
        }

        jsonLine.CopyTo(_line);
        _line[jsonLine.Length] = (byte)'\n';
        try
        {
            if (_file is null || !File.Exists(FilePath))
            {
                Open();
            }

            long end = RandomAccess.GetLength(_file!);
            if (end >= MaximumBytes)
            {
                Close();
                File.Move(FilePath, PreviousFilePath, overwrite: true);
                Open();
                end = 0;
            }

            // One write of the whole line, so a line is never split by another writer's.
            RandomAccess.Write(_file!, _line.AsSpan(0, length), end);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            Close();
            Log.Error($"Analytics: cannot write {FilePath} ({e.Message.ReplaceLineEndings(" ")}); events are no longer recorded.");
        }
    }

    public void Dispose() => Close();

    private void Open()
    {
        Close();
        string? folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // Shared every way: a tester may read, delete or rotate the file while the game runs.
        _file = File.OpenHandle(FilePath, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
    }

    private void Close()
    {
        _file?.Dispose();
        _file = null;
    }
}

namespace FoldRoad.Engine;

/// <summary>
/// The engine's log: information, warning and error lines with an optional context object,
/// kept in memory for tests and tools, echoed to the console and appended to a log file when
/// the host asks for it. A log file that cannot be written is reported once and then skipped.
/// </summary>
public sealed class LogBook : IDisposable
{
    private readonly LogRing _entries;
    private readonly object _gate = new();
    private TextWriter? _file;
    private char[] _line = new char[256];

    /// <param name="filePath">Log file to append to, or null for none.</param>
    /// <param name="echoToConsole">Write every line to standard output (errors to standard error).</param>
    /// <param name="keepInMemory">How many entries to keep for reading back; older ones are dropped.</param>
    public LogBook(string? filePath = null, bool echoToConsole = true, int keepInMemory = 100_000)
    {
        EchoToConsole = echoToConsole;
        _entries = new LogRing(keepInMemory);
        if (filePath is not null)
        {
            OpenFile(filePath);
        }
    }

    public bool EchoToConsole { get; set; }

    public string? FilePath { get; private set; }

    /// <summary>Raised for every line; the window uses it to show errors in a debug overlay, tests to count.</summary>
    public event Action<LogEntry>? Written;

    public IReadOnlyList<LogEntry> Entries => _entries;

    public void Write(LogLevel level, string message, EngineObject? context)
    {
        var entry = new LogEntry(level, message, context);
        LogEntry? fileFailure = null;
        lock (_gate)
        {
            _entries.Add(entry);
            if (EchoToConsole)
            {
                var writer = level == LogLevel.Error ? Console.Error : Console.Out;
                writer.WriteLine(Line(entry, stamped: false));
            }

            if (_file is not null)
            {
                try
                {
                    _file.WriteLine(Line(entry, stamped: true));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    // A full disk or a vanished file: said once, here and on the console, then the file is skipped.
                    fileFailure = FileFailed(e);
                }
            }
        }

        Written?.Invoke(entry);
        if (fileFailure is { } failure)
        {
            Written?.Invoke(failure);
        }
    }

    public static string Format(LogEntry entry)
    {
        string level = Tag(entry.Level);
        return entry.Context is null ? $"{level} {entry.Message}" : $"{level} {entry.Message} (context: {entry.Context.name})";
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Error => "[Error]",
        LogLevel.Warning => "[Warning]",
        _ => "[Info]",
    };

    /// <summary>
    /// <see cref="Format"/>'s line, after the local time when <paramref name="stamped"/>, built in a
    /// buffer kept for the next line (call under the gate): a line logged during play allocates nothing.
    /// </summary>
    private ReadOnlySpan<char> Line(in LogEntry entry, bool stamped)
    {
        const string StampFormat = "yyyy-MM-dd HH:mm:ss.fff";
        string tag = Tag(entry.Level);
        string? context = entry.Context?.name;
        // Room for the stamp in any culture's separators, the tag, the message and the context.
        int room = 64 + tag.Length + entry.Message.Length + (context?.Length ?? 0);
        if (_line.Length < room)
        {
            _line = new char[Math.Max(room, _line.Length * 2)];
        }

        var line = _line.AsSpan();
        int n = 0;
        if (stamped && DateTime.Now.TryFormat(line, out n, StampFormat, provider: null))
        {
            line[n++] = ' ';
        }

        Append(line, ref n, tag);
        Append(line, ref n, " ");
        Append(line, ref n, entry.Message);
        if (entry.Context is not null)
        {
            Append(line, ref n, " (context: ");
            Append(line, ref n, context);
            Append(line, ref n, ")");
        }

        return line[..n];
    }

    private static void Append(Span<char> line, ref int n, string? text)
    {
        text.AsSpan().CopyTo(line[n..]);
        n += text?.Length ?? 0;
    }

    /// <summary>Messages of a level, in order (allocates; for tests).</summary>
    public List<string> Messages(LogLevel level)
    {
        var list = new List<string>();
        lock (_gate)
        {
            foreach (var e in _entries)
            {
                if (e.Level == level)
                {
                    list.Add(e.Message);
                }
            }
        }

        return list;
    }

    public bool Contains(string message)
    {
        lock (_gate)
        {
            foreach (var e in _entries)
            {
                if (e.Message == message)
                {
                    return true;
                }
            }
        }

        return false;
    }

    public void Clear()
    {
        lock (_gate)
        {
            _entries.Clear();
        }
    }

    private LogEntry FileFailed(Exception e)
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception disposeFailure) when (disposeFailure is IOException or ObjectDisposedException)
        {
        }

        _file = null;
        var failure = new LogEntry(LogLevel.Error,
            $"The log file '{FilePath}' cannot be written ({e.Message.ReplaceLineEndings(" ")}); logging to the console only.", null);
        _entries.Add(failure);
        Console.Error.WriteLine(Format(failure));
        return failure;
    }

    private void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var failure = new LogEntry(LogLevel.Error,
                $"The log file '{path}' cannot be written ({e.Message.ReplaceLineEndings(" ")}); logging to the console only.", null);
            _entries.Add(failure);
            Console.Error.WriteLine(Format(failure));
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}

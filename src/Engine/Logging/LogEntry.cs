namespace FoldRoad.Engine;

/// <summary>One line of the log, as written (rich-text colour tags stay in the message).</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, EngineObject? Context);

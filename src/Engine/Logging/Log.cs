/*
 * Static front to LogBook: turns a message object or exception into text and writes it, at a fixed
 * level, to the book chosen per call.
 */
namespace FoldRoad.Engine;

/// <summary>The engine log for game code: information and error lines with an optional context object.</summary>
public static class Log
{
    /// <summary>
    /// Has no log file: lines go to the console and the last 1000 stay in memory.
    /// </summary>
    private static readonly LogBook s_fallback = new(echoToConsole: true, keepInMemory: 1000);

    /// <summary>
    /// Resolved on each call, so output follows the current engine as it changes.
    /// </summary>
    private static LogBook Book => EngineCore.CurrentOrNull?.LogBook ?? s_fallback;

    /// <summary>
    /// A null message is logged as "Null".
    /// </summary>
    public static void Info(object? message, EngineObject? context = null) => Book.Write(LogLevel.Info, message?.ToString() ?? "Null", context);

    public static void Warning(object? message, EngineObject? context = null) => Book.Write(LogLevel.Warning, message?.ToString() ?? "Null", context);

    public static void Error(object? message, EngineObject? context = null) => Book.Write(LogLevel.Error, message?.ToString() ?? "Null", context);

    public static void Exception(Exception exception, EngineObject? context) => Book.Write(LogLevel.Error, exception.ToString(), context);
}

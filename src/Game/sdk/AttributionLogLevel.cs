/*
 * Numbers log levels from Verbose (0) to Suppress (6); AttributionConfig uses Info unless its
 * LogLevel is set.
 */
namespace FoldRoad.Game.Sdk;

public enum AttributionLogLevel
{
    Verbose,
    Debug,
    Info,
    Warn,
    Error,
    Assert,
    Suppress,
}

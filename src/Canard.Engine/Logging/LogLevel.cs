/*
 * Severity rises in declaration order, which ConsoleLogSink's minimum-level comparison relies on.
 */
namespace Canard.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

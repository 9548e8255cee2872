namespace Canard.Engine.Logging;

/// <summary>One log line: its level and its exact text (rich-text markup included).</summary>
public readonly record struct LogEntry(LogLevel Level, string Text);

/*
 * Turns each analytics call into a compact JSON object and appends it to one file. The public
 * calls hand an event name, with level and score where they have them, to Append, which gets the
 * text from Line and then opens, writes and closes the file, so no handle stays open between
 * calls. The session id, fixed at construction, ties one instance's lines together.
 */
using System.Text;
using System.Text.Json;
using Canard.Engine.Logging;

namespace Canard.Engine.Analytics;

/// <summary>
/// Appends one JSON line per call (time, event, level, score, session id) to a file. A file that cannot be
/// written never stops the game: the first failure writes one warning, later ones are dropped quietly.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    /// <summary>
    /// A byte order mark would land before the first line's brace in a new file and can break JSON
    /// parsers.
    /// </summary>
    private static readonly Encoding NoMark = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private readonly string path;
    private readonly Log log;
    private readonly Func<DateTimeOffset> clock;
    private bool warned;

    public JsonLinesAnalyticsSink(string path, Log log, string? sessionId = null, Func<DateTimeOffset>? clock = null)
    {
        this.path = path;
        this.log = log;
        this.clock = clock ?? (() => DateTimeOffset.UtcNow);
        SessionId = sessionId ?? Guid.NewGuid().ToString("N");
    }

    public string SessionId { get; }

    public string Path => path;

    public void Initialise() => Append("initialise", null, null);

    public void LevelStarted(int level, int score) => Append("level_started", level, score);

    public void LevelComplete(int level, int score) => Append("level_complete", level, score);

    private void Append(string eventName, int? level, int? score)
    {
        var line = Line(eventName, level, score);
        try
        {
            var folder = System.IO.Path.GetDirectoryName(path);
            // A bare file name gives an empty folder, for which CreateDirectory would throw an
            // ArgumentException that the catch below lets through.
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.AppendAllText(path, line + "\n", NoMark);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            if (!warned)
            {
                // Never reset, yet later calls still try to write, so reports resume once the file
                // is writable; lost lines are not retried.
                warned = true;
                log.Warning($"Analytics: cannot write to {path} ({e.Message}); the game goes on without these reports.");
            }
        }
    }

    private string Line(string eventName, int? level, int? score)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes it into the buffer, so this block must end before ToArray.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            // The Z is copied literally, hence the conversion first: 14:30:05.25 at +02:00 becomes
            // 12:30:05.250Z.
            json.WriteString("time", clock().ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("event", eventName);
            if (level is { } l)
            {
                json.WriteNumber("level", l);
            }

            if (score is { } s)
            {
                json.WriteNumber("score", s);
            }

            json.WriteString("session", SessionId);
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}

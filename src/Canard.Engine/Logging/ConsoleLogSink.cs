namespace Canard.Engine.Logging;

/// <summary>
/// Writes log lines to the console. Rich mode shows the colour markup as terminal colours and marks warnings
/// and errors; plain mode writes each entry's text without its markup and nothing else. An entry whose text
/// holds line breaks (a message of several lines) prints as those lines, with Windows line ends written as
/// plain ones. Lines below <see cref="MinimumLevel"/> are left out.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter output;
    private readonly bool plain;

    public ConsoleLogSink(TextWriter output, bool plain)
    {
        this.output = output;
        this.plain = plain;
    }

    /// <summary>The least level printed: <see cref="LogLevel.Warning"/> keeps a player's terminal to warnings and errors.</summary>
    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel)
        {
            return;
        }

        if (plain)
        {
            output.WriteLine(RichText.Strip(entry.Text).Replace("\r\n", "\n", StringComparison.Ordinal));
            return;
        }

        var prefix = entry.Level switch
        {
            LogLevel.Warning => "\u001b[33mwarning:\u001b[0m ",
            LogLevel.Error => "\u001b[31merror:\u001b[0m ",
            _ => string.Empty,
        };
        output.WriteLine(prefix + RichText.ToAnsi(entry.Text) + "\u001b[0m");
    }
}

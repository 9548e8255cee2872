namespace Canard.Engine.Logging;

/// <summary>
/// Writes log lines to the console. Rich mode shows the colour markup as terminal colours and marks warnings
/// and errors; plain mode writes each entry's exact text, one line per entry and nothing else.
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

    public void Write(in LogEntry entry)
    {
        if (plain)
        {
            // One entry is one line even when its text holds line breaks.
            output.WriteLine(entry.Text.Replace("\r", string.Empty, StringComparison.Ordinal).Replace('\n', ' '));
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

/*
 * Checks the text ConsoleLogSink writes in its plain and its rich form. Written sends one fixed
 * set of messages through a new Log with a single sink and returns the whole output, and the tests
 * compare that text or split it into lines.
 */
using Canard.Engine.Logging;

namespace Canard.Engine.Tests.Logging.Behavior;

public sealed class ConsoleLogSinkTests
{
    /// <summary>
    /// NewLine is pinned to "\n" so that the expected texts hold on each platform. The messages
    /// cover markup, a formatted vector, mixed line breaks within one text, and an empty text,
    /// which still yields a line of its own.
    /// </summary>
    private static string Written(bool plain, LogLevel least = LogLevel.Info)
    {
        var output = new StringWriter { NewLine = "\n" };
        var log = new Log();
        log.AddSink(new ConsoleLogSink(output, plain) { MinimumLevel = least });
        log.Info("<color=red>LogStartLevel </color>");
        log.Warning("Fly Direction = {0}", new System.Numerics.Vector3(0f, 0f, 1f));
        log.Error("first line\nsecond line\r\nthird");
        log.Info(string.Empty);
        return output.ToString();
    }

    [Fact]
    public void Write_Plain_TextsWithoutTheirMarkupWithTheirOwnLineBreaksAndNothingElse()
    {
        Assert.Equal(
            "LogStartLevel \n" +
            "Fly Direction = (0.00, 0.00, 1.00)\n" +
            "first line\nsecond line\nthird\n" +
            "\n",
            Written(plain: true));
    }

    [Fact]
    public void Write_Rich_MarkupBecomesTerminalColoursAndLevelsAreMarked()
    {
        var lines = Written(plain: false).Split('\n');

        Assert.Equal("\u001b[31mLogStartLevel \u001b[0m\u001b[0m", lines[0]);
        Assert.StartsWith("\u001b[33mwarning:\u001b[0m Fly Direction = (0.00, 0.00, 1.00)", lines[1]);
        Assert.StartsWith("\u001b[31merror:\u001b[0m first line", lines[2]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Write_FromWarningsOn_LeavesOutTheInformationLines(bool plain)
    {
        var lines = Written(plain, LogLevel.Warning).TrimEnd('\n').Split('\n');

        // The warning gives one line and the error three, one for each of its own line breaks and
        // the last. TrimEnd drops the final break, which would otherwise add an empty fifth entry.
        Assert.Equal(4, lines.Length);
        Assert.Contains("Fly Direction", lines[0], StringComparison.Ordinal);
        Assert.DoesNotContain(lines, l => l.Contains("LogStartLevel", StringComparison.Ordinal));
    }
}

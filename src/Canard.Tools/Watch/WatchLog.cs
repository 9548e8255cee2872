using System.Globalization;

namespace Canard.Tools.Watch;

/// <summary>The watch's lines in the terminal: each heading marked "Watch: ", the lines under it as they are.</summary>
internal sealed class WatchLog(TextWriter output)
{
    public void Say(string line) => output.WriteLine("Watch: " + line);

    public void Say(string heading, IReadOnlyList<string> lines)
    {
        Say(heading);
        foreach (var line in lines)
        {
            output.WriteLine(line);
        }
    }

    /// <summary>Numbers in the watch's lines read the same whatever the machine's culture.</summary>
    public static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}

using System.Globalization;
using System.Text;
using Canard.Engine.Replays;
using Canard.Game.Core;

namespace Canard.Tools.Solver;

/// <summary>
/// Writes a winning schedule in the taps format: a "start" press, then one "tap" step per tap, each with the
/// window of times around it that still wins when one is known.
/// </summary>
public static class SolutionFile
{
    public static string Json(double startAt, IEnumerable<double> taps) => Json(startAt, taps.Select(t => (t, (TapWindow?)null)));

    public static string Json(double startAt, IEnumerable<(double At, TapWindow? Window)> taps)
    {
        var text = new StringBuilder("[\n");
        text.Append(CultureInfo.InvariantCulture, $"  {{ \"at\": {Seconds(startAt)}, \"do\": \"start\" }}");
        foreach (var (at, window) in taps)
        {
            text.Append(CultureInfo.InvariantCulture, $",\n  {{ \"at\": {Seconds(at)}, \"do\": \"tap\"");
            if (window is not null)
            {
                text.Append(CultureInfo.InvariantCulture, $", \"window\": [{End(window.From)}, {End(window.To)}]");
            }

            text.Append(" }");
        }

        return text.Append("\n]\n").ToString();
    }

    private static string End(double? value) => value is { } v ? Seconds(v) : "null";

    /// <summary>Whole milliseconds, rounded down, so a time on a frame still falls due in that frame and not the next.</summary>
    private static string Seconds(double value) => (Math.Floor((value * 1000) + 1e-6) / 1000).ToString("0.0##", CultureInfo.InvariantCulture);
}

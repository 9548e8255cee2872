using System.Globalization;
using System.Text;

namespace Canard.App.Solver;

/// <summary>Writes a winning schedule in the taps format: a "start" press, then one "tap" step per tap.</summary>
public static class SolutionFile
{
    public static string Json(double startAt, IEnumerable<double> taps)
    {
        var text = new StringBuilder("[\n");
        text.Append(CultureInfo.InvariantCulture, $"  {{ \"at\": {Seconds(startAt)}, \"do\": \"start\" }}");
        foreach (var tap in taps)
        {
            text.Append(CultureInfo.InvariantCulture, $",\n  {{ \"at\": {Seconds(tap)}, \"do\": \"tap\" }}");
        }

        return text.Append("\n]\n").ToString();
    }

    private static string Seconds(double value) => Math.Round(value, 3).ToString("0.0##", CultureInfo.InvariantCulture);
}

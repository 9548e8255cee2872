/*
 * Measures the edit distance from the given name to each known one, ignoring case, and returns the
 * nearest in its known spelling, or null when none is near enough.
 */
namespace Canard.Engine.Scenes;

/// <summary>Suggests the closest known name for a misspelt one ("did you mean …?").</summary>
internal static class NameHints
{
    public static string? Closest(string name, IEnumerable<string> known)
    {
        string? best = null;
        // One more than the edits allowed (1 to 3), because the comparison below is strict: 6
        // letters allow 2 edits, and on a tie the earlier candidate stays.
        var bestDistance = Math.Max(1, Math.Min(3, name.Length / 3)) + 1;
        var lower = name.ToLowerInvariant();
        foreach (var candidate in known)
        {
            var d = Distance(lower, candidate.ToLowerInvariant());
            if (d < bestDistance)
            {
                best = candidate;
                bestDistance = d;
            }
        }

        return best;
    }

    private static int Distance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var row = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++)
        {
            previous[j] = j;
        }

        for (var i = 1; i <= a.Length; i++)
        {
            row[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = a[i - 1] == b[j - 1] ? 0 : 1;
                row[j] = Math.Min(Math.Min(row[j - 1] + 1, previous[j] + 1), previous[j - 1] + cost);
            }

            (previous, row) = (row, previous);
        }

        // The swap leaves the last finished row in previous; for an empty a that is the starting
        // row, giving b.Length.
        return previous[b.Length];
    }
}

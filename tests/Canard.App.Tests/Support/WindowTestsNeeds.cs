namespace Canard.App.Tests.Support;

/// <summary>
/// Whether the window tests can run here: they need a display (DISPLAY) or Xvfb on PATH to start one. Without
/// either they report themselves skipped with the reason, unless the CI variable (CI=true, as .ci/run sets) says
/// they are required; then they run and fail.
/// </summary>
public static class WindowTestsNeeds
{
    public const string NoDisplay = "No display for the window tests: DISPLAY is not set and Xvfb is not on PATH (install Xvfb, e.g. apt-get install xvfb; .ci/run does).";

    /// <summary>Why the window tests are skipped on this machine, or null when they run.</summary>
    public static string? SkipReason { get; } = ReasonFor(Environment.GetEnvironmentVariable, OnPath("Xvfb"));

    /// <summary>The rule itself, for any environment.</summary>
    public static string? ReasonFor(Func<string, string?> variable, bool xvfbOnPath)
    {
        if (IsSet(variable("CI")) || !string.IsNullOrEmpty(variable("DISPLAY")) || xvfbOnPath)
        {
            return null;
        }

        return NoDisplay;
    }

    private static bool IsSet(string? flag) =>
        flag is not null && (flag.Equals("true", StringComparison.OrdinalIgnoreCase) || flag == "1" || flag.Equals("yes", StringComparison.OrdinalIgnoreCase));

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Any(dir => File.Exists(Path.Combine(dir, program)));
}

/*
 * Runs the command line for its exit code.
 */
using Canard.App.Commands;
using Canard.App.Sessions;

namespace Canard.App;

public static class Program
{
    public static int Main(string[] args)
    {
        var code = CommandLine.Build().Parse(args).Invoke();
        // A failed log file turns 0 into 1; other codes stand.
        return code == 0 && GameSession.LogFileFailed ? 1 : code;
    }
}

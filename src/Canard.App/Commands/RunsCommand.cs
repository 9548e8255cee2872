using System.CommandLine;
using Canard.App.Sessions;

namespace Canard.App.Commands;

/// <summary><c>canard runs</c>: plays command lines from standard input one after another in one window (<see cref="SharedWindowRuns"/>).</summary>
public static class RunsCommand
{
    public static Command Build(RootCommand root)
    {
        var runs = new Command("runs", "Read command lines from standard input, one JSON object a line ({\"args\": [...], \"env\": {...}}), and run each as canard ARGS would, in one window kept open for all; after each, write {\"exit\": N, \"out\": ..., \"err\": ...} as one line");
        runs.SetAction(_ => SharedWindowRuns.Serve(root, Console.In, Console.Out));
        return runs;
    }
}

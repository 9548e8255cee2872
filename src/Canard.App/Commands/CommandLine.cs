using System.CommandLine;

namespace Canard.App.Commands;

/// <summary>The program's command tree: the game at the root, each sub-command from its own file.</summary>
public static class CommandLine
{
    public static RootCommand Build()
    {
        var root = new RootCommand("Canard: fire the duck from cannon to cannon into the boat.");
        GlobalOptions.AddTo(root);
        GameCommand.AddTo(root);
        root.Subcommands.Add(SceneCommand.Build());
        root.Subcommands.Add(SolveCommand.Build());
        root.Subcommands.Add(MapCommand.Build());
        root.Subcommands.Add(NewLevelCommand.Build());
        root.Subcommands.Add(SoundsCommand.Build());
        root.Subcommands.Add(DemoCommand.Build());
        root.Subcommands.Add(RunsCommand.Build(root));
        return root;
    }
}

using System.Reflection;
using Canard.App.Commands;
using Canard.App.Tests.Architecture.Support;

namespace Canard.App.Tests.Architecture.Behavior;

/// <summary>
/// The program's layers hold: commands read the command line and hand a session's options down; no command runs
/// another; nothing below the commands sees the command line; the tools and the packages stay off the window.
/// </summary>
public sealed class ProgramLayoutTests
{
    private const string CommandsNamespace = "Canard.App.Commands";

    private static readonly Assembly Program = typeof(CommandLine).Assembly;

    private static IEnumerable<Type> TopLevelTypes => Program.GetTypes().Where(t => !t.IsNested);

    private static bool IsCommand(Type type) => type.Namespace == CommandsNamespace && type.Name.EndsWith("Command", StringComparison.Ordinal);

    public static TheoryData<string> Commands()
    {
        var data = new TheoryData<string>();
        foreach (var command in TopLevelTypes.Where(IsCommand))
        {
            data.Add(command.FullName!);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Commands))]
    public void Command_References_NoOtherCommand(string fullName)
    {
        var command = Program.GetType(fullName)!;

        var others = TypeReferences.Of(command).Select(TypeReferences.Outermost).Where(t => t != command && IsCommand(t)).Distinct();

        Assert.Empty(others);
    }

    [Fact]
    public void CommandTree_References_EveryCommand()
    {
        // The command tree is the one place that knows every command; this also shows the reading finds uses in method bodies.
        var used = TypeReferences.Of(typeof(CommandLine)).Select(TypeReferences.Outermost).ToHashSet();

        Assert.All(TopLevelTypes.Where(IsCommand), command => Assert.Contains(command, used));
    }

    [Fact]
    public void TypesBelowTheCommands_ReferenceNothingOfTheCommandLine()
    {
        var commandLine = typeof(System.CommandLine.ParseResult).Assembly;

        var offenders = TopLevelTypes
            .Where(t => t.Namespace != CommandsNamespace && t != typeof(Canard.App.Program))
            .Where(t => TypeReferences.Of(t).Any(used => used.Assembly == commandLine))
            .Select(t => t.FullName);

        Assert.Empty(offenders);
    }

    [Theory]
    [InlineData(typeof(Canard.Tools.Solver.LevelSolver))]
    [InlineData(typeof(Canard.Game.Core.Observer))]
    [InlineData(typeof(Canard.ProgressBars.IProgressBar))]
    [InlineData(typeof(Canard.Pooling.ObjectPooler))]
    [InlineData(typeof(Canard.ProgressBars.Demo.NextExample))]
    [InlineData(typeof(Canard.Pooling.Demo.Spawner))]
    public void ProjectBelowTheProgram_ReferencesNeitherWindowNorCommandLine(Type inProject)
    {
        var names = inProject.Assembly.GetReferencedAssemblies().Select(a => a.Name).ToArray();

        Assert.DoesNotContain("Raylib-cs", names);
        Assert.DoesNotContain("Canard.Engine.Raylib", names);
        Assert.DoesNotContain("System.CommandLine", names);
    }
}

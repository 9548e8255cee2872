/*
 * Looks up the component type named on the command line in a freshly made registry and prints its
 * description; an unknown name writes the lookup's problem to the error stream and returns 1.
 */
using System.CommandLine;
using Canard.App.Scenes;
using Canard.Engine.Scenes;

namespace Canard.App.Commands;

/// <summary>Prints a component type's fillable fields with their types and help texts.</summary>
public static class SceneDescribeCommand
{
    public static int Run(ParseResult parse)
    {
        var name = parse.GetValue(SceneCommand.TypeName)!;
        var registry = ComponentTypes.CreateRegistry();
        if (!registry.Components.TryFind(name, out var type, out var problem))
        {
            parse.InvocationConfiguration.Error.WriteLine(problem);
            return 1;
        }

        parse.InvocationConfiguration.Output.Write(TypeDescription.Describe(type));
        return 0;
    }
}

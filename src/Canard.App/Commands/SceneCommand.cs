using System.CommandLine;
using Canard.App.Scenes;
using Canard.Engine.Scenes;

namespace Canard.App.Commands;

/// <summary><c>canard scene check</c> and <c>canard scene describe TYPE</c>: tools for the people who write scene files.</summary>
public static class SceneCommand
{
    public static readonly Argument<string> TypeName = new("TYPE") { Description = "Component type name, such as CannonThrow" };

    public static Command Build()
    {
        var check = new Command("check", "Validate build.json and every scene and template file of the assets folder; exit 1 on any fault");
        check.SetAction(Check);
        var describe = new Command("describe", "Print the fields a scene file can fill on a component type, with their help texts");
        describe.Arguments.Add(TypeName);
        describe.SetAction(Describe);
        var scene = new Command("scene", "Scene file tools");
        scene.Subcommands.Add(check);
        scene.Subcommands.Add(describe);
        return scene;
    }

    /// <summary>Validates every file of the assets folder, and of each demo folder in it, and prints each fault on one line.</summary>
    private static int Check(ParseResult parse)
    {
        var error = parse.InvocationConfiguration.Error;
        var folder = AssetsFolder.Find(parse.GetValue(GlobalOptions.Assets), error);
        return folder is null ? 1 : AssetsCheck.Run(folder, parse.InvocationConfiguration.Output, error);
    }

    /// <summary>Prints a component type's fillable fields with their types and help texts.</summary>
    private static int Describe(ParseResult parse)
    {
        var name = parse.GetValue(TypeName)!;
        if (!ComponentTypes.CreateRegistry().Components.TryFind(name, out var type, out var problem))
        {
            parse.InvocationConfiguration.Error.WriteLine(problem);
            return 1;
        }

        parse.InvocationConfiguration.Output.Write(TypeDescription.Describe(type));
        return 0;
    }
}

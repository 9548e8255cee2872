using System.CommandLine;

namespace Canard.App.Commands;

/// <summary><c>canard scene check</c> and <c>canard scene describe TYPE</c>: tools for the people who write scene files.</summary>
public static class SceneCommand
{
    public static readonly Argument<string> TypeName = new("TYPE") { Description = "Component type name, such as CannonThrow" };

    public static Command Build()
    {
        var check = new Command("check", "Validate build.json and every scene and template file of the assets folder; exit 1 on any fault");
        check.SetAction(SceneCheckCommand.Run);
        var describe = new Command("describe", "Print the fields a scene file can fill on a component type, with their help texts");
        describe.Arguments.Add(TypeName);
        describe.SetAction(SceneDescribeCommand.Run);
        var scene = new Command("scene", "Scene file tools");
        scene.Subcommands.Add(check);
        scene.Subcommands.Add(describe);
        return scene;
    }
}

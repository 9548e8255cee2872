using System.CommandLine;
using Canard.App.Commands;
using Canard.Engine.Core;
using Canard.Engine.Rendering;
using Canard.Engine.Scenes;

namespace Canard.App;

/// <summary>Gives a new world its materials (from the assets folder) and the screen size <c>--screen</c> asks for.</summary>
public static class RenderSetup
{
    public static string AssetsFolder(ParseResult parse) =>
        DemoCommand.Within(parse, parse.GetValue(CommandLine.Assets) ?? Scenes.AssetsFolder.Default() ?? Path.Combine(AppContext.BaseDirectory, "assets"));

    /// <summary>False after writing what is wrong.</summary>
    public static bool Apply(World world, ParseResult parse)
    {
        if (parse.GetValue(WindowCommandLine.ScreenSize) is { } size)
        {
            if (!WindowCommandLine.TryParseSize(size, out var width, out var height))
            {
                Console.Error.WriteLine($"--screen wants WxH in pixels, such as 1080x1920, not '{size}'.");
                return false;
            }

            Screen.Of(world).SetSize(width, height);
        }

        try
        {
            // Read through the assets folder's files, so a link out of the folder is refused as everywhere else.
            MaterialAssets.Check(world, new FolderAssetFiles(AssetsFolder(parse)));
        }
        catch (SceneLoadException e)
        {
            Console.Error.WriteLine(e.Message);
            return false;
        }

        return true;
    }
}

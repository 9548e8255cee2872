using System.CommandLine;
using Canard.Engine.Core;
using Canard.Engine.Raylib.Window;
using Canard.Engine.Scenes;

namespace Canard.App.Commands;

/// <summary>Runs a world in the window as the command line asks, with a one-line error instead of a stack trace.</summary>
public static class WindowRunner
{
    public static int Run(World world, ParseResult parse)
    {
        var options = WindowCommandLine.Options(parse);
        if (options is null)
        {
            return 2;
        }

        try
        {
            using var window = RaylibWindow.Open(options);
            var code = window.Run(world);
            if (options.ScreenshotPath is not null)
            {
                Console.WriteLine($"Saved {Path.GetFullPath(options.ScreenshotPath)}");
            }

            return code;
        }
        catch (Exception e) when (e is WindowException or IOException or SceneLoadException)
        {
            Console.Error.WriteLine(e.Message);
            return 3;
        }
    }
}

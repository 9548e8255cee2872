using System.CommandLine;

namespace Canard.App.Commands;

/// <summary>Plays the game in a window.</summary>
public static class PlayCommand
{
    public static int Run(ParseResult parse)
    {
        // The window backend lands with the drawing work; until then the game runs headless.
        Console.Error.WriteLine("No window backend yet; running headless.");
        return HeadlessCommand.Run(parse);
    }
}

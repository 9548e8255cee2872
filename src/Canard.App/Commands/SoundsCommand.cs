using System.CommandLine;
using Canard.Engine.Audio;
using Canard.Game.Sound;

namespace Canard.App.Commands;

/// <summary><c>canard sounds export DIR</c>: writes every sound of the game as a WAV file, to listen to or inspect.</summary>
public static class SoundsCommand
{
    public static readonly Argument<string> Folder = new("DIR") { Description = "Folder to write the WAV files into (made if missing)" };

    public static Command Build()
    {
        var export = new Command("export", "Write each of the game's synthesised sounds to DIR/<name>.wav (16-bit mono)");
        export.Arguments.Add(Folder);
        export.SetAction(Export);
        var sounds = new Command("sounds", "The game's sounds");
        sounds.Subcommands.Add(export);
        return sounds;
    }

    private static int Export(ParseResult parse)
    {
        var folder = parse.GetValue(Folder)!;
        try
        {
            Directory.CreateDirectory(folder);
            foreach (var clip in GameSounds.Create())
            {
                var path = Path.Combine(folder, clip.Name + ".wav");
                WavFile.Write(path, clip);
                Console.WriteLine($"{path}: {clip.Seconds:0.00} s{(clip.Loop ? ", loop" : "")}");
            }

            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"sounds export: cannot write to {folder}: {e.Message}");
            return 1;
        }
    }
}

/*
 * Builds the sounds command with its export subcommand, which makes the game's clips in memory and
 * writes each to the given folder as a WAV file named after the clip, with one output line per
 * file.
 */
using System.CommandLine;
using Canard.Engine.Audio;
using Canard.Engine.Files;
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
        var error = parse.InvocationConfiguration.Error;
        // The folder is prepared before any sound is made, so an unusable one is reported without
        // that work.
        if (OutputPath.PrepareFolder(folder) is { } problem)
        {
            error.WriteLine($"sounds export: cannot write {folder}: {problem}");
            return 1;
        }

        foreach (var clip in GameSounds.Create())
        {
            var path = Path.Combine(folder, clip.Name + ".wav");
            // The first file that cannot be written ends the export with 1; files written before
            // it stay in the folder. Other kinds of exception pass through.
            try
            {
                WavFile.Write(path, clip);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"sounds export: cannot write {path}: {OutputPath.Reason(path, e)}");
                return 1;
            }

            // Printed only after the write succeeded; a looping clip of 1.5 seconds ends in "1.50
            // s, loop".
            parse.InvocationConfiguration.Output.WriteLine($"{path}: {clip.Seconds:0.00} s{(clip.Loop ? ", loop" : "")}");
        }

        return 0;
    }
}

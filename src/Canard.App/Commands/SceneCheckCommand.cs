/*
 * Checks the assets folder and its demo folders, each against the registry paired with it, and
 * folds the results into one exit code. Faults and their count go to the error stream, the line
 * for a folder without faults to the output stream.
 */
using System.CommandLine;
using Canard.App.Scenes;
using Canard.Engine.Scenes;

namespace Canard.App.Commands;

/// <summary>Validates every file of an assets folder, and of each demo folder in it, and prints each fault on one line.</summary>
public static class SceneCheckCommand
{
    public static int Run(ParseResult parse)
    {
        var output = parse.InvocationConfiguration.Output;
        var error = parse.InvocationConfiguration.Error;
        var folder = AssetsFolder.Find(parse, error);
        if (folder is null)
        {
            return 1;
        }

        var code = 0;
        foreach (var (checkedFolder, registry) in DemoCommand.WithDemoFolders(folder))
        {
            // The bitwise or keeps an earlier failure while the remaining folders are still
            // checked: results 0, 1, 0 give 1.
            code |= Check(checkedFolder, registry, output, error);
        }

        return code;
    }

    private static int Check(string folder, SceneRegistry registry, TextWriter output, TextWriter error)
    {
        var files = new FolderAssetFiles(folder);
        var faults = SceneChecker.Check(files, registry);
        foreach (var fault in faults)
        {
            error.WriteLine(fault);
        }

        var scenes = files.Names("scenes", ".json").Count;
        var templates = files.Names("templates", ".json").Count;
        // One fault is enough for 1, and the scene and template counts are then left unprinted.
        if (faults.Count > 0)
        {
            error.WriteLine($"{faults.Count} fault(s) in {folder}.");
            return 1;
        }

        output.WriteLine($"{folder}: {scenes} scene(s) and {templates} template(s) are fine.");
        return 0;
    }
}

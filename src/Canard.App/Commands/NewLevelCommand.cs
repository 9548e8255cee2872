/*
 * Adds a level in two writes, the scene file first and the build list second, so the list does not
 * name a scene that is yet to be written. Before either write, Run checks the name, finds the
 * folder, reads the existing build and looks for a clash. A refused name returns 2, and the other
 * handled failures return 1 after a message. If the list cannot be updated, the new scene file is
 * deleted again.
 */
using System.CommandLine;
using Canard.App.Scenes;
using Canard.Engine.Files;
using Canard.Engine.Scenes;
using Canard.Tools.Authoring;

namespace Canard.App.Commands;

/// <summary>
/// <c>canard new-level NAME</c>: writes a starter level (<see cref="StarterLevel"/>) as <c>scenes/NAME.json</c> of the
/// assets folder being edited (<c>--assets</c>, else the working directory's) and adds it to the end of the build list.
/// </summary>
public static class NewLevelCommand
{
    public static readonly Argument<string> Name = new("NAME") { Description = "The new level's name: its scene file is scenes/NAME.json" };

    public static Command Build()
    {
        var command = new Command("new-level", "Write a starter level (the shell, a start cannon, one catching cannon, the boat) as scenes/NAME.json and add it to the end of build.json");
        command.Arguments.Add(Name);
        command.SetAction(Run);
        return command;
    }

    private static int Run(ParseResult parse)
    {
        var output = parse.InvocationConfiguration.Output;
        var error = parse.InvocationConfiguration.Error;
        var name = parse.GetValue(Name)!;
        // Refuse gives null for a usable name and otherwise the reason, which completes the
        // message.
        if (StarterLevel.Refuse(name) is { } why)
        {
            error.WriteLine($"new-level '{name}': {why}.");
            return 2;
        }

        var folder = AssetsFolder.FindForEditing(parse.GetValue(GlobalOptions.Assets), error);
        if (folder is null)
        {
            return 1;
        }

        var files = new FolderAssetFiles(folder);
        FileSceneSource build;
        try
        {
            // Reading the build first means one that does not load is reported while the folder is
            // still unchanged.
            build = new FileSceneSource(files, ComponentTypes.CreateRegistry());
        }
        catch (SceneLoadException e)
        {
            error.WriteLine(e.Message);
            error.WriteLine($"new-level: mend {files.DisplayPath(FileSceneSource.BuildFile)} first; the new level is added to it.");
            return 1;
        }

        var scene = FileSceneSource.ScenePath(name);
        // Both the list and the scenes folder are searched, so a scene file that the list omits
        // also blocks the name. Case is ignored: "Pond" is refused when "pond" exists.
        if (build.SceneNames.Contains(name, StringComparer.OrdinalIgnoreCase) || files.Names("scenes", ".json").Contains(name, StringComparer.OrdinalIgnoreCase))
        {
            error.WriteLine($"new-level: there is a scene '{name}' already ({files.DisplayPath(scene)}); pick another name.");
            return 1;
        }

        var scenePath = Path.Combine(folder, scene);
        var buildPath = Path.Combine(folder, FileSceneSource.BuildFile);
        var wroteScene = false;
        try
        {
            // The new list text is made in memory before any write, so a failure here leaves both
            // files as they were.
            var list = BuildListEdit.Append(files.ReadText(FileSceneSource.BuildFile), name);
            Directory.CreateDirectory(Path.GetDirectoryName(scenePath)!);
            // CreateNew throws an IOException if the file has appeared since the check, and
            // wroteScene is still false then, so the catch does not delete that other file.
            using (var file = new FileStream(scenePath, FileMode.CreateNew, FileAccess.Write))
            using (var writer = new StreamWriter(file))
            {
                writer.Write(StarterLevel.Scene(name));
            }

            wroteScene = true;

            // Written beside and renamed over, so a watch never reads half a build list.
            var part = buildPath + ".part";
            File.WriteAllText(part, list);
            File.Move(part, buildPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            if (wroteScene)
            {
                // A scene the build list does not name would only be in the way of the next try.
                File.Delete(scenePath);
            }

            error.WriteLine($"new-level: cannot write {name}: {(e is IOException or UnauthorizedAccessException ? OutputPath.Reason(scenePath, e) : e.Message)}");
            return 1;
        }

        // The build was read before the append, so its old count is the new scene's zero-based
        // index: with scenes 0 to 3 the count is 4, and the new level is scene 4.
        var index = build.SceneCount;
        output.WriteLine($"Wrote {files.DisplayPath(scene)} and added {name} to {files.DisplayPath(FileSceneSource.BuildFile)} as scene {index}.");
        output.WriteLine($"Watch it change as you edit it: canard --watch --scene {index}; store a winning schedule: canard solve {name}.");
        return 0;
    }
}

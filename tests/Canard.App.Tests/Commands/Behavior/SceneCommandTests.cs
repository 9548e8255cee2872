/*
 * Runs the scene check and scene describe commands and compares their exit codes and messages with
 * exact text. The check tests that need files make their own AssetsCopy, spoil it by writing or
 * replacing files, and pass its folder with --assets, so the shipped files stay as they are.
 * Invocations go through InProcessRun, except in the named pipe test, which starts the program as
 * a process of its own so that a hanging read can be timed out.
 */
using Canard.App.Tests.Support;

namespace Canard.App.Tests.Commands.Behavior;

[Collection(InProcessWorldCollection.Name)]
public class SceneCommandTests
{
    [Fact]
    public void Check_ShippedAssetsCopy_ExitsZero()
    {
        using var copy = new AssetsCopy();
        var run = InProcessRun.Invoke("scene", "check", "--assets", copy.Folder);
        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Equal("", run.Error);
    }

    /// <summary>
    /// The three faults are of different kinds (a wrong field value, an unknown component type,
    /// malformed JSON), so one run shows that a fault in one file does not stop the check of the
    /// others.
    /// </summary>
    [Fact]
    public void Check_BrokenCopy_ExitsOneWithEachFaultOnItsOwnLine()
    {
        using var copy = new AssetsCopy();
        copy.Write("scenes/Broken.json", """{"objects": [{"name": "Duck", "components": [{"type": "Camera", "fields": {"fieldOfView": "two"}}]}, {"template": "Crate", "name": "Crate1"}]}""");
        copy.Write("templates/Crate.json", """{"name": "Crate", "components": [{"type": "NoSuchThing"}]}""");
        // The comma after "Open" is left out. Counting from 1, the quote that opens "tag" is the
        // 17th character, which is the column the expected message gives.
        copy.Write("templates/Open.json", """{"name": "Open" "tag": "x"}""");

        var run = InProcessRun.Invoke("scene", "check", "--assets", copy.Folder);

        // Trimming and dropping empty entries keeps line endings and a final newline out of the
        // comparison.
        var lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(1, run.ExitCode);
        // The whole list is compared, so order and number count too: templates come before scenes
        // although the scene was written first. Crate1, which places the faulty Crate template,
        // adds no line of its own, hence 3 faults. The doubled brace is the interpolated string's
        // escape for a single one.
        Assert.Equal(string.Join('\n', new[]
        {
            $"{copy.Folder}/templates/Crate.json: Crate: unknown component type 'NoSuchThing'",
            $"{copy.Folder}/templates/Open.json: line 1, column 17: malformed JSON: '\"' is invalid after a value. Expected either ',', '}}', or ']'",
            $"{copy.Folder}/scenes/Broken.json: Duck: Camera.fieldOfView: expected a number, got the string \"two\"",
            $"3 fault(s) in {copy.Folder}.",
        }), string.Join('\n', lines));
    }

    [Fact]
    public void CheckAndHeadless_TemplateIsANamedPipe_OneLocatedLineAtOnce()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var copy = new AssetsCopy();
        var template = Path.Combine(copy.Folder, "templates", "Animal.json");
        // mkfifo refuses a path that already exists, so the shipped template has to go first.
        File.Delete(template);
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", template))
        {
            // Without this wait the program could look at the folder before the pipe is there and
            // report a missing template instead.
            mkfifo.WaitForExit();
        }

        var line = $"{copy.Folder}/templates/Animal.json: cannot read the file: it is a named pipe (FIFO), not a regular file; only regular files are read";
        // The check and a headless game run must both refuse the pipe with the same words.
        foreach (var arguments in new[] { new[] { "scene", "check" }, new[] { "--headless", "--seconds", "1" } })
        {
            // A read that waited for a writer would hold the run until this timeout.
            var run = ProgramRun.StartLong(null, null, TimeSpan.FromSeconds(30), arguments.Concat(new[] { "--assets", copy.Folder }).ToArray());
            Assert.Equal(1, run.ExitCode);
            // Only the first line is compared, so further lines may follow it.
            Assert.Equal(line, run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0]);
        }
    }

    [Fact]
    public void Check_BuildListNamesMissingScene_ExitsOne()
    {
        using var copy = new AssetsCopy();
        // Replaces the build list with one whose only entry, index 0, has no scene file; the
        // message names both the entry and the path that was looked for.
        copy.Write("build.json", """{"scenes": ["Nowhere"]}""");
        var run = InProcessRun.Invoke("scene", "check", "--assets", copy.Folder);
        Assert.Equal(1, run.ExitCode);
        Assert.StartsWith($"{copy.Folder}/build.json: scenes[0]: unknown scene 'Nowhere': {copy.Folder}/scenes/Nowhere.json does not exist", run.Error);
    }

    [Fact]
    public void Check_MissingAssetsFolder_ExitsOne()
    {
        var run = InProcessRun.Invoke("scene", "check", "--assets", Path.Combine(Path.GetTempPath(), "canard-no-such-folder"));
        Assert.Equal(1, run.ExitCode);
        Assert.StartsWith("--assets: no folder", run.Error);
    }

    [Fact]
    public void Describe_RegisteredType_PrintsEachFieldWithItsType()
    {
        var run = InProcessRun.Invoke("scene", "describe", "MeshRenderer");
        Assert.Equal(0, run.ExitCode);
        // The complete output is compared, so field order, the list of enum values and the final
        // newline are all part of what is fixed here.
        Assert.Equal(
            "MeshRenderer (Canard.Engine.Rendering.MeshRenderer)\n" +
            "  sharedMaterial: Material — The shared material asset: {\"material\": \"Name\"}.\n" +
            "  mesh: PrimitiveType (Cube | Sphere | Cylinder | Capsule | Cone | Plane) — Built-in mesh, centred on the object; sizes are in the assets guide.\n",
            run.Output);
    }

    [Fact]
    public void Describe_UnknownType_ExitsOneWithAHint()
    {
        // The name lacks only the last two letters of MeshRenderer, close enough for the command
        // to suggest it.
        var run = InProcessRun.Invoke("scene", "describe", "MeshRender");
        Assert.Equal(1, run.ExitCode);
        Assert.Equal("unknown component type 'MeshRender' (did you mean 'MeshRenderer'?)", run.Error.Trim());
    }
}

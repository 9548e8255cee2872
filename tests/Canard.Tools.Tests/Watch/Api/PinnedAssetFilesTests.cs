/*
 * Checks that PinnedAssetFiles keeps answering with what it first read, whatever happens on disk
 * later, and that Read reports the looked-at files with their stamps. Each test works on real
 * files in a temporary folder that Dispose removes.
 */
using Canard.Engine.Scenes;
using Canard.Tools.Watch;

namespace Canard.Tools.Tests.Watch.Api;

public sealed class PinnedAssetFilesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the Guid gives each one its own folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "canard-pinned-" + Guid.NewGuid().ToString("N"));

    public PinnedAssetFilesTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "scenes"));
        File.WriteAllText(Path.Combine(folder, "scenes", "A.json"), "first");
    }

    [Fact]
    public void ReadText_AfterTheFileChanged_GivesWhatTheBuildFirstRead()
    {
        var pinned = new PinnedAssetFiles(new FolderAssetFiles(folder));
        Assert.Equal("first", pinned.ReadText("scenes/A.json"));

        File.WriteAllText(Path.Combine(folder, "scenes", "A.json"), "second");
        // After the overwrite and the delete, only the pinned copy can still answer "first".
        File.Delete(Path.Combine(folder, "scenes", "A.json"));

        Assert.True(pinned.Exists("scenes/A.json"));
        Assert.Equal("first", pinned.ReadText("scenes/A.json"));
    }

    [Fact]
    public void Read_TellsEachFileLookedAtWithHowItLooked()
    {
        var pinned = new PinnedAssetFiles(new FolderAssetFiles(folder));
        pinned.ReadText("scenes/A.json");
        Assert.False(pinned.Exists("scenes/B.json"));
        pinned.Exists("scenes/A.json");

        var read = pinned.Read();

        Assert.Equal(FileStamp.Of(Path.Combine(folder, "scenes", "A.json")), read["scenes/A.json"]);
        Assert.Equal(new FileStamp(false, 0, default, ContentsMatter: false), read["scenes/B.json"]);
        // A.json was looked at twice but counts once; the missing B.json counts too.
        Assert.Equal(2, read.Count);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}

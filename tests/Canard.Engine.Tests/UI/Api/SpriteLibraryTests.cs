/*
 * Checks that the sprite library turns a plain name into a shared sprite and rejects names it must
 * not look up. Each test opens the library on the real sprites folder of the assets, so star.png
 * has to exist there.
 */
using Canard.Engine.Tests.Support;
using Canard.Engine.UI;

namespace Canard.Engine.Tests.UI.Api;

public class SpriteLibraryTests
{
    [Theory]
    [InlineData("rect", SpriteShape.Rectangle)]
    [InlineData("rounded", SpriteShape.RoundedRectangle)]
    [InlineData("circle", SpriteShape.Circle)]
    [InlineData("star", SpriteShape.Picture)]
    public void Get_KnownName_GivesSpriteOfThatShape(string name, SpriteShape shape)
    {
        var sprite = new SpriteLibrary(AssetsFolder.Sub("sprites")).Get(name);
        Assert.Equal(shape, sprite.Shape);
        Assert.Equal(name, sprite.name);
        // Only a picture needs a width and a file on disk; for the other shapes the first half
        // already holds.
        Assert.True(sprite.Shape != SpriteShape.Picture || sprite.Width > 0 && File.Exists(sprite.Path));
    }

    [Fact]
    public void Get_SameName_GivesSameSharedSprite()
    {
        var library = new SpriteLibrary(AssetsFolder.Sub("sprites"));
        Assert.Same(library.Get("star"), library.Get("star"));
    }

    /// <summary>
    /// A climbing, rooted or empty name must fail as a bad name, not as a missing file.
    /// </summary>
    [Theory]
    [InlineData("../scenes/level1")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void Get_NameWithPath_IsRefused(string name) =>
        Assert.Throws<FormatException>(() => new SpriteLibrary(AssetsFolder.Sub("sprites")).Get(name));

    [Fact]
    public void Get_MissingFile_SaysWhichFile()
    {
        var e = Assert.Throws<FileNotFoundException>(() => new SpriteLibrary(AssetsFolder.Sub("sprites")).Get("nothing"));
        Assert.Contains("nothing.png", e.Message);
    }
}

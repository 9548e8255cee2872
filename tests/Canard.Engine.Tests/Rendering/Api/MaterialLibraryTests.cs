/*
 * Checks how a MaterialLibrary reads colours from JSON, how it reports faulty text and that the
 * shipped materials file loads. Each test takes the library of a new world, so names from one case
 * never reach another. The fault cases start with one material in place to show that a failed load
 * changes nothing.
 */
using Canard.Engine.Rendering;
using Canard.Engine.Tests.Support;
using Canard.Engine.Values;

namespace Canard.Engine.Tests.Rendering.Api;

public class MaterialLibraryTests
{
    /// <summary>
    /// Hex 80 is 128 of 255. Forms without a fourth part, six hex digits or three numbers, get full
    /// alpha.
    /// </summary>
    [Theory]
    [InlineData("\"#FF000080\"", 1f, 0f, 0f, 128f / 255f)]
    [InlineData("\"#00FF00\"", 0f, 1f, 0f, 1f)]
    [InlineData("[0.5, 0.25, 1]", 0.5f, 0.25f, 1f, 1f)]
    [InlineData("[0, 0, 0, 0.5]", 0f, 0f, 0f, 0.5f)]
    public void LoadJson_ColourForms_AreRead(string color, float r, float g, float b, float a)
    {
        var library = MaterialLibrary.Of(new TestWorld().World);
        // With two dollar signs only the doubled braces insert a value, so single ones stay plain
        // JSON. The colour brings its own quotes or brackets.
        library.LoadJson($$"""{ "M": { "color": {{color}} } }""");
        Assert.Equal(new Color(r, g, b, a), library.Get("M")!.color);
    }

    /// <summary>
    /// In the first row a good material comes before the bad one and still must not be added. In
    /// the repeated key row, column 34 is the opening quote of the second "Bad".
    /// </summary>
    [Theory]
    [InlineData("""{ "Good": { "color": "#FFFFFF" }, "Bad": { "color": "red" } }""", "materials.json: Bad: color: expected a colour")]
    [InlineData("""{ "Bad": { "colour": "#FF0000" } }""", "materials.json: Bad: unknown key 'colour' (did you mean 'color'?)")]
    [InlineData("""{ "Bad": { "color": [1, "x", 0] } }""", "materials.json: Bad: color: expected a colour")]
    [InlineData("""{ "Bad": { "color": null } }""", "materials.json: Bad: color: expected a colour")]
    [InlineData("""{ "Bad": { "color": "#FF0000" }, "Bad": { "color": "#00FF00" } }""", "materials.json: line 1, column 34: the key \"Bad\" is written twice")]
    [InlineData("""[ 1, 2 ]""", "materials.json: expected an object")]
    [InlineData("""{ "Bad": """, "materials.json: line 1, column 10: malformed JSON")]
    public void LoadJson_Fault_NamesFileAndMaterialAndKeepsLibrary(string json, string start)
    {
        var library = MaterialLibrary.Of(new TestWorld().World);
        library.Add("Kept", Color.Blue);

        var e = Assert.Throws<MaterialFileException>(() => library.LoadJson(json));

        // Only the start is compared, so the message may go on with more detail.
        Assert.StartsWith(start, e.Message);
        Assert.Equal(new[] { "Kept" }, library.Names);
    }

    [Fact]
    public void LoadFile_ShippedMaterials_AllRead()
    {
        var library = MaterialLibrary.Of(new TestWorld().World);
        library.LoadFile(ShippedMaterials());
        Assert.Contains("WallRed", library.Names);
        Assert.Equal(new Color32(0xE5, 0x39, 0x35, 0xFF), (Color32)library.Get("WallRed")!.color);
    }

    /// <summary>
    /// Climbs from the test's output folder towards the root until a folder holds the assets file,
    /// so the test does not depend on how deep the build output lies. Reaching the root without a
    /// match throws.
    /// </summary>
    private static string ShippedMaterials()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "assets", MaterialLibrary.FileName);
            if (File.Exists(path))
            {
                return path;
            }
        }

        throw new FileNotFoundException("assets/materials.json not found above the test folder.");
    }
}

/*
 * Holds BuildListEdit.Append to editing the text in place: the new scene goes last in the list,
 * while comments, spacing and line breaks stay as they were. Text it cannot add to must raise a
 * FormatException.
 */
using Canard.Tools.Authoring;

namespace Canard.Tools.Tests.Watch.Api;

public sealed class BuildListEditTests
{
    [Theory]
    [InlineData("{\"scenes\": [\"Boot\", \"Level1\"]}", "{\"scenes\": [\"Boot\", \"Level1\", \"New\"]}")]
    [InlineData("{\"scenes\": []}", "{\"scenes\": [\"New\"]}")]
    [InlineData("{\n  \"scenes\": [\n    \"Boot\",\n    \"Level1\"\n  ]\n}\n", "{\n  \"scenes\": [\n    \"Boot\",\n    \"Level1\",\n    \"New\"\n  ]\n}\n")]
    [InlineData("// the build\n{ \"scenes\": [\"Boot\" /* first */, \"Level1\"] } // end", "// the build\n{ \"scenes\": [\"Boot\" /* first */, \"Level1\", \"New\"] } // end")]
    public void Append_KeepsTheTextAndAddsTheSceneLast(string text, string expected)
    {
        Assert.Equal(expected, BuildListEdit.Append(text, "New"));
    }

    /// <summary>
    /// One text has no "scenes" key, the other has a number where the list should be.
    /// </summary>
    [Theory]
    [InlineData("{\"levels\": []}")]
    [InlineData("{\"scenes\": 3}")]
    public void Append_WithoutAListOfScenes_Refuses(string text)
    {
        Assert.Throws<FormatException>(() => BuildListEdit.Append(text, "New"));
    }
}

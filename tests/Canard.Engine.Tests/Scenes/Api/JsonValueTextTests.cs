/*
 * Checks the short wording that JsonValueText gives a JSON value, such as "the number 1.50", which
 * keeps the digits as written. Strings are quoted and cut at a limit, while lists and objects are
 * named only by their kind.
 */
using System.Text.Json;
using Canard.Engine.Scenes;

namespace Canard.Engine.Tests.Scenes.Api;

public class JsonValueTextTests
{
    [Theory]
    [InlineData("\"Ground\"", "the string \"Ground\"")]
    [InlineData("1.50", "the number 1.50")]
    [InlineData("true", "true")]
    [InlineData("false", "false")]
    [InlineData("null", "null")]
    [InlineData("[1, 2]", "a list")]
    [InlineData("{\"a\": 1}", "an object")]
    public void Describe_EachKind_NamesTheValue(string json, string expected)
    {
        using var document = JsonDocument.Parse(json);

        Assert.Equal(expected, JsonValueText.Describe(document.RootElement));
    }

    /// <summary>
    /// The limit covers the text between the quotes, dots included: with 10, seven letters and
    /// three dots remain. A string of exactly 12 letters fits a limit of 12 uncut, and int.MaxValue
    /// must not overflow the length check.
    /// </summary>
    [Theory]
    [InlineData(10, "the string \"abcdefg...\"")]
    [InlineData(12, "the string \"abcdefghijkl\"")]
    [InlineData(int.MaxValue, "the string \"abcdefghijkl\"")]
    public void Describe_LongString_IsCutAtTheLimit(int maxLength, string expected)
    {
        using var document = JsonDocument.Parse("\"abcdefghijkl\"");

        Assert.Equal(expected, JsonValueText.Describe(document.RootElement, maxLength));
    }
}

/*
 * Checks that WatchPanel.Wrap splits long fault lines to the panel's width without losing a
 * letter, even where there is no space to break at.
 */
using Canard.Tools.Watch;

namespace Canard.Tools.Tests.Watch.Api;

public sealed class WatchPanelTests
{
    [Theory]
    [InlineData("assets/scenes/Level1.json: line 29, column 57: the key \"name\" is written twice in one object")]
    [InlineData("/tmp/a-very-long-folder-name-without-any-space-in-it/and-another-one/scenes/Level1.json: Boat: template: no template")]
    public void Wrap_BreaksALongLineIntoPartsThatFitAndKeepsEveryLetter(string line)
    {
        var parts = WatchPanel.Wrap(line, 600f, 28f).ToArray();

        Assert.True(parts.Length > 1);
        // At 0.6 of the size a letter takes 16.8, so 600 holds at most 35 letters.
        Assert.All(parts, p => Assert.True(p.Length * 28f * 0.6f <= 600f, p));
        Assert.Equal(line.Replace(" ", "", StringComparison.Ordinal), string.Concat(parts).Replace(" ", "", StringComparison.Ordinal));
    }
}

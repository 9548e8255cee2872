/*
 * Checks that window sizes given as text are accepted or refused, and that the screen size chosen
 * on the command line reaches a headless world built from in-memory scenes.
 */
using Canard.App.Commands;
using Canard.App.Sessions;
using Canard.Engine.Input;
using Canard.Engine.Rendering;
using Canard.Engine.Scenes;

namespace Canard.App.Tests.Commands.Api;

public class WindowCommandLineTests
{
    [Theory]
    [InlineData("540x960", true, 540, 960)]
    [InlineData("1080X1920", true, 1080, 1920)]
    [InlineData("2340×1080", true, 2340, 1080)]
    [InlineData("540", false, 0, 0)]
    [InlineData("x960", false, 0, 0)]
    [InlineData("-5x10", false, 0, 0)]
    [InlineData("0x10", false, 0, 0)]
    [InlineData("540x960x2", false, 0, 0)]
    [InlineData(" 540x960", false, 0, 0)]
    public void TryParseSize_Text_ReadsWidthAndHeight(string text, bool ok, int width, int height)
    {
        Assert.Equal(ok, WindowCommandLine.TryParseSize(text, out var w, out var h));
        // Width and height are compared only on success, so the zeros in the refused rows say
        // nothing about what the out parameters hold after a failure.
        if (ok)
        {
            Assert.Equal((width, height), (w, h));
        }
    }

    [Theory]
    [InlineData(new string[0], 1080, 1920)]
    [InlineData(new[] { "--screen", "2340x1080" }, 2340, 1080)]
    public void Recipe_ScreenOption_SetsTheHeadlessScreen(string[] arguments, int width, int height)
    {
        var options = RunOptions.Read(CommandLine.Build().Parse([.. arguments, "--headless"]), demo: null)!;
        // One empty scene is enough for a world to load, so the screen size depends on the options
        // alone: 1080 × 1920 without --screen, 2340 × 1080 when asked for.
        var recipe = new WorldRecipe(new FileSceneSource(new MemoryAssetFiles().Add("build.json", """{"scenes": ["Empty"]}""").Add("scenes/Empty.json", """{"objects": []}"""), new SceneRegistry()), options.ScreenSize);

        using var world = recipe.Quiet(new ScriptedInput());

        Assert.Equal((width, height), (Screen.Of(world).Width, Screen.Of(world).Height));
    }
}

using Canard.Engine.Animation;
using Canard.Engine.Tests.Support;
using Canard.Engine.Tests.UI;

namespace Canard.Engine.Tests.Animation.Api;

public class AnimatorControllerLibraryTests
{
    [Theory]
    [InlineData("Cannon", "Throw", "Throw")]
    [InlineData("Finish", "Finish", "Finish")]
    [InlineData("Wall", "Ricochet", "Ricochet")]
    [InlineData("Praise", null, "Good")]
    [InlineData("Praise", null, "Perfect")]
    [InlineData("Praise", null, "Insane")]
    [InlineData("DamageText", null, "DamageAnim")]
    public void Get_ShippedController_HasTriggerAndState(string name, string? trigger, string state)
    {
        var controller = new AnimatorControllerLibrary(AssetsFolder.Sub("animators")).Get(name);
        Assert.NotNull(controller.FindState(Animator.StringToHash(state)));
        Assert.True(trigger is null || controller.HasTrigger(Animator.StringToHash(trigger)));
    }

    [Theory]
    [InlineData("""{"states": [{"name": "A", "clip": "Nope"}]}""", "Bad.json: states[0].clip: no clip named 'Nope' in \"clips\"")]
    [InlineData("""{"states": [{"name": "A"}], "transitions": [{"from": "A", "trigger": "Go", "to": "A"}]}""", "Bad.json: transitions[0].trigger: 'Go' is not in \"parameters\"")]
    [InlineData("""{"states": [{"name": "A"}], "defaultState": "B"}""", "Bad.json: defaultState: no state named 'B'")]
    [InlineData("""{"clips": {"C": {"curves": [{"property": "size", "keys": [[0, 1]]}]}}}""", "Bad.json: clips.C.curves[0].property: 'size' is not one of position, scale, euler, color, alpha")]
    [InlineData("""{"clips": {"C": {"curves": [{"property": "scale", "keys": [[0, 1]]}]}}}""", "Bad.json: clips.C.curves[0].keys[0]: a Scale key is [time, 3 numbers]")]
    [InlineData("[1, 2]", "Bad.json: the file: expected an object, got a list")]
    [InlineData("""{"states": [{"name": "A", "lop": true}]}""", "Bad.json: states[0]: unknown key 'lop' (did you mean 'loop'?)")]
    [InlineData("""{"states": [{"name": "A", "speed": null}]}""", "Bad.json: states[0].speed: expected a number, got null")]
    [InlineData("""{"states": [{"name": "A"}], "states": []}""", "Bad.json: line 1, column 29: the key \"states\" is written twice in one object")]
    [InlineData("""{"clips": {"C": {"length": 1e39}}}""", "Bad.json: clips.C.length: 1e39 does not fit in float")]
    [InlineData("""{"clips": {"C": {"length": -1}}}""", "Bad.json: clips.C.length: must be 0 or more, not -1")]
    public void Parse_WrongFile_FailsNamingFileAndEntry(string json, string message)
    {
        var e = Assert.Throws<FormatException>(() => AnimatorControllerLibrary.Parse("Bad", json, "Bad.json"));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void Get_NameWithPath_IsRefused() =>
        Assert.Throws<FormatException>(() => new AnimatorControllerLibrary(AssetsFolder.Sub("animators")).Get("../scenes/x"));
}

/*
 * Checks the library that turns animator controller files into controllers. The shipped files are
 * loaded by name through Get, while faulty JSON goes straight to Parse, so those cases need no
 * file on disk. The expected messages are compared whole, which makes their wording, positions and
 * order part of what is tested.
 */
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
        // States and triggers are looked up by the hash of their name, so a state renamed in a
        // shipped file fails here.
        var controller = new AnimatorControllerLibrary(AssetsFolder.Sub("animators")).Get(name);
        Assert.NotNull(controller.FindState(Animator.StringToHash(state)));
        // A null trigger means the case checks the state alone.
        Assert.True(trigger is null || controller.HasTrigger(Animator.StringToHash(trigger)));
    }

    /// <summary>
    /// Columns count from 1 and point at the offending value: in the first case 34 characters come
    /// before "Nope", so it is at column 35. An unknown key is also reported at its value, but a
    /// key written twice at the second key itself. The number 1e39 is valid JSON and is refused
    /// because a float ends near 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("""{"states": [{"name": "A", "clip": "Nope"}]}""", "Bad.json: line 1, column 35: states[0].clip: no clip named 'Nope' in \"clips\"")]
    [InlineData("""{"states": [{"name": "A"}], "transitions": [{"from": "A", "trigger": "Go", "to": "A"}]}""", "Bad.json: line 1, column 70: transitions[0].trigger: 'Go' is not in \"parameters\"")]
    [InlineData("""{"states": [{"name": "A"}], "defaultState": "B"}""", "Bad.json: line 1, column 45: defaultState: no state named 'B'")]
    [InlineData("""{"clips": {"C": {"curves": [{"property": "size", "keys": [[0, 1]]}]}}}""", "Bad.json: line 1, column 42: clips.C.curves[0].property: 'size' is not one of position, scale, euler, color, alpha")]
    [InlineData("""{"clips": {"C": {"curves": [{"property": "scale", "keys": [[0, 1]]}]}}}""", "Bad.json: line 1, column 60: clips.C.curves[0].keys[0]: a Scale key is [time, 3 numbers]")]
    [InlineData("[1, 2]", "Bad.json: line 1, column 1: an animator controller file is an object {\"parameters\": [...], \"states\": [...], ...}, got a list")]
    [InlineData("""{"states": [{"name": "A", "lop": true}]}""", "Bad.json: line 1, column 34: states[0].lop: unknown key 'lop' (did you mean 'loop'?)")]
    [InlineData("""{"states": [{"name": "A", "speed": null}]}""", "Bad.json: line 1, column 36: states[0].speed: expected a number, got null")]
    [InlineData("""{"states": [{"name": "A"}], "states": []}""", "Bad.json: line 1, column 29: the key \"states\" is written twice in one object")]
    [InlineData("""{"clips": {"C": {"length": 1e39}}}""", "Bad.json: line 1, column 28: clips.C.length: 1e39 does not fit in float")]
    [InlineData("""{"clips": {"C": {"length": -1}}}""", "Bad.json: line 1, column 28: clips.C.length: must be 0 or more, not -1")]
    public void Parse_WrongFile_LocatedByLineColumnAndEntry(string json, string message)
    {
        // The last argument is only the label that the message starts with; the text parsed is the
        // one passed in.
        var e = Assert.Throws<Canard.Engine.Scenes.AssetFileException>(() => AnimatorControllerLibrary.Parse("Bad", json, "Bad.json"));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void Parse_SeveralFaults_EveryOneAtOnceInFileOrder()
    {
        var json = """
            {
              "parameters": ["Go"],
              "states": [{"name": "A", "clip": "Gone", "loop": 1}, {"name": "A"}],
              "transitions": [{"from": "A", "trigger": "Stop", "to": "B"}],
              "clips": {"C": {"length": -2, "curves": [{"property": "scale", "keys": [[0, 1, 1]]}]}}
            }
            """;

        var e = Assert.Throws<Canard.Engine.Scenes.AssetFileException>(() => AnimatorControllerLibrary.Parse("Bad", json, "Bad.json"));

        // The order is by line, then column, not by when a fault can be known: states[0].clip
        // comes first although the "clips" it is checked against are written last. One fault does
        // not stop the rest from being found.
        Assert.Equal(
            new[]
            {
                "Bad.json: line 3, column 36: states[0].clip: no clip named 'Gone' in \"clips\"",
                "Bad.json: line 3, column 52: states[0].loop: expected true or false, got the number 1",
                "Bad.json: line 3, column 65: states[1].name: a second state named 'A'",
                "Bad.json: line 4, column 44: transitions[0].trigger: 'Stop' is not in \"parameters\"",
                "Bad.json: line 4, column 58: transitions[0].to: no state named 'B'",
                "Bad.json: line 5, column 29: clips.C.length: must be 0 or more, not -2",
                "Bad.json: line 5, column 75: clips.C.curves[0].keys[0]: a Scale key is [time, 3 numbers]",
            },
            e.Errors.Select(f => f.ToString()));
    }

    /// <summary>
    /// The name is refused as malformed, so it cannot lead out of the animators folder to another
    /// file.
    /// </summary>
    [Fact]
    public void Get_NameWithPath_IsRefused() =>
        Assert.Throws<FormatException>(() => new AnimatorControllerLibrary(AssetsFolder.Sub("animators")).Get("../scenes/x"));
}

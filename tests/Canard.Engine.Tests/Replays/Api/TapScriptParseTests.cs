/*
 * Checks how a tap script is read from JSON: what good steps become, and where and how bad ones
 * are reported. Good text gives a script whose actions are sorted by time. Bad text throws a
 * single AssetFileException that gathers the faults, each with file, line, column, step and
 * explanation. The tests compare those positions and much of the wording exactly, so a change to a
 * message or to the way columns are counted shows up here.
 */
using Canard.Engine.Input;
using Canard.Engine.Replays;
using Canard.Engine.Scenes;

namespace Canard.Engine.Tests.Replays.Api;

public class TapScriptParseTests
{
    [Fact]
    public void Parse_ReadsEveryKind_SortedByTimeKeepingFileOrderOnTies()
    {
        // The list ends in a trailing comma, which the parser must accept. The null in the tap's
        // window must arrive as null, not as zero.
        var script = TapScript.Parse("""
            [
              {"at": 2.0, "do": "key", "key": "A"},
              {"at": 0.5, "do": "start"},
              {"at": 1.0, "do": "tap", "window": [0.8, null]},
              {"at": 1.0, "do": "key", "key": "space"},
              {"at": 3, "do": "next"},
              {"at": 0, "do": "replay"},
              {"at": 1, "do": "hold", "key": "D", "for": 0},
              {"at": 2.5, "do": "click", "button": "Next"},
            ]
            """);

        // Three steps share time 1 and must stay in file order: tap, space, hold D. A sort that is
        // not stable, such as List.Sort, could swap them.
        Assert.Equal(
            new[]
            {
                new TapAction(0, TapAction.Kind.Replay), new TapAction(0.5, TapAction.Kind.Start), new TapAction(1, TapAction.Kind.Tap, Window: new TapWindow(0.8, null)),
                new TapAction(1, TapAction.Kind.Key, Key.Space), new TapAction(1, TapAction.Kind.Hold, Key.D), new TapAction(2, TapAction.Kind.Key, Key.A),
                new TapAction(2.5, TapAction.Kind.Click, Button: "Next"), new TapAction(3, TapAction.Kind.Next),
            },
            script.Actions);
        // The last step is at 3 s and the hold of 0 s ends at 1 s, so the length is 3.
        Assert.Equal(3, script.Length);
    }

    [Fact]
    public void Parse_StepsUpToADayOfGameTime_Accepted()
    {
        // Both steps touch the limit: the hold ends at 86000 + 400 = 86400 s and the tap falls on
        // 86400 s itself. A hold one second longer is among the refused steps of the next test.
        var script = TapScript.Parse("""[{"at": 86000, "do": "hold", "key": "A", "for": 400}, {"at": 86400, "do": "tap"}]""");

        Assert.Equal(TapScript.MaxSeconds, script.Length);
    }

    /// <summary>Each bad step of a script on one line; the fault is located at the value (or the step, for a missing field).</summary>
    [Theory]
    [InlineData("""{"do": "tap"}""", 1, "step 0", "\"at\" is missing")]
    [InlineData("""{"at": 1e9, "do": "tap"}""", 8, "step 0.at", "must be a number of seconds from 0 to 86400 (a day of game time), got the number 1e9")]
    [InlineData("""{"at": 1e308, "do": "tap"}""", 8, "step 0.at", "got the number 1e308")]
    [InlineData("""{"at": 3.4e38, "do": "tap"}""", 8, "step 0.at", "got the number 3.4e38")]
    [InlineData("""{"at": 1e400, "do": "tap"}""", 8, "step 0.at", "got the number 1e400")]
    [InlineData("""{"at": -1, "do": "tap"}""", 8, "step 0.at", "got the number -1")]
    [InlineData("""{"at": "1", "do": "tap"}""", 8, "step 0.at", "got the string \"1\"")]
    [InlineData("""{"at": null, "do": "tap"}""", 8, "step 0.at", "got null")]
    [InlineData("""{"at": 1, "do": "hold", "key": "D", "for": 1e308}""", 44, "step 0.for", "got the number 1e308")]
    [InlineData("""{"at": 1, "do": "hold", "key": "D", "for": -0.5}""", 44, "step 0.for", "got the number -0.5")]
    [InlineData("""{"at": 86000, "do": "hold", "key": "D", "for": 401}""", 48, "step 0.for", "ends the hold by 86400 s")]
    [InlineData("""{"at": 1, "do": "hold", "key": "D"}""", 1, "step 0", "\"for\" is missing")]
    [InlineData("""{"at": 1, "do": "key", "key": "A,S"}""", 31, "step 0.key", "got the string \"A,S\"")]
    [InlineData("""{"at": 1, "do": "key", "key": "Down,Z"}""", 31, "step 0.key", "got the string \"Down,Z\"")]
    [InlineData("""{"at": 1, "do": "key", "key": " D"}""", 31, "step 0.key", "got the string \" D\" (did you mean \"D\"?)")]
    [InlineData("""{"at": 1, "do": "key", "key": "D "}""", 31, "step 0.key", "got the string \"D \" (did you mean \"D\"?)")]
    [InlineData("""{"at": 1, "do": "key", "key": "7"}""", 31, "step 0.key", "got the string \"7\"")]
    [InlineData("""{"at": 1, "do": "key", "key": "F13"}""", 31, "step 0.key", "got the string \"F13\"")]
    [InlineData("""{"at": 1, "do": "key", "key": 65}""", 31, "step 0.key", "got the number 65")]
    [InlineData("""{"at": 1, "do": "key"}""", 1, "step 0", "\"key\" is missing")]
    [InlineData("""{"at": 1, "do": "tap", "key": "A"}""", 31, "step 0.key", "only a \"key\" or \"hold\" step takes a key")]
    [InlineData("""{"at": 1, "do": "key", "key": "A", "for": 2}""", 43, "step 0.for", "only a \"hold\" step takes \"for\"")]
    [InlineData("""{"at": 1, "do": "click"}""", 1, "step 0", "\"button\" is missing")]
    [InlineData("""{"at": 1, "do": "click", "button": ""}""", 36, "step 0.button", "got the string \"\"")]
    [InlineData("""{"at": 1, "do": "jump"}""", 17, "step 0.do", "must be one of tap, key, hold, click, start, next, replay, got the string \"jump\"")]
    [InlineData("""{"at": 1, "do": "Tap"}""", 17, "step 0.do", "got the string \"Tap\"")]
    [InlineData("""{"at": 1}""", 1, "step 0", "\"do\" is missing")]
    [InlineData("""{"at": 1, "do": "tap", "when": 2}""", 32, "step 0.when", "unknown field 'when'")]
    [InlineData("""{"at": 1, "do": "tap", "windw": [0, 2]}""", 33, "step 0.windw", "did you mean 'window'?")]
    [InlineData("""{"at": 1, "do": "tap", "window": [1.2, 2]}""", 34, "step 0.window", "must hold the tap's time 1 s")]
    [InlineData("""{"at": 1, "do": "tap", "window": [0.5]}""", 34, "step 0.window", "must be [from, to]")]
    [InlineData("""{"at": 1, "do": "tap", "window": [0.5, 1e9]}""", 40, "step 0.window[1]", "got the number 1e9")]
    [InlineData("""{"at": 1, "do": "start", "window": [0.5, 2]}""", 36, "step 0.window", "a window belongs to a tap step")]
    [InlineData("""7""", 1, "step 0", "expected a step such as")]
    public void Parse_BadStep_RefusedAtItsLineAndColumn(string step, int column, string field, string detail)
    {
        var e = Assert.Throws<AssetFileException>(() => TapScript.Parse("[\n" + step + "\n]", "run.json"));

        // A refused value must not set off a second fault. A hold at 86000 for 401 s gives just
        // the one on "for": both numbers are within the limit alone, but their sum, 86401, is not.
        var fault = Assert.Single(e.Errors);
        // ObjectPath carries the line and column here. Field names the step by its index from 0
        // and, for a bad entry in a window, that entry as well, as in step 0.window[1].
        Assert.Equal(("run.json", "line 2, column " + column, field), (fault.File, fault.ObjectPath, fault.Field));
        // A fragment is enough to pin what matters in a row, such as the number as it was written:
        // 1e400 must be quoted that way although a double cannot hold it.
        Assert.Contains(detail, fault.Detail, StringComparison.Ordinal);
    }

    /// <summary>
    /// Faults of the whole text name a line and column but no step. The cut-off text has 11
    /// characters, so its fault is at column 12, just past the end; in the last row the second "at"
    /// opens at column 12.
    /// </summary>
    [Theory]
    [InlineData("{}", "run.json: line 1, column 1: a tap script is a list of steps such as [{\"at\": 1.0, \"do\": \"tap\"}], got an object")]
    [InlineData("[{\"at\": 1, ", "run.json: line 1, column 12: malformed JSON: ")]
    [InlineData("[{\"at\": 1, \"at\": 2, \"do\": \"tap\"}]", "run.json: line 1, column 12: the key \"at\" is written twice in one object")]
    public void Parse_NotAListOfSteps_OneLocatedLine(string json, string line)
    {
        var e = Assert.Throws<AssetFileException>(() => TapScript.Parse(json, "run.json"));

        // Only the start is compared, because the malformed JSON row stops at a colon, where the
        // parser's own explanation follows.
        Assert.StartsWith(line, Assert.Single(e.Errors).ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Parse_SeveralBadSteps_EveryFaultAtOnceInFileOrder()
    {
        var e = Assert.Throws<AssetFileException>(() => TapScript.Parse("""
            [
              {"at": 0.5, "do": "start"},
              {"do": "tap"},
              {"at": 2, "do": "key", "key": "A,S", "for": 1},
              {"at": 1e9, "do": "jump"}
            ]
            """, "run.json"));

        // Steps 2 and 3 have two faults each, so reading must go on after the first bad field as
        // well as after the first bad step.
        Assert.Equal(
            new[]
            {
                "run.json: line 3, column 3: step 1: \"at\" is missing: the game time of the step in seconds, such as \"at\": 1.5",
                "run.json: line 4, column 33: step 2.key: expected one key name such as \"A\" or \"Space\", got the string \"A,S\" (keys: Space, Enter, Escape, A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z, Left, Right, Up, Down)",
                "run.json: line 4, column 47: step 2.for: only a \"hold\" step takes \"for\", not a \"key\" step",
                "run.json: line 5, column 10: step 3.at: must be a number of seconds from 0 to 86400 (a day of game time), got the number 1e9",
                "run.json: line 5, column 21: step 3.do: must be one of tap, key, hold, click, start, next, replay, got the string \"jump\"",
            },
            e.Errors.Select(f => f.ToString()));
        // Code that prints only the exception's message still shows the whole list, one fault to a
        // line.
        Assert.Equal(string.Join(Environment.NewLine, e.Errors), e.Message);
    }

    [Fact]
    public void Load_ByteOrderMarkAndMultiByteText_ColumnsCountCharacters()
    {
        // A fresh directory keeps parallel runs apart and lets the cleanup delete everything with
        // one call.
        var path = Path.Combine(Directory.CreateTempSubdirectory("canard-taps-").FullName, "taps.json");
        // With this encoding WriteAllText puts a byte order mark before the bracket, which must
        // not be taken for malformed JSON. É and é take two bytes each in UTF-8 but count as one
        // character.
        File.WriteAllText(path, "[{\"at\": 1, \"do\": \"click\", \"button\": \"Étoile\"},\n {\"at\": \"é\", \"do\": \"tap\"}]", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        try
        {
            var e = Assert.Throws<AssetFileException>(() => TapScript.Load(path));

            Assert.Equal($"{path}: line 2, column 9: step 1.at: must be a number of seconds from 0 to 86400 (a day of game time), got the string \"é\"", Assert.Single(e.Errors).ToString());
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }
}

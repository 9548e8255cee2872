/*
 * Turns the UTF-8 bytes of a tap script into a TapScript whose actions are in time order. Read has
 * AssetJson parse the list one item at a time, and Step checks each item through a helper per
 * field. A helper that meets a bad value records it through Fault and returns a fallback, so
 * checking goes on; only after the whole list does Read throw the collected faults or build the
 * script. Malformed JSON or a repeated key ends the read at once with that single error. The fault
 * list, its count and the current document are never reset, so an instance serves one Read.
 */
using System.Text.Json;
using Canard.Engine.Input;
using Canard.Engine.Scenes;

namespace Canard.Engine.Replays;

/// <summary>
/// Reads a tap script strictly, through the parse every asset file shares: a list of step objects, each with a
/// finite "at" in 0 … <see cref="TapScript.MaxSeconds"/>, a known "do", and only the fields its kind takes, each of
/// the right kind. Every fault is one line located by file, line and column and the step it is in; all of them are
/// told at once.
/// </summary>
internal sealed class TapScriptReader(string source)
{
    /// <summary>
    /// Message text only: the names accepted are those in the switch in Kind, and the two must be
    /// changed together.
    /// </summary>
    private const string Kinds = "tap, key, hold, click, start, next, replay";

    /// <summary>
    /// Feeds the hint and the field list for an unknown field; it must match the cases in Step's
    /// switch.
    /// </summary>
    private static readonly string[] StepKeys = { "at", "do", "key", "for", "button", "window" };

    /// <summary>
    /// None is left out, so the name "None" is refused and Key.None can mean "no key" in an action.
    /// ToDictionary throws on a repeated name, so members of Key that share a value or differ only
    /// in case would break this initialiser.
    /// </summary>
    private static readonly Dictionary<string, Key> KeyNames = Enum.GetValues<Key>()
        .Where(k => k != Key.None)
        .ToDictionary(k => k.ToString(), k => k, StringComparer.OrdinalIgnoreCase);

    /// <summary>The faults a script tells at most; a file of millions of bad steps is told by its first ones and a count.</summary>
    private const int MaxFaultsTold = 100;

    /// <summary>
    /// Filling and copying both index by this size: the action at index 5000 sits in the second
    /// block (5000 / 4096 = 1) at slot 904.
    /// </summary>
    private const int BlockSize = 4096;

    private readonly List<(int Line, int Column, SceneError Fault)> faults = new();
    /// <summary>
    /// Goes on counting past the cap, so its excess over the kept faults is the number left untold.
    /// </summary>
    private int faultCount;
    /// <summary>
    /// The document that holds the elements now being checked. Fault asks it for positions, so it
    /// must be set before any check; each item's document is disposed once its callback returns.
    /// </summary>
    private AssetJsonDocument? document;

    public TapScript Read(byte[] utf8)
    {
        // Steps are gathered in blocks and copied once into an array of their number: a long script never holds a
        // growing list's spare room, nor the parse of more than one step at a time.
        var blocks = new List<TapAction[]>();
        var count = 0;
        var sorted = true;
        var last = 0.0;
        AssetJsonDocument? notAList;
        try
        {
            // Returns null when the top level was a list, and otherwise the whole document, which
            // this method must then dispose.
            notAList = AssetJson.ParseLocatedItems(utf8, (index, item) =>
            {
                document = item;
                var action = Step(item.Root, index);
                if (count % BlockSize == 0)
                {
                    blocks.Add(new TapAction[BlockSize]);
                }

                blocks[^1][count % BlockSize] = action;
                // Comparing neighbours is enough to prove the whole order, and equal times count
                // as sorted. Times 1, 3, 2 clear the flag at the third step, and it stays cleared.
                sorted &= count == 0 || last <= action.At;
                last = action.At;
                count++;
            });
        }
        catch (AssetJsonException e)
        {
            throw new AssetFileException(new[] { new SceneError(source, e.Place, null, e.Reason) });
        }

        if (notAList is not null)
        {
            using (notAList)
            {
                // Fault needs a live document to locate the root, so this is set and used before
                // the using block ends.
                document = notAList;
                Fault(notAList.Root, null, $"a tap script is a list of steps such as [{{\"at\": 1.0, \"do\": \"tap\"}}], got {JsonValueText.Describe(notAList.Root, 40)}");
            }
        }

        // Must come before the script is built: actions of faulty steps carry fallback values and
        // may not reach a TapScript.
        if (faultCount > 0)
        {
            throw Faults();
        }

        var actions = new TapAction[count];
        for (var i = 0; i < blocks.Count; i++)
        {
            // The last block may be part full: with 5000 steps the first pass copies 4096 and the
            // second min(4096, 904) = 904, to offset 4096.
            Array.Copy(blocks[i], 0, actions, i * BlockSize, Math.Min(BlockSize, count - (i * BlockSize)));
        }

        // A stable sort keeps the file's order among steps of the same time; a script in time order needs none.
        return new TapScript(sorted ? actions : actions.OrderBy(a => a.At).ToArray());
    }

    /// <summary>
    /// Gathers the fields first and checks them afterwards, since which fields are allowed or
    /// required depends on "do", which may be written anywhere in the object.
    /// </summary>
    private TapAction Step(JsonElement step, int index)
    {
        var at = $"step {index}";
        if (step.ValueKind != JsonValueKind.Object)
        {
            Fault(step, at, $"expected a step such as {{\"at\": 1.0, \"do\": \"tap\"}}, got {JsonValueText.Describe(step, 40)}");
            return default;
        }

        // Null here means the field is absent. A field written as JSON null still yields an
        // element, which its helper then refuses. The parser rejects repeated keys, so no case
        // overwrites an earlier value.
        JsonElement? time = null, what = null, key = null, hold = null, button = null, window = null;
        foreach (var property in step.EnumerateObject())
        {
            switch (property.Name)
            {
                case "at": time = property.Value; break;
                case "do": what = property.Value; break;
                case "key": key = property.Value; break;
                case "for": hold = property.Value; break;
                case "button": button = property.Value; break;
                case "window": window = property.Value; break;
                default:
                    var hint = NameHints.Closest(property.Name, StepKeys);
                    Fault(property.Value, $"{at}.{property.Name}", hint is null
                        ? $"unknown field '{property.Name}' (fields: {string.Join(", ", StepKeys)})"
                        : $"unknown field '{property.Name}' (did you mean '{hint}'?)");
                    break;
            }
        }

        var seconds = time is { } t ? Seconds(t, at + ".at") : Missing(step, at, "at", "the game time of the step in seconds, such as \"at\": 1.5");
        var kind = what is { } w ? Kind(w, at + ".do") : Missing<TapAction.Kind?>(step, at, "do", $"what the step does, one of {Kinds}");

        var pressed = Key.None;
        // With "do" missing or unknown, kind is null and neither branch runs, so one bad kind does
        // not bring further faults about key, "for" or button.
        if (kind is TapAction.Kind.Key or TapAction.Kind.Hold)
        {
            pressed = key is { } k ? KeyName(k, at + ".key") : Missing(step, at, "key", $"the key a {Word(kind.Value)} step presses, such as \"key\": \"A\"", Key.None);
        }
        else if (key is { } k && kind is not null)
        {
            Fault(k, at + ".key", $"only a \"key\" or \"hold\" step takes a key, not a \"{Word(kind.Value)}\" step");
        }

        var holdFor = 0.0;
        if (kind == TapAction.Kind.Hold)
        {
            // The start time goes along because the limit applies to the end of the hold, not to
            // its length alone.
            holdFor = hold is { } h ? HoldSeconds(h, at + ".for", seconds) : Missing(step, at, "for", "the seconds to hold the key, such as \"for\": 2");
        }
        else if (hold is { } h && kind is not null)
        {
            Fault(h, at + ".for", $"only a \"hold\" step takes \"for\", not a \"{Word(kind.Value)}\" step");
        }

        string? name = null;
        if (kind == TapAction.Kind.Click)
        {
            name = button is { } b ? ButtonName(b, at + ".button") : Missing<string?>(step, at, "button", "the name of the button's scene object, such as \"button\": \"Next\"");
        }
        else if (button is { } b && kind is not null)
        {
            Fault(b, at + ".button", $"only a \"click\" step takes a button, not a \"{Word(kind.Value)}\" step");
        }

        TapWindow? around = null;
        // The window is optional, so unlike the fields above its absence is no fault.
        if (window is { } range)
        {
            around = kind == TapAction.Kind.Tap ? Window(range, at + ".window", seconds) : null;
            if (kind is not null and not TapAction.Kind.Tap)
            {
                Fault(range, at + ".window", $"a window belongs to a tap step, not a \"{Word(kind.Value)}\" step");
            }
        }

        // The Tap fallback applies only when kind is null, and then a fault is already recorded
        // and Read throws.
        return new TapAction(seconds, kind ?? TapAction.Kind.Tap, pressed, holdFor, name, around);
    }

    /// <summary>A time in seconds, finite and within 0 … the longest run; 0 after the fault.</summary>
    private double Seconds(JsonElement value, string field)
    {
        // The kind is tested first because TryGetDouble throws on an element that is not a number.
        // The range test also turns away infinity.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var seconds) && seconds is >= 0 and <= TapScript.MaxSeconds)
        {
            return seconds;
        }

        Fault(value, field, $"must be a number of seconds from 0 to {TapScript.MaxSeconds} (a day of game time), got {JsonValueText.Describe(value, 40)}");
        return 0;
    }

    private double HoldSeconds(JsonElement value, string field, double at)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var seconds) && seconds >= 0 && at + seconds <= TapScript.MaxSeconds)
        {
            return seconds;
        }

        Fault(value, field, $"must be a number of seconds, 0 or more, that ends the hold by {TapScript.MaxSeconds} s (a day of game time), got {JsonValueText.Describe(value, 40)}");
        return 0;
    }

    private TapAction.Kind? Kind(JsonElement value, string field)
    {
        // Matching is by exact case, unlike key names: "tap" is accepted and "Tap" is a fault.
        TapAction.Kind? kind = value.ValueKind != JsonValueKind.String ? null : value.GetString() switch
        {
            "tap" => TapAction.Kind.Tap,
            "key" => TapAction.Kind.Key,
            "hold" => TapAction.Kind.Hold,
            "click" => TapAction.Kind.Click,
            "start" => TapAction.Kind.Start,
            "next" => TapAction.Kind.Next,
            "replay" => TapAction.Kind.Replay,
            _ => null,
        };
        if (kind is null)
        {
            Fault(value, field, $"must be one of {Kinds}, got {JsonValueText.Describe(value, 40)}");
        }

        return kind;
    }

    /// <summary>One key by its exact name (any case): no lists, no spaces, no numbers.</summary>
    private Key KeyName(JsonElement value, string field)
    {
        if (value.ValueKind == JsonValueKind.String && KeyNames.TryGetValue(value.GetString()!, out var key))
        {
            return key;
        }

        // Trimmed for the hint only: " Space" with a leading blank is still a fault, but can be
        // answered with a suggestion.
        var hint = value.ValueKind == JsonValueKind.String ? NameHints.Closest(value.GetString()!.Trim(), KeyNames.Keys) : null;
        Fault(value, field, $"expected one key name such as \"A\" or \"Space\", got {JsonValueText.Describe(value, 40)}" +
            (hint is null ? $" (keys: {string.Join(", ", KeyNames.Values)})" : $" (did you mean \"{hint}\"?)"));
        return Key.None;
    }

    private string? ButtonName(JsonElement value, string field)
    {
        if (value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } name)
        {
            return name;
        }

        Fault(value, field, $"expected the name of the button's scene object, such as \"Next\", got {JsonValueText.Describe(value, 40)}");
        return null;
    }

    private TapWindow? Window(JsonElement value, string field, double at)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2)
        {
            Fault(value, field, $"must be [from, to], each a number of seconds or null, got {JsonValueText.Describe(value, 40)}");
            return null;
        }

        var from = End(value[0], field + "[0]");
        var to = End(value[1], field + "[1]");
        // An open end compares as false and so sets no bound. For a tap at 2, [1.5, null] and [2,
        // 2] pass and [2.5, 3] fails. A reversed pair fails too, since no time lies at or after
        // the later end and at or before the earlier one.
        if (from is { } f && f > at || to is { } t && t < at)
        {
            Fault(value, field, $"must hold the tap's time {at:0.###} s");
            return null;
        }

        return new TapWindow(from, to);
    }

    /// <summary>
    /// Null is returned both for an open end and after a fault; the recorded fault tells them
    /// apart, as it makes Read throw.
    /// </summary>
    private double? End(JsonElement value, string field)
    {
        if (value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var seconds) && seconds is >= 0 and <= TapScript.MaxSeconds)
        {
            return seconds;
        }

        Fault(value, field, $"must be null or a number of seconds from 0 to {TapScript.MaxSeconds}, got {JsonValueText.Describe(value, 40)}");
        return null;
    }

    /// <summary>
    /// Locates the fault at the step itself, as an absent field has no position of its own.
    /// </summary>
    private T Missing<T>(JsonElement step, string at, string name, string what, T fallback = default!)
    {
        Fault(step, at, $"\"{name}\" is missing: {what}");
        return fallback;
    }

    /// <summary>
    /// Serves the calls for seconds, where the generic overload could not infer T without a
    /// fallback; passing 0.0 here selects that overload.
    /// </summary>
    private double Missing(JsonElement step, string at, string name, string what) => Missing(step, at, name, what, 0.0);

    private static string Word(TapAction.Kind kind) => kind.ToString().ToLowerInvariant();

    /// <summary>
    /// The element must belong to the current document, whose bytes give its line and column.
    /// </summary>
    private void Fault(JsonElement where, string? field, string detail)
    {
        // Faults come step by step in file order, so the first ones kept are the first ones of the file.
        if (++faultCount > MaxFaultsTold)
        {
            return;
        }

        var (line, column) = document!.Position(where);
        faults.Add((line, column, new SceneError(source, $"line {line}, column {column}", field, detail)));
    }

    /// <summary>Every fault (up to <see cref="MaxFaultsTold"/>, then how many more there are), in the order of the file.</summary>
    private AssetFileException Faults()
    {
        // Sorting is needed within a step: an unknown field is recorded while the fields are
        // gathered, before a missing one that is located at the step's start.
        var told = faults.OrderBy(f => f.Line).ThenBy(f => f.Column).Select(f => f.Fault).ToList();
        // With 250 faults, 100 are listed and the added line speaks of 150 more.
        if (faultCount > told.Count)
        {
            told.Add(new SceneError(source, null, null, $"{faultCount - told.Count} more faults after these; mend these first"));
        }

        return new AssetFileException(told);
    }
}

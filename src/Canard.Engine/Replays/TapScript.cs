using System.Globalization;
using System.Text.Json;
using Canard.Engine.Files;
using Canard.Engine.Input;
using Canard.Engine.Scenes;

namespace Canard.Engine.Replays;

/// <summary>
/// A scripted session of play: a JSON list of steps at game times, such as
/// <c>[{"at": 0.5, "do": "start"}, {"at": 1.0, "do": "tap"}, {"at": 4, "do": "key", "key": "A"}, {"at": 6, "do": "next"}]</c>.
/// "start", "next" and "replay" press the on-screen control bound to StartGame, LoadNextLevel or RestartGame;
/// <c>{"at": 1, "do": "hold", "key": "D", "for": 2}</c> holds a key for seconds of game time;
/// <c>{"at": 4, "do": "click", "button": "Next"}</c> clicks the button of the scene object of that name.
/// Steps run in time order; steps with the same time keep the file's order.
/// </summary>
public sealed class TapScript
{
    private TapScript(IReadOnlyList<TapAction> actions) => Actions = actions;

    public IReadOnlyList<TapAction> Actions { get; }

    /// <summary>Game time at which the last step is over (0 for an empty script).</summary>
    public double Length => Actions.Count == 0 ? 0 : Actions.Max(a => a.End);

    public static TapScript Load(string path) => Parse(RegularFile.ReadAllText(path), Path.GetFileName(path));

    /// <summary>Reads a script; anything malformed throws a <see cref="FormatException"/> naming the source and the step.</summary>
    public static TapScript Parse(string json, string source = "taps")
    {
        JsonDocument document;
        try
        {
            document = AssetJson.Parse(json);
        }
        catch (AssetJsonException e)
        {
            throw new FormatException($"{source}: not valid JSON ({e.Message}).");
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                throw new FormatException($"{source}: expected a list of steps such as [{{\"at\": 1.0, \"do\": \"tap\"}}].");
            }

            var actions = new List<TapAction>();
            var index = 0;
            foreach (var step in document.RootElement.EnumerateArray())
            {
                actions.Add(ReadStep(step, $"{source}, step {index}"));
                index++;
            }

            // A stable sort keeps the file's order among steps of the same time.
            return new TapScript(actions.OrderBy(a => a.At).ToArray());
        }
    }

    private static TapAction ReadStep(JsonElement step, string where)
    {
        if (step.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"{where}: expected an object with \"at\" and \"do\".");
        }

        var at = 0.0;
        double? holdFor = null;
        string? what = null;
        string? keyName = null;
        string? button = null;
        TapWindow? window = null;
        foreach (var property in step.EnumerateObject())
        {
            switch (property.Name)
            {
                case "at":
                    if (property.Value.ValueKind != JsonValueKind.Number || !double.IsFinite(at = property.Value.GetDouble()) || at < 0)
                    {
                        throw new FormatException($"{where}: \"at\" must be a number of seconds, 0 or more.");
                    }

                    break;
                case "do":
                    what = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString() : null;
                    break;
                case "key":
                    keyName = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString() : null;
                    if (keyName is null)
                    {
                        throw new FormatException($"{where}: \"key\" must be a key name such as \"A\" or \"Space\".");
                    }

                    break;
                case "for":
                    if (property.Value.ValueKind != JsonValueKind.Number || !double.IsFinite(property.Value.GetDouble()) || property.Value.GetDouble() <= 0)
                    {
                        throw new FormatException($"{where}: \"for\" must be a number of seconds above 0.");
                    }

                    holdFor = property.Value.GetDouble();
                    break;
                case "button":
                    button = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString() : null;
                    if (string.IsNullOrEmpty(button))
                    {
                        throw new FormatException($"{where}: \"button\" must be the name of the button's scene object, such as \"Next\".");
                    }

                    break;
                case "window":
                    window = ReadWindow(property.Value, where);
                    break;
                default:
                    throw new FormatException($"{where}: unknown field \"{property.Name}\" (known: at, do, key, for, button, window).");
            }
        }

        var kind = what switch
        {
            "tap" => TapAction.Kind.Tap,
            "key" => TapAction.Kind.Key,
            "start" => TapAction.Kind.Start,
            "next" => TapAction.Kind.Next,
            "replay" => TapAction.Kind.Replay,
            "hold" => TapAction.Kind.Hold,
            "click" => TapAction.Kind.Click,
            _ => throw new FormatException($"{where}: \"do\" must be one of tap, key, hold, click, start, next, replay."),
        };

        var key = Key.None;
        if (kind is TapAction.Kind.Key or TapAction.Kind.Hold)
        {
            if (keyName is null || !Enum.TryParse(keyName, ignoreCase: true, out key) || key == Key.None || int.TryParse(keyName, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            {
                throw new FormatException($"{where}: a {what} step needs \"key\", one of {string.Join(", ", Enum.GetNames<Key>().Where(n => n != nameof(Key.None)))}.");
            }
        }
        else if (keyName is not null)
        {
            throw new FormatException($"{where}: only a \"key\" or \"hold\" step takes a \"key\".");
        }

        if (kind == TapAction.Kind.Hold && holdFor is null)
        {
            throw new FormatException($"{where}: a hold step needs \"for\", the seconds to hold the key.");
        }

        if (kind != TapAction.Kind.Hold && holdFor is not null)
        {
            throw new FormatException($"{where}: only a \"hold\" step takes a \"for\".");
        }

        if (kind == TapAction.Kind.Click && button is null)
        {
            throw new FormatException($"{where}: a click step needs \"button\", the name of the button's scene object.");
        }

        if (kind != TapAction.Kind.Click && button is not null)
        {
            throw new FormatException($"{where}: only a \"click\" step takes a \"button\".");
        }

        if (window is not null && (kind != TapAction.Kind.Tap || window.From > at || window.To < at))
        {
            throw new FormatException($"{where}: a \"window\" belongs to a tap and must hold its time.");
        }

        return new TapAction(at, kind, key, holdFor ?? 0, button, window);
    }

    private static TapWindow ReadWindow(JsonElement value, string where)
    {
        double? End(JsonElement end) => end.ValueKind switch
        {
            JsonValueKind.Null => null,
            JsonValueKind.Number when double.IsFinite(end.GetDouble()) => end.GetDouble(),
            _ => throw new FormatException($"{where}: \"window\" must be [from, to], each a number of seconds or null."),
        };

        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2)
        {
            throw new FormatException($"{where}: \"window\" must be [from, to], each a number of seconds or null.");
        }

        return new TapWindow(End(value[0]), End(value[1]));
    }
}

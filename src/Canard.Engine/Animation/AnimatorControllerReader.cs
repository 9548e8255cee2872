using System.Numerics;
using System.Text.Json;
using Canard.Engine.Scenes;
using Canard.Engine.Values;

namespace Canard.Engine.Animation;

/// <summary>Reads one controller file's JSON; every fault names the file and the entry (<c>states[1].clip</c>).</summary>
internal sealed class AnimatorControllerReader(string source)
{
    private static readonly string[] RootKeys = { "parameters", "defaultState", "states", "transitions", "clips" };
    private static readonly string[] ParameterKeys = { "name" };
    private static readonly string[] StateKeys = { "name", "clip", "loop", "speed" };
    private static readonly string[] TransitionKeys = { "from", "trigger", "to", "duration" };
    private static readonly string[] ClipKeys = { "length", "curves" };
    private static readonly string[] CurveKeys = { "path", "property", "relative", "smooth", "keys" };

    public AnimatorController Controller(string name, JsonElement root)
    {
        Expect(root, JsonValueKind.Object, "the file");
        Keys(root, "the file", RootKeys);
        var triggers = new List<string>();
        if (root.TryGetProperty("parameters", out var parameters))
        {
            Expect(parameters, JsonValueKind.Array, "parameters");
            var i = 0;
            foreach (var p in parameters.EnumerateArray())
            {
                if (p.ValueKind == JsonValueKind.Object)
                {
                    Keys(p, $"parameters[{i}]", ParameterKeys);
                }

                triggers.Add(p.ValueKind == JsonValueKind.Object ? String(p, "name", $"parameters[{i}]") : StringValue(p, $"parameters[{i}]"));
                i++;
            }
        }

        var clips = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        if (root.TryGetProperty("clips", out var clipsElement))
        {
            Expect(clipsElement, JsonValueKind.Object, "clips");
            foreach (var c in clipsElement.EnumerateObject())
            {
                clips[c.Name] = Clip(c.Name, c.Value);
            }
        }

        var states = new List<AnimatorState>();
        if (root.TryGetProperty("states", out var statesElement))
        {
            Expect(statesElement, JsonValueKind.Array, "states");
            var i = 0;
            foreach (var s in statesElement.EnumerateArray())
            {
                var at = $"states[{i++}]";
                Expect(s, JsonValueKind.Object, at);
                Keys(s, at, StateKeys);
                var stateName = String(s, "name", at);
                AnimationClip? clip = null;
                if (s.TryGetProperty("clip", out var clipName))
                {
                    var key = StringValue(clipName, at + ".clip");
                    if (!clips.TryGetValue(key, out clip))
                    {
                        throw Fail($"{at}.clip: no clip named '{key}' in \"clips\"");
                    }
                }

                if (states.Any(x => x.Name == stateName))
                {
                    throw Fail($"{at}.name: a second state named '{stateName}'");
                }

                states.Add(new AnimatorState(stateName, clip, Bool(s, "loop", false, at), Number(s, "speed", 1f, at)));
            }
        }

        AnimatorState FindState(string stateName, string at) =>
            states.FirstOrDefault(s => s.Name == stateName) ?? throw Fail($"{at}: no state named '{stateName}'");

        var transitions = new List<AnimatorTransition>();
        if (root.TryGetProperty("transitions", out var transitionsElement))
        {
            Expect(transitionsElement, JsonValueKind.Array, "transitions");
            var i = 0;
            foreach (var t in transitionsElement.EnumerateArray())
            {
                var at = $"transitions[{i++}]";
                Expect(t, JsonValueKind.Object, at);
                Keys(t, at, TransitionKeys);
                var fromName = String(t, "from", at);
                var from = fromName == "*" ? null : FindState(fromName, at + ".from");
                string? trigger = null;
                if (t.TryGetProperty("trigger", out var triggerElement))
                {
                    trigger = StringValue(triggerElement, at + ".trigger");
                    if (!triggers.Contains(trigger))
                    {
                        throw Fail($"{at}.trigger: '{trigger}' is not in \"parameters\"");
                    }
                }
                else if (from is null)
                {
                    throw Fail($"{at}: a transition from any state needs a trigger");
                }

                transitions.Add(new AnimatorTransition(from, trigger, FindState(String(t, "to", at), at + ".to"), NonNegative(t, "duration", at)));
            }
        }

        AnimatorState? defaultState = null;
        if (root.TryGetProperty("defaultState", out var defaultElement))
        {
            defaultState = FindState(StringValue(defaultElement, "defaultState"), "defaultState");
        }

        return new AnimatorController(name, triggers, states, transitions, defaultState);
    }

    private AnimationClip Clip(string name, JsonElement e)
    {
        var at = $"clips.{name}";
        Expect(e, JsonValueKind.Object, at);
        Keys(e, at, ClipKeys);
        var curves = new List<ClipCurve>();
        if (e.TryGetProperty("curves", out var curvesElement))
        {
            Expect(curvesElement, JsonValueKind.Array, at + ".curves");
            var i = 0;
            foreach (var c in curvesElement.EnumerateArray())
            {
                curves.Add(Curve(c, $"{at}.curves[{i++}]"));
            }
        }

        var length = e.TryGetProperty("length", out _) ? NonNegative(e, "length", at) : curves.Count == 0 ? 0f : curves.Max(c => c.EndTime);
        return new AnimationClip(name, length, curves);
    }

    private ClipCurve Curve(JsonElement e, string at)
    {
        Expect(e, JsonValueKind.Object, at);
        Keys(e, at, CurveKeys);
        var path = e.TryGetProperty("path", out var p) ? StringValue(p, at + ".path") : "";
        var propertyName = String(e, "property", at);
        var property = propertyName switch
        {
            "position" => ClipProperty.Position,
            "scale" => ClipProperty.Scale,
            "euler" => ClipProperty.EulerAngles,
            "color" => ClipProperty.Color,
            "alpha" => ClipProperty.Alpha,
            _ => throw Fail($"{at}.property: '{propertyName}' is not one of position, scale, euler, color, alpha"),
        };
        if (!e.TryGetProperty("keys", out var keysElement))
        {
            throw Fail($"{at}: \"keys\" is missing");
        }

        Expect(keysElement, JsonValueKind.Array, at + ".keys");
        var keys = new List<ClipKey>();
        var i = 0;
        foreach (var k in keysElement.EnumerateArray())
        {
            var key = Key(k, property, $"{at}.keys[{i++}]");
            if (keys.Count > 0 && key.time < keys[^1].time)
            {
                throw Fail($"{at}.keys[{i - 1}]: times must not go backwards");
            }

            keys.Add(key);
        }

        if (keys.Count == 0)
        {
            throw Fail($"{at}.keys: a curve needs at least one key");
        }

        return new ClipCurve(path, property, keys, Bool(e, "smooth", false, at), Bool(e, "relative", false, at));
    }

    private ClipKey Key(JsonElement k, ClipProperty property, string at)
    {
        Expect(k, JsonValueKind.Array, at);
        var items = k.EnumerateArray().ToArray();
        var expected = property switch
        {
            ClipProperty.Alpha => 1,
            ClipProperty.Color => 4,
            _ => 3,
        };
        if (items.Length == 0 || items[0].ValueKind != JsonValueKind.Number)
        {
            throw Fail($"{at}: a key is [time, values…]");
        }

        var time = Finite(items[0], at);
        if (property == ClipProperty.Color && items.Length == 2 && items[1].ValueKind == JsonValueKind.String)
        {
            if (!Color.TryParseHex(items[1].GetString()!, out var c))
            {
                throw Fail($"{at}: '{items[1].GetString()}' is not a colour like \"#RRGGBBAA\"");
            }

            return new ClipKey(time, new Vector4(c.r, c.g, c.b, c.a));
        }

        // Position keys of UI rectangles may give only X and Y.
        var allowed = property == ClipProperty.Position ? items.Length - 1 is 2 or 3 : items.Length - 1 == expected;
        if (!allowed || items.Skip(1).Any(x => x.ValueKind != JsonValueKind.Number))
        {
            throw Fail($"{at}: a {property} key is [time, {expected} numbers]");
        }

        var v = new float[4];
        for (var j = 1; j < items.Length; j++)
        {
            v[j - 1] = Finite(items[j], at);
        }

        return new ClipKey(time, new Vector4(v[0], v[1], v[2], v[3]));
    }

    private string String(JsonElement e, string property, string at)
    {
        if (!e.TryGetProperty(property, out var v))
        {
            throw Fail($"{at}: \"{property}\" is missing");
        }

        return StringValue(v, $"{at}.{property}");
    }

    private string StringValue(JsonElement v, string at) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Fail($"{at}: expected a string, got {ValueReader.Kind(v)}");

    private float Number(JsonElement e, string property, float fallback, string at)
    {
        if (!e.TryGetProperty(property, out var v))
        {
            return fallback;
        }

        return v.ValueKind == JsonValueKind.Number ? Finite(v, $"{at}.{property}") : throw Fail($"{at}.{property}: expected a number, got {ValueReader.Kind(v)}");
    }

    private float NonNegative(JsonElement e, string property, string at)
    {
        var value = Number(e, property, 0f, at);
        return value >= 0f ? value : throw Fail($"{at}.{property}: must be 0 or more, not {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
    }

    private float Finite(JsonElement v, string at) =>
        v.TryGetSingle(out var f) && float.IsFinite(f) ? f : throw Fail($"{at}: {v.GetRawText()} does not fit in float");

    private void Keys(JsonElement e, string at, string[] allowed)
    {
        foreach (var fault in JsonKeys.Unknown(e, allowed))
        {
            throw Fail($"{at}: {fault}");
        }
    }

    private bool Bool(JsonElement e, string property, bool fallback, string at)
    {
        if (!e.TryGetProperty(property, out var v))
        {
            return fallback;
        }

        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail($"{at}.{property}: expected true or false, got {ValueReader.Kind(v)}"),
        };
    }

    private void Expect(JsonElement e, JsonValueKind kind, string at)
    {
        if (e.ValueKind != kind)
        {
            throw Fail($"{at}: expected {(kind == JsonValueKind.Array ? "a list" : "an object")}, got {ValueReader.Kind(e)}");
        }
    }

    private FormatException Fail(string message) => new($"{source}: {message}");
}

/*
 * Turns the JSON tree of one animator file into an AnimatorController, collecting faults in a list
 * instead of stopping at the first. Controller calls Read, which goes through parameters, clips,
 * states, transitions and the default state in that order, because each later section looks up
 * names gathered by the earlier ones. Clip, Curve and Key build the nested animation data, and the
 * small typed readers below them report a fault and return null or a fallback so that reading can
 * go on. The document must stay undisposed until Controller returns, since elements and fault
 * positions are read from it.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Canard.Engine.Scenes;
using Canard.Engine.Values;

namespace Canard.Engine.Animation;

/// <summary>
/// Reads one controller file's JSON, strictly, through the parse every asset file shares. Every fault is one line
/// located by file, line and column and the entry it is in (<c>states[1].clip</c>); all of them are told at once, and a
/// file with any fault gives no controller.
/// </summary>
internal sealed class AnimatorControllerReader(string source, AssetJsonDocument document)
{
    private static readonly string[] RootKeys = { "parameters", "defaultState", "states", "transitions", "clips" };
    private static readonly string[] ParameterKeys = { "name" };
    private static readonly string[] StateKeys = { "name", "clip", "loop", "speed" };
    private static readonly string[] TransitionKeys = { "from", "trigger", "to", "duration" };
    private static readonly string[] ClipKeys = { "length", "curves" };
    private static readonly string[] CurveKeys = { "path", "property", "relative", "smooth", "keys" };

    /// <summary>
    /// Kept with line and column as numbers so they can be sorted. Clip and Curve also compare its
    /// Count before and after their work to learn whether anything inside them failed. It is never
    /// cleared, so each file needs its own reader.
    /// </summary>
    private readonly List<(int Line, int Column, SceneError Fault)> faults = new();

    /// <summary>The controller; throws <see cref="AssetFileException"/> with every fault of the file.</summary>
    public AnimatorController Controller(string name)
    {
        var controller = Read(name, document.Root);
        if (faults.Count > 0)
        {
            throw new AssetFileException(faults.OrderBy(f => f.Line).ThenBy(f => f.Column).Select(f => f.Fault).ToArray());
        }

        // Read returns null only after adding a fault, and that case has thrown above.
        return controller!;
    }

    private AnimatorController? Read(string name, JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            return Fault<AnimatorController?>(root, null, $"an animator controller file is an object {{\"parameters\": [...], \"states\": [...], ...}}, got {ValueReader.Kind(root)}", null);
        }

        // Each section is optional: an empty object gives a controller with no triggers, states or
        // transitions.
        Keys(root, null, RootKeys);
        var triggers = new List<string>();
        if (root.TryGetProperty("parameters", out var parameters) && Expect(parameters, JsonValueKind.Array, "parameters"))
        {
            var i = 0;
            foreach (var p in parameters.EnumerateArray())
            {
                var at = $"parameters[{i++}]";
                if (p.ValueKind == JsonValueKind.Object)
                {
                    Keys(p, at, ParameterKeys);
                }

                // A parameter may be a plain string, "Fire", or an object, {"name": "Fire"}; both
                // add the trigger Fire.
                if ((p.ValueKind == JsonValueKind.Object ? String(p, "name", at) : StringValue(p, at)) is { } trigger)
                {
                    triggers.Add(trigger);
                }
            }
        }

        // Clips with faults of their own are told once, where they are, and not again by each state that names them.
        var clips = new Dictionary<string, AnimationClip?>(StringComparer.Ordinal);
        if (root.TryGetProperty("clips", out var clipsElement) && Expect(clipsElement, JsonValueKind.Object, "clips"))
        {
            foreach (var c in clipsElement.EnumerateObject())
            {
                // A faulty clip is stored as null under its name, so the lookup by a state still
                // succeeds and adds no second fault.
                clips[c.Name] = Clip(c.Name, c.Value);
            }
        }

        var states = new List<AnimatorState>();
        var stateNames = new HashSet<string>(StringComparer.Ordinal);
        if (root.TryGetProperty("states", out var statesElement) && Expect(statesElement, JsonValueKind.Array, "states"))
        {
            var i = 0;
            foreach (var s in statesElement.EnumerateArray())
            {
                var at = $"states[{i++}]";
                if (!Expect(s, JsonValueKind.Object, at))
                {
                    continue;
                }

                Keys(s, at, StateKeys);
                var stateName = String(s, "name", at);
                AnimationClip? clip = null;
                // The clip is optional, and a state without one keeps null. Only a name absent
                // from the dictionary is a fault here.
                if (s.TryGetProperty("clip", out var clipName) && StringValue(clipName, at + ".clip") is { } key && !clips.TryGetValue(key, out clip))
                {
                    Fault(clipName, at + ".clip", $"no clip named '{key}' in \"clips\"");
                }

                // Add returns false for a name already seen. Only the first state of a name is
                // kept, as the controller's hash index cannot hold two.
                var second = stateName is not null && !stateNames.Add(stateName);
                if (second)
                {
                    Fault(s.GetProperty("name"), at + ".name", $"a second state named '{stateName}'");
                }

                // Read even for a state that will be dropped, so that its wrong values are told in
                // the same pass.
                var loop = Bool(s, "loop", false, at);
                var speed = Number(s, "speed", 1f, at);
                if (stateName is not null && !second)
                {
                    states.Add(new AnimatorState(stateName, clip, loop, speed));
                }
            }
        }

        // Matches by exact name among the states kept so far, so it may be called only after the
        // states loop has finished.
        AnimatorState? FindState(JsonElement where, string stateName, string at)
        {
            var state = states.FirstOrDefault(s => s.Name == stateName);
            return state ?? Fault<AnimatorState?>(where, at, $"no state named '{stateName}'", null);
        }

        var transitions = new List<AnimatorTransition>();
        if (root.TryGetProperty("transitions", out var transitionsElement) && Expect(transitionsElement, JsonValueKind.Array, "transitions"))
        {
            var i = 0;
            foreach (var t in transitionsElement.EnumerateArray())
            {
                var at = $"transitions[{i++}]";
                if (!Expect(t, JsonValueKind.Object, at))
                {
                    continue;
                }

                Keys(t, at, TransitionKeys);
                var fromName = String(t, "from", at);
                // Null has two meanings here: "*" stands for any state, while a missing or unknown
                // name has already added a fault. The check before the transition is added tells
                // them apart through fromName.
                var from = fromName is null or "*" ? null : FindState(t.GetProperty("from"), fromName, at + ".from");
                string? trigger = null;
                if (t.TryGetProperty("trigger", out var triggerElement))
                {
                    trigger = StringValue(triggerElement, at + ".trigger");
                    // An unknown trigger does not stop the transition from being built; the fault
                    // alone makes Read return null at the end.
                    if (trigger is not null && !triggers.Contains(trigger))
                    {
                        Fault(triggerElement, at + ".trigger", $"'{trigger}' is not in \"parameters\"");
                    }
                }
                else if (fromName == "*")
                {
                    // A transition without a trigger waits for the end of its from state's clip,
                    // and "*" names no such state.
                    Fault(t, at, "a transition from any state needs a trigger");
                }

                var toName = String(t, "to", at);
                var to = toName is null ? null : FindState(t.GetProperty("to"), toName, at + ".to");
                // A missing duration gives 0.
                var duration = NonNegative(t, "duration", at);
                if (to is not null && (from is not null || fromName == "*"))
                {
                    transitions.Add(new AnimatorTransition(from, trigger, to, duration));
                }
            }
        }

        AnimatorState? defaultState = null;
        // When the key is absent this stays null and the controller's constructor picks the first
        // state.
        if (root.TryGetProperty("defaultState", out var defaultElement) && StringValue(defaultElement, "defaultState") is { } defaultName)
        {
            defaultState = FindState(defaultElement, defaultName, "defaultState");
        }

        return faults.Count == 0 ? new AnimatorController(name, triggers, states, transitions, defaultState) : null;
    }

    private AnimationClip? Clip(string name, JsonElement e)
    {
        var at = $"clips.{name}";
        if (!Expect(e, JsonValueKind.Object, at))
        {
            return null;
        }

        Keys(e, at, ClipKeys);
        // Counted after the key check, so an unknown key fails the file but does not by itself
        // turn the clip into null.
        var count = faults.Count;
        var curves = new List<ClipCurve>();
        if (e.TryGetProperty("curves", out var curvesElement) && Expect(curvesElement, JsonValueKind.Array, at + ".curves"))
        {
            var i = 0;
            foreach (var c in curvesElement.EnumerateArray())
            {
                if (Curve(c, $"{at}.curves[{i++}]") is { } curve)
                {
                    curves.Add(curve);
                }
            }
        }

        // Without a given length the clip lasts until its latest key: curves ending at 0.4 and 1.2
        // give 1.2, and no curves give 0.
        var length = e.TryGetProperty("length", out _) ? NonNegative(e, "length", at) : curves.Count == 0 ? 0f : curves.Max(c => c.EndTime);
        return faults.Count == count ? new AnimationClip(name, length, curves) : null;
    }

    private ClipCurve? Curve(JsonElement e, string at)
    {
        if (!Expect(e, JsonValueKind.Object, at))
        {
            return null;
        }

        Keys(e, at, CurveKeys);
        var count = faults.Count;
        // An absent path becomes the empty string; null means that the value was not a string and
        // a fault was added.
        var path = e.TryGetProperty("path", out var p) ? StringValue(p, at + ".path") : "";
        var propertyName = String(e, "property", at);
        // Names match case-sensitively. A null name was reported by String already, so it passes
        // through without a second fault.
        ClipProperty? property = propertyName switch
        {
            null => null,
            "position" => ClipProperty.Position,
            "scale" => ClipProperty.Scale,
            "euler" => ClipProperty.EulerAngles,
            "color" => ClipProperty.Color,
            "alpha" => ClipProperty.Alpha,
            _ => Fault<ClipProperty?>(e.GetProperty("property"), at + ".property", $"'{propertyName}' is not one of position, scale, euler, color, alpha", null),
        };
        var keys = new List<ClipKey>();
        if (!e.TryGetProperty("keys", out var keysElement))
        {
            Fault(e, at, "\"keys\" is missing");
        }
        else if (Expect(keysElement, JsonValueKind.Array, at + ".keys"))
        {
            var i = 0;
            foreach (var k in keysElement.EnumerateArray())
            {
                var keyAt = $"{at}.keys[{i++}]";
                // The number of values in a key depends on the property, so without a valid
                // property the keys are not checked at all.
                if (property is null || Key(k, property.Value, keyAt) is not { } key)
                {
                    continue;
                }

                // Equal times are allowed and make a jump: with keys at 0, 1, 1 and 2,
                // ClipCurve.Sample at time 1 returns the value of the second key at 1.
                if (keys.Count > 0 && key.time < keys[^1].time)
                {
                    Fault(k, keyAt, "times must not go backwards");
                }

                // A key that goes backwards is still added, so the next one is compared with it:
                // times 0, 2, 1, 1.5 give one fault, at 1.
                keys.Add(key);
            }

            if (keysElement.GetArrayLength() == 0)
            {
                Fault(keysElement, at + ".keys", "a curve needs at least one key");
            }
        }

        var smooth = Bool(e, "smooth", false, at);
        var relative = Bool(e, "relative", false, at);
        return faults.Count == count && property is not null && path is not null ? new ClipCurve(path, property.Value, keys, smooth, relative) : null;
    }

    private ClipKey? Key(JsonElement k, ClipProperty property, string at)
    {
        if (!Expect(k, JsonValueKind.Array, at))
        {
            return null;
        }

        var items = k.EnumerateArray().ToArray();
        // Values expected after the time: one for alpha, four for a colour, three for position,
        // scale and angles.
        var expected = property switch
        {
            ClipProperty.Alpha => 1,
            ClipProperty.Color => 4,
            _ => 3,
        };
        if (items.Length == 0 || items[0].ValueKind != JsonValueKind.Number)
        {
            return Fault<ClipKey?>(k, at, "a key is [time, values…]", null);
        }

        if (Finite(items[0], at) is not { } time)
        {
            return null;
        }

        // A colour key may also be written as [time, "#RRGGBBAA"], which must be tried before the
        // check that wants numbers only.
        if (property == ClipProperty.Color && items.Length == 2 && items[1].ValueKind == JsonValueKind.String)
        {
            return Color.TryParseHex(items[1].GetString()!, out var c)
                ? new ClipKey(time, new Vector4(c.r, c.g, c.b, c.a))
                : Fault<ClipKey?>(items[1], at, $"'{items[1].GetString()}' is not a colour like \"#RRGGBBAA\"", null);
        }

        // Position keys of UI rectangles may give only X and Y.
        var allowed = property == ClipProperty.Position ? items.Length - 1 is 2 or 3 : items.Length - 1 == expected;
        // The time is not counted, so [0.5, 10, 20] has two values and passes for a position but
        // not for a scale.
        if (!allowed || items.Skip(1).Any(x => x.ValueKind != JsonValueKind.Number))
        {
            return Fault<ClipKey?>(k, at, $"a {property} key is [time, {expected} numbers]", null);
        }

        // Components not given stay 0: the position key [0.5, 10, 20] becomes (10, 20, 0, 0), and
        // an alpha key has its value in X.
        var v = new float[4];
        for (var j = 1; j < items.Length; j++)
        {
            if (Finite(items[j], at) is not { } value)
            {
                return null;
            }

            v[j - 1] = value;
        }

        return new ClipKey(time, new Vector4(v[0], v[1], v[2], v[3]));
    }

    private string? String(JsonElement e, string property, string at)
    {
        if (!e.TryGetProperty(property, out var v))
        {
            return Fault<string?>(e, at, $"\"{property}\" is missing", null);
        }

        return StringValue(v, $"{at}.{property}");
    }

    private string? StringValue(JsonElement v, string at) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : Fault<string?>(v, at, $"expected a string, got {ValueReader.Kind(v)}", null);

    private float Number(JsonElement e, string property, float fallback, string at)
    {
        if (!e.TryGetProperty(property, out var v))
        {
            return fallback;
        }

        // A wrong value is reported and replaced by the fallback, so callers get a usable number
        // and need no null check.
        return v.ValueKind == JsonValueKind.Number
            ? Finite(v, $"{at}.{property}") ?? fallback
            : Fault(v, $"{at}.{property}", $"expected a number, got {ValueReader.Kind(v)}", fallback);
    }

    private float NonNegative(JsonElement e, string property, string at)
    {
        var value = Number(e, property, 0f, at);
        // A missing or unreadable value comes back as 0 and passes, so GetProperty runs only when
        // the property exists, and a wrong type is not reported twice.
        return value >= 0f ? value : Fault(e.GetProperty(property), $"{at}.{property}", $"must be 0 or more, not {value.ToString(CultureInfo.InvariantCulture)}", 0f);
    }

    /// <summary>
    /// Rejects numbers beyond the range of float, such as 1e39, whether the conversion fails or
    /// yields infinity.
    /// </summary>
    private float? Finite(JsonElement v, string at) =>
        v.TryGetSingle(out var f) && float.IsFinite(f) ? f : Fault<float?>(v, at, $"{v.GetRawText()} does not fit in float", null);

    /// <summary>
    /// Needs an object, since EnumerateObject throws on other kinds; callers check the kind first.
    /// The fault is placed at the member's value, and the message lists the allowed keys when no
    /// close name is found.
    /// </summary>
    private void Keys(JsonElement e, string? at, string[] allowed)
    {
        foreach (var member in e.EnumerateObject())
        {
            if (Array.IndexOf(allowed, member.Name) < 0)
            {
                var hint = NameHints.Closest(member.Name, allowed);
                Fault(member.Value, at is null ? member.Name : $"{at}.{member.Name}", hint is null
                    ? $"unknown key '{member.Name}' (keys: {string.Join(", ", allowed)})"
                    : $"unknown key '{member.Name}' (did you mean '{hint}'?)");
            }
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
            _ => Fault(v, $"{at}.{property}", $"expected true or false, got {ValueReader.Kind(v)}", fallback),
        };
    }

    /// <summary>True when <paramref name="e"/> is of the kind; otherwise the fault, and false.</summary>
    private bool Expect(JsonElement e, JsonValueKind kind, string at)
    {
        if (e.ValueKind == kind)
        {
            return true;
        }

        Fault(e, at, $"expected {(kind == JsonValueKind.Array ? "a list" : "an object")}, got {ValueReader.Kind(e)}");
        return false;
    }

    /// <summary>
    /// Returns the fallback so that a fault can be reported inside a return, conditional or switch
    /// expression.
    /// </summary>
    private T Fault<T>(JsonElement where, string? at, string detail, T fallback)
    {
        Fault(where, at, detail);
        return fallback;
    }

    private void Fault(JsonElement where, string? at, string detail)
    {
        var (line, column) = document.Position(where);
        faults.Add((line, column, new SceneError(source, $"line {line}, column {column}", at, detail)));
    }
}

/*
 * Mutate draws one of seven kinds of damage. Kinds 5 and 6 edit the raw text, while the others
 * parse it, let Collect list every place in the tree, change one place and write the tree out
 * again, which drops comments and the old layout. All choices come from the one seeded source, so
 * the same seed with the same calls in the same order gives the same mutants; adding or reordering
 * a draw changes them.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Canard.App.Tests.Support;

/// <summary>
/// Makes a mutant of a scene or template file from a seeded random source: a value of the wrong type, a zero,
/// negative or huge number, a null, a removed field or object, a key written twice, or the text cut short.
/// </summary>
public sealed partial class JsonMutator(int seed)
{
    /// <summary>
    /// These nodes are shared by all instances, and a JsonNode can have only one parent, so they
    /// must be cloned before going into a tree. 1e39 is beyond the range of float but not of
    /// double.
    /// </summary>
    private static readonly JsonNode?[] Numbers = { 0, -1, -0.5, 1e12, 1e39, 1e-30 };
    /// <summary>
    /// Factories rather than nodes, so each draw gives a fresh node without a parent.
    /// </summary>
    private static readonly Func<JsonNode?>[] WrongTypes =
    {
        () => "x", () => true, () => JsonValue.Create(7), () => new JsonArray(1, 2), () => new JsonObject(), () => new JsonObject { ["ref"] = "Nowhere" },
    };

    private readonly Random random = new(seed);

    /// <summary>One mutant of the text and what was done, such as "null at objects[0].components[2].fields.palette".</summary>
    public (string Text, string What) Mutate(string text)
    {
        var kind = random.Next(7);
        if (kind == 5)
        {
            return DuplicateKey(text);
        }

        if (kind == 6)
        {
            // The upper bound is exclusive: a text of 10 characters is cut at 1 to 9, so something
            // is kept and something lost. Empty text throws here.
            var cut = random.Next(1, text.Length);
            return (text[..cut], $"cut at {cut}");
        }

        var root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        // Key is a string under an object and an int under an array; the casts below rely on this.
        var places = new List<(JsonNode Parent, object Key, JsonNode? Value, string Path)>();
        Collect(root, "", places);
        // Needs at least one place, so an empty root object or array throws. Kinds 1, 3 and 4
        // normally replace this draw with one from a narrower list.
        var (parent, key, value, path) = places[random.Next(places.Count)];
        string what;
        switch (kind)
        {
            case 0:
                Set(parent, key, WrongTypes[random.Next(WrongTypes.Length)]());
                what = "wrong type";
                break;
            case 1:
                var numbers = places.Where(p => p.Value is JsonValue v && v.GetValueKind() == JsonValueKind.Number).ToList();
                // In a file without numbers, the place drawn above gets the number instead.
                if (numbers.Count > 0)
                {
                    (parent, key, _, path) = numbers[random.Next(numbers.Count)];
                }

                var number = Numbers[random.Next(Numbers.Length)];
                Set(parent, key, number?.DeepClone());
                what = $"number {number}";
                break;
            case 2:
                Set(parent, key, null);
                what = "null";
                break;
            case 3:
                // Only object members qualify, since Remove needs a string key.
                var members = places.Where(p => p.Parent is JsonObject).ToList();
                (parent, key, _, path) = members[random.Next(members.Count)];
                ((JsonObject)parent).Remove((string)key);
                what = "removed field";
                break;
            default:
                var items = places.Where(p => p.Parent is JsonArray && p.Value is JsonObject).ToList();
                if (items.Count == 0)
                {
                    // With no object inside an array, the place already drawn is set to null, and
                    // the description says so.
                    goto case 2;
                }

                (parent, key, _, path) = items[random.Next(items.Count)];
                ((JsonArray)parent).RemoveAt((int)key);
                what = "removed object";
                break;
        }

        return (root.ToJsonString(), $"{what} at {path}");
    }

    private (string Text, string What) DuplicateKey(string text)
    {
        // Only a key directly after an opening brace matches, so the doubled key is the first of
        // its object.
        var keys = KeyAfterBrace().Matches(text);
        if (keys.Count == 0)
        {
            return (text + "}", "extra brace");
        }

        var match = keys[random.Next(keys.Count)];
        var name = match.Groups[1].Value;
        // The new brace and key replace the old brace: {"a": 1} becomes {"a": 0, "a": 1}, with the
        // real value second.
        var copy = text[..match.Index] + "{\"" + name + "\": 0, " + text[(match.Index + 1)..];
        return (copy, $"key \"{name}\" written twice at offset {match.Index}");
    }

    /// <summary>
    /// Lists each parent before its children, with paths like objects[0].name. Null values are
    /// listed but not entered, and the root itself is not a place.
    /// </summary>
    private static void Collect(JsonNode node, string path, List<(JsonNode, object, JsonNode?, string)> places)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (name, child) in o.ToArray())
                {
                    var at = path.Length == 0 ? name : $"{path}.{name}";
                    places.Add((o, name, child, at));
                    if (child is not null)
                    {
                        Collect(child, at, places);
                    }
                }

                break;
            case JsonArray a:
                for (var i = 0; i < a.Count; i++)
                {
                    var at = $"{path}[{i}]";
                    places.Add((a, i, a[i], at));
                    if (a[i] is { } child)
                    {
                        Collect(child, at, places);
                    }
                }

                break;
        }
    }

    private static void Set(JsonNode parent, object key, JsonNode? value)
    {
        if (parent is JsonObject o)
        {
            o[(string)key] = value;
        }
        else
        {
            ((JsonArray)parent)[(int)key] = value;
        }
    }

    [GeneratedRegex("\\{\\s*\"([A-Za-z_]+)\"\\s*:")]
    private static partial Regex KeyAfterBrace();
}

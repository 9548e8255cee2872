/*
 * Takes the level list from build.json and checks coverage along two paths. The component and turn
 * tests build each level in a fresh world and inspect its objects, while the template test builds
 * nothing and follows names through the scene and template JSON. What is used is compared with
 * what exists, be it assembly types, files in the templates folder or enum values. A new
 * component, template or turn kind that no level uses therefore fails without a change here.
 */
using System.Text.Json;
using Canard.Engine.Core;
using Canard.Engine.Tests.Support;
using Canard.Game.Animal;
using Canard.Game.Cannons;
using Canard.Game.Core;
using Canard.Game.Tests.Support;

namespace Canard.Game.Tests.Levels.Behavior;

/// <summary>
/// The shipped levels together put every part of the animal and cannon work in play: every component type, every
/// template, and every kind of turn and slide.
/// </summary>
public sealed class LevelCoverageTests
{
    /// <summary>
    /// System.Text.Json refuses comments and trailing commas by default, and scene and template
    /// files may hold both.
    /// </summary>
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static string Assets => new ShippedAssets().Folder!;

    private static string[] Levels()
    {
        using var build = JsonDocument.Parse(File.ReadAllText(Path.Combine(Assets, "build.json")));
        // Entry 0 is the boot scene and not a level. ToArray reads the names before the document
        // is disposed; a lazy query would run too late.
        return build.RootElement.GetProperty("scenes").EnumerateArray().Skip(1).Select(s => s.GetString()!).ToArray();
    }

    /// <summary>Every object of every shipped level, as the level is built.</summary>
    private static List<SceneObject> BuiltObjects()
    {
        var objects = new List<SceneObject>();
        foreach (var level in Levels())
        {
            // The started flag is static and would carry over from one world to the next.
            GameStarter.ResetForTests();
            // The source holds this one level, so its index is 0 and not its place in the build.
            var test = new TestWorld(ShippedAssets.Source(level));
            test.World.LoadSceneNow(0);
            // The search returns one entry per component, so an object with three would come up
            // three times without Distinct. Inactive objects count as placed.
            objects.AddRange(test.World.FindObjectsOfType<Component>(includeInactive: true).Select(c => c.SceneObject).Distinct());
        }

        return objects;
    }

    [Fact]
    public void ShippedLevels_UseEveryComponentTypeOfTheAnimalAndCannonWork()
    {
        // GetType gives the exact class, so a derived component does not count as a use of its
        // base.
        var used = BuiltObjects().SelectMany(o => o.Components).Select(c => c.GetType()).ToHashSet();
        // Abstract types are left out because no object can carry one. The "or" belongs to the
        // namespace pattern, so the other two conditions apply to both namespaces.
        var work = typeof(AnimalEvents).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract && t.Namespace is "Canard.Game.Animal" or "Canard.Game.Cannons");

        var unused = work.Where(t => !used.Contains(t)).Select(t => t.Name).Order().ToList();

        Assert.True(unused.Count == 0, "no shipped level uses " + string.Join(", ", unused));
    }

    [Fact]
    public void ShippedLevels_PlaceEveryTemplate()
    {
        var used = new HashSet<string>();
        // The search starts from the scenes and spreads to the templates they name, so one reached
        // only through another template counts as used.
        var pending = new Queue<string>(Levels().Select(l => Path.Combine(Assets, "scenes", l + ".json")));
        while (pending.TryDequeue(out var file))
        {
            using var document = JsonDocument.Parse(File.ReadAllText(file), Lenient);
            // Add returns false for a name already seen, so each template is queued once and
            // templates that name each other cannot loop forever.
            foreach (var name in TemplateNames(document.RootElement).Where(used.Add))
            {
                pending.Enqueue(Path.Combine(Assets, "templates", name + ".json"));
            }
        }

        // File names lose their extension to match the form in which templates are named in the
        // JSON.
        var unused = Directory.GetFiles(Path.Combine(Assets, "templates"), "*.json").Select(Path.GetFileNameWithoutExtension)
            .Where(t => !used.Contains(t!)).Order().ToList();

        Assert.True(unused.Count == 0, "no shipped level places " + string.Join(", ", unused));
    }

    [Fact]
    public void ShippedLevels_TurnAndSlideInEveryWay()
    {
        var objects = BuiltObjects();
        var cannonTurns = objects.SelectMany(o => o.GetComponents<CannonRotate>()).Select(r => r.Typerotate).ToHashSet();
        var hindranceTurns = objects.SelectMany(o => o.GetComponents<HindranceRotate>()).Select(r => r.Typerotate).ToHashSet();
        var slides = objects.SelectMany(o => o.GetComponents<CanonMovements>()).Select(m => m.typeMovement).ToHashSet();
        // The start settings belong to different types, so they are cast to int and pooled. Each
        // of 0, 1 and 2 has to occur on some component, not on each kind.
        var starts = objects.SelectMany(o => o.GetComponents<CannonRotate>()).Select(r => (int)r.StartRotate)
            .Concat(objects.SelectMany(o => o.GetComponents<HindranceRotate>()).Select(r => (int)r.StartRotate))
            .Concat(objects.SelectMany(o => o.GetComponents<CanonMovements>()).Select(m => (int)m.StartMovement)).ToHashSet();

        // The expected set comes from the enum itself, so a newly added value fails until a level
        // uses it.
        Assert.Equal(Enum.GetValues<CannonRotate.rotateType>().ToHashSet(), cannonTurns);
        Assert.Equal(Enum.GetValues<HindranceRotate.rotateType>().ToHashSet(), hindranceTurns);
        Assert.Equal(Enum.GetValues<CanonMovements.movementType>().ToHashSet(), slides);
        Assert.Equal([0, 1, 2], starts.Order());
        Assert.Contains(objects, o => o.GetComponent<CannonThrow>() is { isLastCannon: true });
        Assert.Contains(objects, o => o.GetComponent<CannonThrow>() is { lastTrigger: not null });
    }

    /// <summary>Every template a file names: placed copies and template references in fields alike.</summary>
    private static IEnumerable<string> TemplateNames(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            foreach (var property in element.EnumerateObject())
            {
                // A "template" property that is not a string gives no name itself, but its value
                // is still searched below.
                if (property.Name == "template" && property.Value.ValueKind == JsonValueKind.String)
                {
                    yield return property.Value.GetString()!;
                }

                // Descends into each value, so names nested at any depth are found. Strings,
                // numbers and other plain values match neither branch and end the recursion.
                foreach (var name in TemplateNames(property.Value))
                {
                    yield return name;
                }
            }
        }
        else if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray())
            {
                foreach (var name in TemplateNames(item))
                {
                    yield return name;
                }
            }
        }
    }
}

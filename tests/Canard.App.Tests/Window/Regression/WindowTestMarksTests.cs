/*
 * Uses reflection to find the collections built on VirtualDisplay, then the test classes in them,
 * then any test method there whose attribute is not one of the two that skip. New lanes and
 * classes are picked up without a change here.
 */
using System.Reflection;
using Canard.App.Tests.Support;

namespace Canard.App.Tests.Window.Regression;

public class WindowTestMarksTests
{
    /// <summary>A window test marked [Fact] or [Theory] would fail on a machine without a display instead of skipping.</summary>
    [Fact]
    public void WindowCollectionTests_AllSkipWithoutADisplay()
    {
        // The window lanes are the collections that share a display.
        var types = typeof(WindowTestsNeeds).Assembly.GetTypes();
        // A lane is known by its name, the first argument of its CollectionDefinition; a fixture
        // class without that attribute makes Single throw.
        var lanes = types
            .Where(t => typeof(ICollectionFixture<VirtualDisplay>).IsAssignableFrom(t))
            .Select(t => (string)t.GetCustomAttributesData().Single(a => a.AttributeType == typeof(CollectionDefinitionAttribute)).ConstructorArguments[0].Value!)
            .ToHashSet();
        var windowClasses = types
            .Where(t => t.GetCustomAttributesData().Any(a => a.AttributeType == typeof(CollectionAttribute) &&
                                                             a.ConstructorArguments.Count == 1 &&
                                                             a.ConstructorArguments[0].Value is string name && lanes.Contains(name)))
            .ToList();
        // Theory attributes derive from FactAttribute, so this one lookup finds both kinds.
        var unmarked = windowClasses
            .SelectMany(t => t.GetMethods())
            .Where(m => m.GetCustomAttribute<FactAttribute>() is { } fact && fact is not (WindowFactAttribute or WindowTheoryAttribute))
            .Select(m => $"{m.DeclaringType!.Name}.{m.Name}")
            .ToList();

        // Without these two checks, a search that found nothing would leave unmarked empty and
        // pass.
        Assert.Superset(new HashSet<string> { PictureCollection.Name, DemoPictureCollection.Name, WindowCollection.Name, InputWindowCollection.Name, AloneWindowCollection.Name }, lanes);
        Assert.NotEmpty(windowClasses);
        Assert.Empty(unmarked);
    }
}

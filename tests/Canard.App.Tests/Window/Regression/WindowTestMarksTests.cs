using System.Reflection;
using Canard.App.Tests.Support;

namespace Canard.App.Tests.Window.Regression;

public class WindowTestMarksTests
{
    /// <summary>A window test marked [Fact] or [Theory] would fail on a machine without a display instead of skipping.</summary>
    [Fact]
    public void WindowCollectionTests_AllSkipWithoutADisplay()
    {
        var windowClasses = typeof(WindowTestsNeeds).Assembly.GetTypes()
            .Where(t => t.GetCustomAttributesData().Any(a => a.AttributeType == typeof(CollectionAttribute) &&
                                                             a.ConstructorArguments.Count == 1 &&
                                                             a.ConstructorArguments[0].Value is WindowCollection.Name or PictureCollection.Name or AloneWindowCollection.Name))
            .ToList();
        var unmarked = windowClasses
            .SelectMany(t => t.GetMethods())
            .Where(m => m.GetCustomAttribute<FactAttribute>() is { } fact && fact is not (WindowFactAttribute or WindowTheoryAttribute))
            .Select(m => $"{m.DeclaringType!.Name}.{m.Name}")
            .ToList();

        Assert.NotEmpty(windowClasses);
        Assert.Empty(unmarked);
    }
}

using Canard.App.Scenes;
using Canard.App.Tests.Support;
using Canard.Engine.Scenes;

namespace Canard.App.Tests.Commands.Regression;

public class DescribeEveryTypeTests
{
    // Fields whose types are nested in generic classes (the turning mechanisms' enums) once crashed the description.
    [Theory]
    [MemberData(nameof(RegisteredComponentTypes.Names), MemberType = typeof(RegisteredComponentTypes))]
    public void Describe_EveryRegisteredType_NamesTheTypeFirst(string fullName)
    {
        var type = ComponentTypes.CreateRegistry().Components.Types.Single(t => t.FullName == fullName);
        var text = TypeDescription.Describe(type);
        Assert.StartsWith($"{type.Name} ({fullName})", text, StringComparison.Ordinal);
    }
}

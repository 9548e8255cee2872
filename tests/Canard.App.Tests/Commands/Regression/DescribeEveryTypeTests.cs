using Canard.App.Scenes;
using Canard.Engine.Scenes;

namespace Canard.App.Tests.Commands.Regression;

public class DescribeEveryTypeTests
{
    public static TheoryData<string> RegisteredTypes()
    {
        var data = new TheoryData<string>();
        foreach (var type in ComponentTypes.CreateRegistry().Components.Types.OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            data.Add(type.FullName!);
        }

        return data;
    }

    // Fields whose types are nested in generic classes (the turning mechanisms' enums) once crashed the description.
    [Theory]
    [MemberData(nameof(RegisteredTypes))]
    public void Describe_EveryRegisteredType_NamesTheTypeFirst(string fullName)
    {
        var type = ComponentTypes.CreateRegistry().Components.Types.Single(t => t.FullName == fullName);
        var text = TypeDescription.Describe(type);
        Assert.StartsWith($"{type.Name} ({fullName})", text, StringComparison.Ordinal);
    }
}

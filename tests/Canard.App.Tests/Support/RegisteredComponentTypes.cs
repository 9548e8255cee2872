using Canard.App.Scenes;

namespace Canard.App.Tests.Support;

/// <summary>The full names of every component type the program registers for its scene files, in a stable order, as theory data.</summary>
public static class RegisteredComponentTypes
{
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var type in ComponentTypes.CreateRegistry().Components.Types.OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            data.Add(type.FullName!);
        }

        return data;
    }
}

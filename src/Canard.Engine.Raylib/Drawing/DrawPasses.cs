using System.Reflection;

namespace Canard.Engine.Raylib.Drawing;

/// <summary>Finds and makes the draw passes of this assembly, in drawing order.</summary>
public static class DrawPasses
{
    public static List<IDrawPass> CreateAll()
    {
        var passes = new List<IDrawPass>();
        foreach (var type in typeof(IDrawPass).Assembly.GetTypes().OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            if (type is { IsClass: true, IsAbstract: false } && typeof(IDrawPass).IsAssignableFrom(type) &&
                type.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) is not null)
            {
                passes.Add((IDrawPass)Activator.CreateInstance(type)!);
            }
        }

        // Stable: passes of equal order keep their name order.
        return passes.OrderBy(p => p.Order).ToList();
    }
}

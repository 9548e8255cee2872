using Canard.Engine.Values;

namespace Canard.Engine.Rendering;

/// <summary>
/// A shared material asset: every renderer that names it draws with its colour, so changing <see cref="color"/>
/// recolours all of them at once. A world gets fresh materials from the library file, so each run starts with
/// the file's colours.
/// </summary>
public sealed class Material
{
    public Color color;

    public Material(string name, Color color)
    {
        Name = name;
        this.color = color;
    }

    public string Name { get; }

    public override string ToString() => $"Material {Name}";
}

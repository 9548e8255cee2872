using Canard.Engine.Rendering;

namespace Canard.Game.Animal;

/// <summary>A colour, as a wall's material carries it, and the shape that stands for it.</summary>
[Serializable]
public sealed class ColourShape
{
    public Material? material;

    public MarkShape shape;
}

using Canard.Engine.Core;
using Canard.Engine.Scenes;
using Canard.Engine.Values;

namespace Canard.Game.Animal;

/// <summary>
/// Shows the shape of the animal's colour on its mark while it carries one: none until a wall paints it, then the
/// shape of the colour it took, changing with every new colour.
/// </summary>
public sealed class AnimalColourMark : Component
{
    [Help("The mark that shows the shape")]
    [Required]
    public ColourMark? mark;

    [Help("The colours the animal can take, each with its shape; a colour that matches none shows no shape")]
    public List<ColourShape> shapes = new();

    private AnimalEvents? events;

    protected override void OnCreate() => events = GetComponent<AnimalEvents>();

    protected override void OnEnable()
    {
        if (events is not null)
        {
            events.OnChangeColor += ShowColour;
        }
    }

    protected override void OnDisable()
    {
        if (events is not null)
        {
            // The shared logging handler stays in the list, so it is never left empty.
#nullable disable warnings
            events.OnChangeColor -= ShowColour;
#nullable restore warnings
        }
    }

    /// <summary>The shape for a colour: the first of <see cref="shapes"/> whose colour a field of it would let pass.</summary>
    public MarkShape ShapeFor(Color color)
    {
        foreach (var entry in shapes)
        {
            if (entry.material is { } material && ColourMatch.Matches(color, material.color))
            {
                return entry.shape;
            }
        }

        return MarkShape.None;
    }

    private void ShowColour(Color32 color)
    {
        if (mark is not null)
        {
            mark.shape = ShapeFor(color);
        }
    }
}

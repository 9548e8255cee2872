using Canard.Engine.Core;
using Canard.Engine.Rendering;
using Canard.Engine.Scenes;
using Canard.Engine.Values;

namespace Canard.Game.Animal;

/// <summary>
/// Keeps the animal's colour (the one force fields test) and paints the body's shared material with it.
/// Switching the animal off puts the material back to white.
/// </summary>
public sealed class AnimalColor : Component
{
    [Help("The body's renderer, also the first mesh renderer on the animal; its shared material takes the animal's colour")]
    public MeshRenderer? meshRenderer;

    private AnimalEvents? animalEvents;
    private Color color;

    /// <summary>The last colour taken; all channels 0 until the first change.</summary>
    public Color Color => color;

    protected override void OnCreate()
    {
        animalEvents = GetComponent<AnimalEvents>();
    }

    protected override void OnEnable()
    {
        if (animalEvents is not null)
        {
            animalEvents.OnChangeColor += ChangeColor;
        }
    }

    protected override void OnDisable()
    {
        if (meshRenderer?.sharedMaterial is { } material)
        {
            material.color = Color.White;
        }
    }

    private void ChangeColor(Color32 newColor)
    {
        Log.Info("Change Color");
        color = newColor;
        if (meshRenderer?.sharedMaterial is { } material)
        {
            material.color = color;
        }
    }
}

using Canard.Engine.Core;
using Canard.Engine.Rendering;
using Canard.Engine.Values;

namespace Canard.Game.Animal;

/// <summary>A bounce wall's colour in 8-bit channels, read from its material at creation; the animal takes it on a bounce.</summary>
public sealed class WallColor : Component
{
    private Color32 color;

    public Color32 Color => color;

    protected override void OnCreate()
    {
        if (GetComponent<MeshRenderer>()?.sharedMaterial is { } material)
        {
            color = material.color;
        }
    }
}

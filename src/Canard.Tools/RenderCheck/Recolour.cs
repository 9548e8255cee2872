using Canard.Engine.Core;
using Canard.Engine.Rendering;
using Canard.Engine.Values;

namespace Canard.Tools.RenderCheck;

/// <summary>Sets the colour of its renderer's shared material once the game clock reaches <see cref="seconds"/>.</summary>
public sealed class Recolour : Component
{
    public Color color = Color.White;

    public float seconds = 0.1f;

    private bool done;

    protected override void OnUpdate()
    {
        if (!done && World.Time.Time >= seconds && GetComponent<MeshRenderer>()?.sharedMaterial is { } material)
        {
            done = true;
            material.color = color;
        }
    }
}

using Canard.Engine.Core;
using Canard.Engine.Scenes;

namespace Canard.Engine.Rendering;

/// <summary>A component that draws its object with a shared material; drawn while enabled and active.</summary>
public abstract class Renderer : Component
{
    [Help("The shared material asset: {\"material\": \"Name\"}.")]
    public Material? sharedMaterial;

    /// <summary>The shared material (there are no per-renderer copies).</summary>
    public Material? Material
    {
        get => sharedMaterial;
        set => sharedMaterial = value;
    }
}

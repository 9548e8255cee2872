using Canard.Engine.Core;
using Canard.Engine.Scenes;
using Canard.Engine.Values;

namespace Canard.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward (+Z). The first enabled camera in the loaded scenes
/// (hierarchy order) is the main one.
/// The window clears to <see cref="backgroundColor"/> (a sky fading lighter towards the horizon).
/// </summary>
public sealed class Camera : Component
{
    [Help("Vertical field of view in degrees.")]
    [ValueRange(1, 179)]
    public float fieldOfView = 60f;

    [Help("Nearest distance drawn.")]
    [Positive]
    public float nearClipPlane = 0.3f;

    [Help("Farthest distance drawn; far shapes fade into the horizon well before it.")]
    [Positive(1000000)]
    public float farClipPlane = 1000f;

    public static readonly Color DefaultBackground = new(0.42f, 0.70f, 0.90f, 1f);

    [Help("Sky colour; it pales towards the horizon.")]
    public Color backgroundColor = DefaultBackground;

    /// <summary>The main camera of a world: the first enabled one in hierarchy order, or null.</summary>
    public static Camera? Main(World world) => world.GetSystem<RenderRegistry>().MainCamera;

    protected override void OnEnable() => World.GetSystem<RenderRegistry>().AddCamera(this);

    protected override void OnDisable() => World.GetSystem<RenderRegistry>().RemoveCamera(this);
}

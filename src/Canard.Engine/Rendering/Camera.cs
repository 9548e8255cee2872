using Canard.Engine.Core;
using Canard.Engine.Values;

namespace Canard.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward (+Z). The first camera enabled is the main one.
/// The window clears to <see cref="backgroundColor"/> (a sky fading lighter towards the horizon).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;

    public float nearClipPlane = 0.3f;

    public float farClipPlane = 1000f;

    public static readonly Color DefaultBackground = new(0.42f, 0.70f, 0.90f, 1f);

    public Color backgroundColor = DefaultBackground;

    /// <summary>The main camera of a world: the first enabled one, or null.</summary>
    public static Camera? Main(World world) => world.GetSystem<RenderRegistry>().MainCamera;

    protected override void OnEnable() => World.GetSystem<RenderRegistry>().cameras.Add(this);

    protected override void OnDisable() => World.GetSystem<RenderRegistry>().cameras.Remove(this);
}

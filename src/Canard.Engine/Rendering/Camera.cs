using System.Numerics;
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

    /// <summary>
    /// Where a world point shows on a screen of <paramref name="screenSize"/> pixels: X from the left, Y from the top
    /// (both in pixels) and Z the distance in front of the camera along its forward (not positive: behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 point, Vector2 screenSize)
    {
        var t = Transform;
        var rotation = t.Rotation;
        var relative = point - t.Position;
        var depth = Vector3.Dot(relative, Vector3.Transform(Vector3.UnitZ, rotation));
        var right = Vector3.Dot(relative, Vector3.Transform(Vector3.UnitX, rotation));
        var up = Vector3.Dot(relative, Vector3.Transform(Vector3.UnitY, rotation));
        var halfHeight = MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * MathF.PI / 360f);
        var aspect = screenSize.X / screenSize.Y;
        var x = right / (depth * halfHeight * aspect);
        var y = up / (depth * halfHeight);
        return new Vector3((x + 1f) * 0.5f * screenSize.X, (1f - y) * 0.5f * screenSize.Y, depth);
    }

    protected override void OnEnable() => World.GetSystem<RenderRegistry>().AddCamera(this);

    protected override void OnDisable() => World.GetSystem<RenderRegistry>().RemoveCamera(this);
}

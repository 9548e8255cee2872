using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Scenes;
using Canard.Engine.Values;

namespace Canard.Engine.Rendering;

/// <summary>
/// The scene's directional light, shining along its object's forward. Surfaces get diffuse light from it plus an
/// ambient term that is brighter from above (sky) than from below (ground). The first enabled light is used.
/// </summary>
public sealed class Light : Component
{
    public static readonly Color DefaultAmbient = new(0.46f, 0.52f, 0.62f, 1f);

    [Help("Colour of the light.")]
    public Color color = Color.White;

    [Help("Strength of the light.")]
    [NonNegative]
    public float intensity = 1f;

    [Help("Light reaching surfaces that face away from the light, seen from above.")]
    public Color ambientColor = DefaultAmbient;

    /// <summary>The light's travel direction when a scene has none: down and along +Z, so it falls from above and from behind a camera looking along +Z, a little from the left.</summary>
    public static readonly Vector3 DefaultDirection =
        Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.5f));

    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => World.GetSystem<RenderRegistry>().lights.Add(this);

    protected override void OnDisable() => World.GetSystem<RenderRegistry>().lights.Remove(this);
}

using Canard.Engine.Scenes;

namespace Canard.Engine.Rendering;

/// <summary>Draws a built-in mesh with its object's transform (position, rotation and scale) in its material's colour.</summary>
public sealed class MeshRenderer : Renderer
{
    [Help("Built-in mesh, centred on the object; sizes are in the assets guide.")]
    public PrimitiveType mesh = PrimitiveType.Cube;

    protected override void OnEnable() => World.GetSystem<RenderRegistry>().meshes.Add(this);

    protected override void OnDisable() => World.GetSystem<RenderRegistry>().meshes.Remove(this);
}

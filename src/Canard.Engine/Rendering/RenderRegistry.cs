using Canard.Engine.Core;

namespace Canard.Engine.Rendering;

/// <summary>
/// What a world shows: the enabled cameras, lights, renderers and effects, in the order they were enabled.
/// Components add themselves when enabled and leave when disabled, so drawing walks plain lists and allocates nothing.
/// </summary>
public sealed class RenderRegistry : WorldSystem
{
    internal readonly List<Camera> cameras = new();
    internal readonly List<Light> lights = new();
    internal readonly List<MeshRenderer> meshes = new();
    internal readonly List<LineRenderer> lines = new();
    internal readonly List<TrailRenderer> trails = new();
    internal readonly List<ParticleSystem> particleSystems = new();
    internal readonly List<VirtualCamera> virtualCameras = new();

    public Camera? MainCamera => cameras.Count > 0 ? cameras[0] : null;

    public Light? MainLight => lights.Count > 0 ? lights[0] : null;

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<MeshRenderer> Meshes => meshes;

    public IReadOnlyList<LineRenderer> Lines => lines;

    public IReadOnlyList<TrailRenderer> Trails => trails;

    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;
}

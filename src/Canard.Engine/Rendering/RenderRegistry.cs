using Canard.Engine.Core;

namespace Canard.Engine.Rendering;

/// <summary>
/// What a world shows: the enabled cameras, lights, renderers and effects, in the order they were enabled.
/// Components add themselves when enabled and leave when disabled, so drawing walks plain lists and allocates nothing.
/// </summary>
public sealed class RenderRegistry : WorldSystem
{
    internal readonly List<Camera> cameras = new();
    private Camera? mainCamera;
    private bool mainCameraKnown;
    internal readonly List<Light> lights = new();
    internal readonly List<MeshRenderer> meshes = new();
    internal readonly List<LineRenderer> lines = new();
    internal readonly List<TrailRenderer> trails = new();
    internal readonly List<ParticleSystem> particleSystems = new();
    internal readonly List<VirtualCamera> virtualCameras = new();

    /// <summary>The first enabled camera in hierarchy order (found again only when cameras come or go).</summary>
    public Camera? MainCamera
    {
        get
        {
            if (!mainCameraKnown)
            {
                mainCamera = FirstInHierarchy();
                mainCameraKnown = true;
            }

            return mainCamera;
        }
    }

    public Light? MainLight => lights.Count > 0 ? lights[0] : null;

    public IReadOnlyList<Camera> Cameras => cameras;

    internal void AddCamera(Camera camera)
    {
        cameras.Add(camera);
        mainCameraKnown = false;
    }

    internal void RemoveCamera(Camera camera)
    {
        cameras.Remove(camera);
        mainCameraKnown = false;
    }

    private Camera? FirstInHierarchy()
    {
        if (cameras.Count <= 1)
        {
            return cameras.Count == 1 ? cameras[0] : null;
        }

        foreach (var obj in World.AllObjects())
        {
            foreach (var c in obj.Components)
            {
                if (c is Camera camera && cameras.Contains(camera))
                {
                    return camera;
                }
            }
        }

        return cameras[0];
    }

    public IReadOnlyList<MeshRenderer> Meshes => meshes;

    public IReadOnlyList<LineRenderer> Lines => lines;

    public IReadOnlyList<TrailRenderer> Trails => trails;

    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;
}

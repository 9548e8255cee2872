using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Rendering;
using Canard.Game.Animal;
using Canard.Game.Core;

namespace Canard.Game.Camera;

/// <summary>Runs the follow rig while the animal flies: on at every throw (the fast last one too), off at every catch.</summary>
public sealed class CameraFollower : Component
{
    private AnimalEvents? animalEvents;
    private VirtualCamera? virtualCamera;
    private SceneObject? duck;

    protected override void OnStart()
    {
        virtualCamera = GetComponent<VirtualCamera>();
        duck = World.FindWithTag(GameConstants.TagAnimal);
        animalEvents = duck?.GetComponent<AnimalEvents>();
        if (animalEvents is null)
        {
            // A level without an animal (a bare shell) keeps the camera where the scene put it.
            return;
        }

        animalEvents.OnMove += StartVirtualCamera;
        // Without this the duck leaves the screen on every last-cannon shot.
        animalEvents.OnLastMove += StartVirtualCamera;
        animalEvents.OnCatch += StopVirtualCamera;
    }

    private void StartVirtualCamera(Vector3 position)
    {
        Log.Info("VirtualCamera start");
        if (virtualCamera is not null)
        {
            virtualCamera.Enabled = true;
        }
    }

    private void StopVirtualCamera(Vector3 position, Quaternion q, Transform t)
    {
        Log.Info("VirtualCamera stop");
        if (virtualCamera is not null)
        {
            virtualCamera.Enabled = false;
        }
    }
}

using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Rendering;
using Canard.Game.Core;

namespace Canard.Game.Camera;

/// <summary>Before the first frame, aims the follow rig on its object at the current animal: follow and look-at targets.</summary>
public sealed class CameraFollow : Component
{
    // Declared for the level designer; the rig's own offsets decide where the camera sits.
    public Vector3 followOffset = new(0f, 12f, -10f);
    public Vector3 trackOffset = new(0f, 0.2f, 0f);

    private SceneObject? followObject;
    private VirtualCamera? virtualCamera;

    protected override void OnStart()
    {
        Log.Info("<color=red>Start CameraFollow</color>");
        followObject = ReferencesHolder.Instance?.duck;
        virtualCamera = GetComponent<VirtualCamera>();
        if (virtualCamera is null)
        {
            return;
        }

        virtualCamera.Follow = followObject?.Transform;
        virtualCamera.LookAt = followObject?.Transform;
    }
}

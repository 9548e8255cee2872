using Canard.Engine.Core;

namespace Canard.Engine.Rendering;

/// <summary>Runs the follow rig after the frame's callbacks and tweens: the rig switched on last moves the main camera.</summary>
public sealed class CameraRigSystem : WorldSystem
{
    public const int LateOrder = 100;

    public override int Order => LateOrder;

    public override void LateUpdate(float deltaTime)
    {
        var registry = World.GetSystem<RenderRegistry>();
        var rigs = registry.virtualCameras;
        var camera = registry.MainCamera;
        if (rigs.Count == 0 || camera is null)
        {
            return;
        }

        rigs[^1].Drive(camera.Transform, deltaTime);
    }
}

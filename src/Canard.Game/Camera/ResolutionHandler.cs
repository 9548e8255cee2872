using Canard.Engine.Core;
using Canard.Engine.Rendering;
using RenderCamera = Canard.Engine.Rendering.Camera;

namespace Canard.Game.Camera;

/// <summary>
/// Fits the camera's vertical field of view to two phone shapes, once at creation: 16:9 portrait gets 45°,
/// about 19.5:9 gets 55°; any other shape keeps the scene's value.
/// </summary>
public sealed class ResolutionHandler : Component
{
    private RenderCamera? camera;

    protected override void OnCreate()
    {
        camera = World.FindObjectOfType<RenderCamera>();
        SetFieldOfView();
    }

    /// <summary>The field of view for a screen of that size, or null to keep the scene's.</summary>
    public static float? FieldOfViewFor(int width, int height)
    {
        var ratio = (float)height / width;
        if (ratio > 1.7f && ratio < 1.8f)
        {
            return 45f;
        }

        if (ratio > 2.1f && ratio < 2.2f)
        {
            return 55f;
        }

        return null;
    }

    private void SetFieldOfView()
    {
        var screen = Screen.Of(World);
        if (camera is not null && FieldOfViewFor(screen.Width, screen.Height) is { } fieldOfView)
        {
            camera.fieldOfView = fieldOfView;
        }
    }
}

using Canard.Engine.Core;

namespace Canard.Game.Camera;

/// <summary>Before the first frame, hides the text meant for editing time and shows the one meant for play.</summary>
public sealed class TextControl : Component
{
    // Filled from the scene file.
    private SceneObject? editorText = null;
    private SceneObject? playModeText = null;

    protected override void OnStart()
    {
        editorText?.SetActive(false);
        playModeText?.SetActive(true);
    }
}

using Canard.Engine.Core;
using Canard.Engine.Scenes;

namespace Canard.Game.Camera;

/// <summary>Before the first frame, hides the text meant for editing time and shows the one meant for play.</summary>
public sealed class TextControl : Component
{
    // Filled from the scene file.
    [Help("Text shown only while editing; hidden in play")]
    private SceneObject? editorText = null;
    [Help("Text shown in play")]
    private SceneObject? playModeText = null;

    protected override void OnStart()
    {
        editorText?.SetActive(false);
        playModeText?.SetActive(true);
    }
}
